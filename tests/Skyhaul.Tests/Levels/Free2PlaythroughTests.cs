/*
 * Plays the free2 level on the headless host and checks its ring loop and its two ways of failing.
 * Each test builds its own LevelRun, moves the engine on by frames or seconds, then looks scene
 * objects up by path to read the result. One test lets the scripted pilot fly; the rest leave the
 * plane without a pilot and wait, put it in front of the hill, or call the ring course directly.
 */
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Groups;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Game.Missions;

namespace Skyhaul.Tests.Levels;

public class Free2PlaythroughTests
{
    private const string Plane = "Levels/SmallPlane";

    [Fact]
    public void The_pilot_flies_ring_after_ring_round_the_island_for_two_minutes_and_more()
    {
        using var run = new LevelRun("free2", pilot: true);
        var engine = run.Host.Engine;
        var plane = engine.FindByPath(Plane)!;
        var clock = plane.Get<freemodecheckpoint>()!;
        var course = engine.FindByPath("Levels/Free2/Rings")!.Get<RingCourse>()!;

        run.Host.Advance(130);

        Assert.Null(run.Outcome.Outcome);
        Assert.True(plane.Find("Model")!.ActiveSelf, "the plane crashed");

        // Three seconds for every ring, less the time flown: the clock is well ahead of the start's 30 seconds.
        Assert.True(course.Passes >= 40, $"only {course.Passes} rings in 130 s");
        // With 40 passes this gives 30 + 120 - 130 = 20 s, so the next assertion is the stricter
        // one: it takes 44 passes, which leave 32 s, to stay above 30.
        Assert.Equal(30f + (3f * course.Passes) - 130f, clock.timer, 1);
        Assert.True(clock.timer > 30f, $"{clock.timer} s left");

        // Round the loop at least once: the lit ring came back to the loop's start.
        Assert.InRange(course.Next, Free2.LeadRings, course.Rings.Count - 1);
        Assert.False(engine.FindByPath("LevelUi/MinimapCanvas")!.IsOn);
    }

    [Fact]
    public void Without_rings_the_30_seconds_run_out_to_the_time_over_panel()
    {
        using var run = new LevelRun("free2", pilot: false);
        var engine = run.Host.Engine;
        // After 28 s about 2 s are left on the clock; the 3 s allowed below carry the run past 30.
        run.Host.Advance(28);
        Assert.Null(run.Outcome.Outcome);

        Assert.Equal(LevelOutcomeKind.Failed, run.RunToOutcome(maxSeconds: 3));
        Assert.True(engine.FindByPath("LevelUi/TimeOverPanel")!.IsOn);
        Assert.Contains("failed", run.Host.LogCapture.Infos);
    }

    [Fact]
    public void Flying_into_the_island_hill_crashes_and_the_fail_panel_opens_before_the_clock_runs_out()
    {
        using var run = new LevelRun("free2", pilot: false);
        var engine = run.Host.Engine;
        var plane = engine.FindByPath(Plane)!;
        run.Host.Step(LevelRun.FrameTime);

        // Low over the sea west of the island, heading east at its hill.
        plane.Transform.Position = IslandBuilder.Centre + new System.Numerics.Vector3(-260f, 12f, 8f);
        // The plane is 260 units to the -X side of the centre, and a yaw of 90 turns its nose from
        // +Z to +X, towards the island.
        plane.Transform.EulerAngles = new System.Numerics.Vector3(0, 90f, 0);
        engine.FindByPath("LevelUi/SmallPlaneControls/ThrottlePanel/Throttle")!.Get<Skyhaul.Platform.UI.Slider>()!.Value = 15f;

        // At most 10 s here and 3 s below stay well short of the 30 s clock, so the failure has to
        // come from the crash.
        Assert.True(run.Host.RunUntil(() => !plane.Find("Model")!.ActiveSelf, 10), "the plane never hit the island");
        Assert.Equal(LevelOutcomeKind.Failed, run.RunToOutcome(maxSeconds: 3));
        Assert.True(engine.FindByPath("LevelUi/FailPanel")!.IsOn);
        Assert.False(engine.FindByPath("LevelUi/TimeOverPanel")!.IsOn);
    }

    [Fact]
    public void Past_the_last_ring_the_loop_start_lights_and_an_old_ring_changes_nothing()
    {
        using var run = new LevelRun("free2", pilot: false);
        var engine = run.Host.Engine;
        run.Host.Step(LevelRun.FrameTime);
        var course = engine.FindByPath("Levels/Free2/Rings")!.Get<RingCourse>()!;
        var last = course.Rings.Count - 1;

        course.Passed(last);
        Assert.Equal(Free2.LeadRings, course.Next);
        // The old ring leaves Next alone but is still counted: Passes reads 2 after the two calls.
        course.Passed(2);
        Assert.Equal(Free2.LeadRings, course.Next);
        Assert.Equal(2, course.Passes);

        // The rings stand clear of the island all the way round.
        foreach (var ring in course.Rings)
        {
            var flat = ring.Transform.Position - IslandBuilder.Centre;
            // Dropping the height makes the length a horizontal distance; otherwise a ring high
            // above the hill could pass for one clear of it.
            flat.Y = 0;
            Assert.True(flat.Length() > IslandBuilder.Radius + CourseRings.Diameter, $"{ring.Name} is over the island");
            // The lowest point of the ring is its centre height less half the diameter.
            Assert.True(ring.Transform.Position.Y - (CourseRings.Diameter / 2f) > 1f, $"{ring.Name} dips into the ground or sea");
        }
    }
}
