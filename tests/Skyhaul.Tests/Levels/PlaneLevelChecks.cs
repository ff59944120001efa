using System.Numerics;
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Levels;

/// <summary>What every cargo-plane level's playthroughs check: the pilot's win through the rings and the landing, and a crash.</summary>
internal static class PlaneLevelChecks
{
    public const string ThrottlePath = "LevelUi/PlaneControls/ThrottlePanel/Throttle";

    /// <summary>Flies the level with the scripted pilot to its win; returns the run for further checks.</summary>
    public static LevelRun Win(string level, string group, int unlock, double maxSeconds)
    {
        var run = new LevelRun(level, pilot: true);
        var engine = run.Host.Engine;
        var course = engine.FindByPath($"Levels/{group}/Course")!;
        var rings = course.Get<GateSequence>()!;

        Assert.Equal(LevelOutcomeKind.Won, run.RunToOutcome(maxSeconds));

        Assert.True(rings.Complete, $"{rings.Next} of {rings.Gates.Count} rings flown");
        Assert.True(engine.FindByPath("LevelUi/WinPanel")!.IsOn);
        Assert.False(engine.FindByPath("LevelUi/FailPanel")!.IsOn);
        Assert.Equal(0f, engine.Time.Scale);
        if (unlock > 0)
        {
            Assert.Equal(unlock, engine.Store.GetInt("unlockstatus"));
        }
        else
        {
            Assert.False(engine.Store.HasKey("unlockstatus"));
        }

        return run;
    }

    /// <summary>After a landing: the flying plane and the loading screen gone, the landed plane standing on the runway.</summary>
    public static void Landed(LevelRun run, string group, float runwayZ)
    {
        var engine = run.Host.Engine;
        Assert.False(engine.FindByPath($"Levels/{group}/CargoPlane")!.ActiveSelf);
        Assert.False(engine.FindByPath("LevelUi/Loading")!.ActiveSelf);
        var landed = engine.FindByPath($"Levels/{group}/Course/Finish/LandedPlane")!;
        Assert.True(landed.IsOn);
        Assert.Equal(runwayZ, landed.Transform.Position.Z, 1);
        Assert.Equal(0f, landed.Transform.Position.Y, 1);

        // The follow-me car drove off ahead of the landed plane, and stands still behind the win panel.
        var car = landed.Find("FollowMe")!;
        var ahead = Vector3.Dot(car.Transform.Position - landed.Transform.Position, landed.Transform.Forward);
        Assert.True(ahead > 30f, $"the follow-me car is {ahead:0.0} m ahead");
        var held = car.Transform.Position;
        run.Host.StepFrames(10);
        Assert.Equal(held, car.Transform.Position);
    }

    /// <summary>
    /// Puts the plane at a place and heading with the throttle up and flies it straight on until it crashes; checks
    /// the fail panel opens a game second later and says what the plane hit.
    /// </summary>
    public static void Crash(string level, string group, Vector3 at, float heading, string reason)
    {
        using var run = new LevelRun(level, pilot: false);
        var engine = run.Host.Engine;
        var plane = engine.FindByPath($"Levels/{group}/CargoPlane")!;
        var model = plane.Find("Aeroplane")!;
        run.Host.Step(LevelRun.FrameTime);
        plane.Transform.Position = at;
        plane.Transform.EulerAngles = new Vector3(0f, heading, 0f);
        engine.FindByPath(ThrottlePath)!.Get<Slider>()!.Value = LevelUiBuilder.ThrottleMax;

        Assert.True(run.Host.RunUntil(() => !model.ActiveSelf, maxRealSeconds: 30), "the plane never touched anything");
        var crashedAt = engine.Time.Time;
        Assert.Null(run.Outcome.Outcome);

        // The chase camera rode on the model, so the view stays where the plane went up in flames.
        var view = engine.FindByPath($"Levels/{group}/PlaneCamera")!.Transform;
        var (seenFrom, seenAlong) = (view.Position, view.Rotation);
        run.Host.Advance(0.5);
        Assert.Equal(seenFrom, view.Position);
        Assert.Equal(seenAlong, view.Rotation);

        Assert.Equal(LevelOutcomeKind.Failed, run.RunToOutcome(maxSeconds: 3));
        Assert.InRange(engine.Time.Time - crashedAt, 1.0 - LevelRun.FrameTime, 1.0 + LevelRun.FrameTime);
        var fail = engine.FindByPath("LevelUi/FailPanel")!;
        Assert.True(fail.IsOn);
        Assert.Equal(reason, fail.Find("Card/Line")!.Get<Text>()!.Value);
        Assert.Equal(0f, engine.Time.Scale);
        Assert.False(engine.Store.HasKey("unlockstatus"));
    }

    /// <summary>Only the next ring counts; the arrow points at it, then at the finish once the last is flown.</summary>
    public static void RingsInOrder(string level, string group)
    {
        using var run = new LevelRun(level, pilot: false);
        var engine = run.Host.Engine;
        run.Host.Step(LevelRun.FrameTime);
        var rings = engine.FindByPath($"Levels/{group}/Course")!.Get<GateSequence>()!;
        var finish = engine.FindByPath($"Levels/{group}/Course/Finish")!;
        var arrow = engine.FindByPath($"Levels/{group}/CargoPlane/Aeroplane/RouteArrow")!.Get<RouteArrow>()!;
        Assert.False(finish.IsOn);
        Assert.Same(rings.Gates[0], arrow.Target);

        rings.Passed(1);
        Assert.Equal(0, rings.Next);
        for (var i = 0; i < rings.Gates.Count; i++)
        {
            Assert.Equal(i == 0, rings.Gates[i].Find(GateSequence.BeaconName)!.ActiveSelf);
        }

        for (var i = 0; i < rings.Gates.Count; i++)
        {
            Assert.False(finish.IsOn);
            rings.Passed(i);
            Assert.False(rings.Gates[i].IsOn);
        }

        Assert.True(finish.IsOn);
        Assert.NotNull(arrow.Target);
        Assert.True(arrow.Target!.IsOn);
        Assert.StartsWith(finish.Path, arrow.Target.Path, StringComparison.Ordinal);

        // The arrow turns towards what it points at.
        run.Host.Step(LevelRun.FrameTime);
        var to = Vector3.Normalize(arrow.Target.Transform.Position - arrow.Transform.Position);
        Assert.True(Vector3.Dot(to, arrow.Transform.Forward) > 0.999f);
    }
}
