/*
 * Covers the challenge4 level, in which a small plane flies through a course of rings before the
 * clock runs out. The tests take it to its three endings: won by the pilot, timed out on the
 * runway, and crashed into a harbour building. A fourth checks the course itself. The
 * checkpointsclear component on the plane counts rings and time, RingCourse picks and colours the
 * next ring, and RingTally keeps its own count of rings passed.
 */
using System.Numerics;
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Groups;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Content.Level.Terrain;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Game.Missions;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Levels;

public class Challenge4PlaythroughTests
{
    private const string Plane = "Levels/SmallPlane";

    [Fact]
    public void The_pilot_takes_off_and_flies_all_21_rings_down_the_coast_inside_the_clock()
    {
        using var run = new LevelRun("challenge4", pilot: true);
        var engine = run.Host.Engine;
        var plane = engine.FindByPath(Plane)!;
        var rings = plane.Get<checkpointsclear>()!;
        var course = engine.FindByPath("Levels/Challenge4/Rings")!.Get<RingCourse>()!;
        var tally = engine.FindByPath("Levels/Challenge4")!.Get<RingTally>()!;

        var outcome = run.RunToOutcome(maxSeconds: 185);
        // The outcome is tested with a message instead of Assert.Equal, so that a failed flight
        // reports how many rings it made and where the plane ended up.
        Assert.True(outcome == LevelOutcomeKind.Won, $"{outcome}: {rings.checkeded} rings, at {plane.Transform.Position}");

        Assert.Equal(Challenge4.RingCount, rings.checkeded);
        Assert.True(rings.timer > 60f, $"{rings.timer} s left");
        Assert.Equal(Challenge4.RingCount, tally.Passed);
        // Null is how the course says that no ring is left to fly.
        Assert.Null(course.NextRing);
        Assert.True(engine.FindByPath("LevelUi/WinPanel")!.IsOn);
        Assert.False(engine.FindByPath("LevelUi/FailPanel")!.IsOn);

        // The last challenge opens nothing further.
        Assert.False(engine.Store.HasKey("unlockchallange2"));
        Assert.Equal(0f, engine.Time.Scale);
    }

    [Fact]
    public void Standing_on_the_runway_runs_the_clock_out_to_the_time_over_panel()
    {
        using var run = new LevelRun("challenge4", pilot: false);
        var engine = run.Host.Engine;
        var clock = engine.FindByPath(Plane)!.Get<checkpointsclear>()!;
        run.Host.Advance(1);
        Assert.Equal(21, clock.checkpoints);
        // One second has passed and the display reads 179, so the clock started from 180 seconds.
        Assert.Equal("179", engine.FindByPath("LevelUi/SmallPlaneControls/Clock/Timer")!.Get<Text>()!.Value);

        // This brings the total to 171 seconds, still short of the 180 on the clock, so no outcome
        // may exist yet. The 15 seconds allowed next reach past its end.
        run.Host.Advance(170);
        Assert.Null(run.Outcome.Outcome);
        Assert.Equal(LevelOutcomeKind.Failed, run.RunToOutcome(maxSeconds: 15));
        Assert.True(engine.FindByPath("LevelUi/TimeOverPanel")!.IsOn);
        Assert.Equal(0, clock.checkeded);
    }

    [Fact]
    public void Flying_into_the_harbour_warehouse_crashes_and_the_fail_panel_opens()
    {
        using var run = new LevelRun("challenge4", pilot: false);
        var engine = run.Host.Engine;
        var plane = engine.FindByPath(Plane)!;
        // A first frame runs before the plane is moved, so the level has started by the time its
        // position is overwritten.
        run.Host.Step(LevelRun.FrameTime);

        // Low over the sea east of the harbour, heading west at its warehouse.
        var warehouse = engine.FindByPath("World/Coast/Harbour/Warehouse")!.Transform.Position;
        // The plane starts 160 m from the warehouse along X at the same Z. The yaw of -90 degrees
        // turns it towards falling X, so a straight flight leads into the building.
        plane.Transform.Position = new Vector3(warehouse.X + 160f, 6f, warehouse.Z);
        plane.Transform.EulerAngles = new Vector3(0, -90f, 0);
        engine.FindByPath("LevelUi/SmallPlaneControls/ThrottlePanel/Throttle")!.Get<Slider>()!.Value = LevelUiBuilder.ThrottleMax;

        // The crash is recognised by the plane's model being switched off. That comes before the
        // outcome, which is given 3 more seconds to turn to Failed.
        Assert.True(run.Host.RunUntil(() => !plane.Find("Model")!.ActiveSelf, 10), "the plane never hit the harbour");
        Assert.Equal(LevelOutcomeKind.Failed, run.RunToOutcome(maxSeconds: 3));
        Assert.True(engine.FindByPath("LevelUi/FailPanel")!.IsOn);
        Assert.False(engine.FindByPath("LevelUi/WinPanel")!.IsOn);
        Assert.Equal(CrashReason.Building, engine.FindByPath("LevelUi/FailPanel/Card/Line")!.Get<Text>()!.Value);
    }

    [Fact]
    public void The_course_has_the_21_rings_the_run_needs_over_open_water_with_the_first_one_lit()
    {
        using var run = new LevelRun("challenge4", pilot: false);
        var engine = run.Host.Engine;
        run.Host.Step(LevelRun.FrameTime);
        var course = engine.FindByPath("Levels/Challenge4/Rings")!.Get<RingCourse>()!;
        var rings = engine.FindAllWithTag(checkpointsclear.CheckpointTag);
        Assert.Equal(Challenge4.RingCount, rings.Count);
        // NextRing must be the very object at index 0, not merely an equal one; the colours below
        // then set it apart from the ring after it.
        Assert.Same(course.Rings[0], course.NextRing);
        Assert.Equal(RingCourse.NextColor, course.Rings[0].Get<Skyhaul.Platform.Rendering.MeshRenderer>()!.Color);
        Assert.Equal(RingCourse.RingColor, course.Rings[1].Get<Skyhaul.Platform.Rendering.MeshRenderer>()!.Color);
        Assert.True(engine.FindByPath("LevelUi/MinimapCanvas")!.IsOn);

        foreach (var ring in rings)
        {
            var p = ring.Transform.Position;
            var ground = TerrainData.Map.HeightAt(p.X, p.Z);
            // The lowest point of a ring is its centre less half its diameter, and it must clear
            // the ground by more than 1 m. A ring 10 m across centred at 8 m, for instance,
            // reaches down to 3 m and needs ground below 2 m.
            Assert.True(p.Y - (CourseRings.Diameter / 2f) > ground + 1f, $"{ring.Name} at {p} dips into the ground at {ground}");
        }

        // Switching the first ring off (as the run does when it is passed) lights the second.
        course.Rings[0].SetActive(false);
        // The course picks its next ring while the level is stepped, so the change shows after
        // this frame.
        run.Host.Step(LevelRun.FrameTime);
        Assert.Same(course.Rings[1], course.NextRing);
        Assert.Equal(RingCourse.NextColor, course.Rings[1].Get<Skyhaul.Platform.Rendering.MeshRenderer>()!.Color);
    }
}
