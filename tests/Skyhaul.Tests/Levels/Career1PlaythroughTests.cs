/*
 * Plays the first career level: take off, pass two gates in order and land on the airfield. One
 * test lets the automatic pilot fly the whole level, one places the plane by hand to force a
 * crash, and one calls the gate sequence directly without flying. Objects are found by their scene
 * paths, so renaming one in the level breaks these tests. Winning and failing both end with the
 * time scale at 0, while only winning writes the unlock to the store.
 */
using System.Numerics;
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Groups;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Levels;

public class Career1PlaythroughTests
{
    private const string Plane = "Levels/Career1/CargoPlane";

    [Fact]
    public void The_pilot_takes_off_flies_both_gates_in_order_and_lands_on_the_airfield()
    {
        using var run = new LevelRun("career1", pilot: true);
        var engine = run.Host.Engine;
        var gates = engine.FindByPath("Levels/Career1/Course")!.Get<GateSequence>()!;
        var plane = engine.FindByPath(Plane)!;

        Assert.Equal(LevelOutcomeKind.Won, run.RunToOutcome(maxSeconds: 120));

        Assert.True(gates.Complete);
        Assert.True(engine.FindByPath("LevelUi/WinPanel")!.IsOn);
        Assert.False(engine.FindByPath("LevelUi/FailPanel")!.IsOn);
        Assert.Equal(1, engine.Store.GetInt("unlockstatus"));
        Assert.Equal(0f, engine.Time.Scale);

        // Down on the north-east runway, not somewhere above it.
        var p = plane.Transform.Position;
        Assert.InRange(p.X, WorldLayout.FieldRunwayWest, WorldLayout.FieldRunwayEast);
        Assert.InRange(p.Z, WorldLayout.FieldRunwayZ - (WorldLayout.FieldRunwayWidth / 2f), WorldLayout.FieldRunwayZ + (WorldLayout.FieldRunwayWidth / 2f));
        // Being over the runway in x and z is not enough, so the height must also be below the top
        // of the landing zone: its centre plus half its size.
        Assert.True(p.Y < Career1.ZoneCentre.Y + (Career1.ZoneSize.Y / 2f), $"still at {p.Y} m");
        PlaneLevelChecks.Landed(run, "Career1", WorldLayout.FieldRunwayZ);
    }

    [Fact]
    public void Flying_into_a_hill_crashes_and_the_fail_panel_opens_one_game_second_later()
    {
        using var run = new LevelRun("career1", pilot: false);
        var engine = run.Host.Engine;
        var plane = engine.FindByPath(Plane)!;
        var model = plane.Find("Aeroplane")!;
        // One frame runs before the plane is moved by hand, so the new position is applied to a
        // level that is already running.
        run.Host.Step(LevelRun.FrameTime);

        // Airborne low over the plains north of the airport, nose towards the hills, throttle up.
        plane.Transform.Position = new Vector3(-400f, 30f, 150f);
        plane.Transform.EulerAngles = new Vector3(0f, 0f, 0f);
        engine.FindByPath("LevelUi/PlaneControls/ThrottlePanel/Throttle")!.Get<Slider>()!.Value = LevelUiBuilder.ThrottleMax;

        // The aeroplane model being switched off marks the moment of the crash. The outcome must
        // still be empty then, because the failure follows one game second later.
        Assert.True(run.Host.RunUntil(() => !model.ActiveSelf, maxRealSeconds: 30), "the plane never touched the hill");
        var crashedAt = engine.Time.Time;
        Assert.True(plane.Transform.Position.Z > 300f, "crashed before reaching the hills");
        Assert.Null(run.Outcome.Outcome);

        Assert.Equal(LevelOutcomeKind.Failed, run.RunToOutcome(maxSeconds: 3));
        // The simulation moves in whole frames, so the measured second may be off by one frame
        // either way.
        Assert.InRange(engine.Time.Time - crashedAt, 1.0 - LevelRun.FrameTime, 1.0 + LevelRun.FrameTime);
        Assert.True(engine.FindByPath("LevelUi/FailPanel")!.IsOn);
        Assert.Equal(0f, engine.Time.Scale);
        Assert.Contains("failed", run.Host.LogCapture.Infos);
        Assert.False(engine.Store.HasKey("unlockstatus"));
    }

    [Fact]
    public void Only_the_next_gate_counts_and_the_finish_arms_after_the_last()
    {
        using var run = new LevelRun("career1", pilot: false);
        var engine = run.Host.Engine;
        run.Host.Step(LevelRun.FrameTime);
        var gates = engine.FindByPath("Levels/Career1/Course")!.Get<GateSequence>()!;
        var finish = engine.FindByPath("Levels/Career1/Course/Finish")!;
        Assert.False(finish.IsOn);
        Assert.True(gates.Gates[0].Find(GateSequence.BeaconName)!.ActiveSelf);
        Assert.False(gates.Gates[1].Find(GateSequence.BeaconName)!.ActiveSelf);

        // Passing gate 1 too early must change nothing: the sequence still expects gate 0, and
        // gate 1 stays on to be flown later.
        gates.Passed(1);
        Assert.Equal(0, gates.Next);
        Assert.True(gates.Gates[1].IsOn);

        // Gate 0 goes off and the beacon moves on to gate 1, but the finish stays off while a gate
        // is left.
        gates.Passed(0);
        Assert.False(gates.Gates[0].IsOn);
        Assert.True(gates.Gates[1].Find(GateSequence.BeaconName)!.ActiveSelf);
        Assert.False(finish.IsOn);

        gates.Passed(1);
        Assert.True(gates.Complete);
        Assert.True(finish.IsOn);
    }
}
