using System.Numerics;
using Skyhaul.Content.Level;
using Skyhaul.Platform.Kits.Cameras;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Physics;

namespace Skyhaul.Tests.Levels;

public class Career3PlaythroughTests
{
    private const string Root = "Levels/Career3";

    [Fact]
    public void The_pilot_drives_three_cars_through_both_relay_stops_to_the_finish()
    {
        using var run = new LevelRun("career3", pilot: true);
        var engine = run.Host.Engine;
        var car1 = engine.FindByPath($"{Root}/Car1")!;
        var car2 = engine.FindByPath($"{Root}/Car2")!;
        var car3 = engine.FindByPath($"{Root}/Car3")!;
        var parked1 = engine.FindByPath($"{Root}/ParkedCar1")!;
        var camera = engine.FindByPath("RCCCamera")!;
        var follow = camera.Get<FollowCamera>()!;
        run.Host.Step(LevelRun.FrameTime);
        Assert.True(camera.IsOn);
        Assert.Same(car1, follow.Target);
        Assert.Equal(10f, follow.Distance);
        Assert.Equal(4f, follow.Height);
        Assert.False(car2.IsOn);

        // First hand-over: the first car stands frozen on the stop, then is parked there as its dummy.
        Assert.True(run.Host.RunUntil(() => car1.Get<Rigidbody>()!.IsKinematic, 80), "the first car never reached its stop");
        var stoppedAt = car1.Transform.Position;
        Assert.True(run.Host.RunUntil(() => car2.IsOn, 3));
        Assert.False(car1.IsOn);
        Assert.True(parked1.IsOn);
        Assert.True(Vector3.Distance(stoppedAt, parked1.Transform.Position) < 0.01f);
        Assert.Same(car2, follow.Target);
        Assert.True(engine.FindByPath($"{Root}/Stops/Stop1")!.Get<MinimapMarker>()!.Hidden);
        Assert.True(engine.FindByPath($"{Root}/Stops/Stop2")!.IsOn);

        Assert.True(run.Host.RunUntil(() => car3.IsOn, 80), "the second car never handed over");
        Assert.Same(car3, follow.Target);
        Assert.True(engine.FindByPath($"{Root}/Stops/Finish")!.IsOn);

        Assert.Equal(LevelOutcomeKind.Won, run.RunToOutcome(maxSeconds: 80));
        Assert.True(engine.FindByPath("LevelUi/WinPanel")!.IsOn);
        Assert.Equal(3, engine.Store.GetInt("unlockstatus"));
        Assert.True(car3.Get<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void Nobody_driving_leaves_the_next_stops_off_and_the_next_cars_parked()
    {
        using var run = new LevelRun("career3", pilot: false);
        var engine = run.Host.Engine;
        run.Host.Advance(10);
        Assert.True(engine.FindByPath($"{Root}/Car1")!.IsOn);
        Assert.False(engine.FindByPath($"{Root}/Car2")!.IsOn);
        Assert.True(engine.FindByPath($"{Root}/ParkedCar2")!.IsOn);
        Assert.False(engine.FindByPath($"{Root}/Stops/Stop2")!.IsOn);
        Assert.False(engine.FindByPath($"{Root}/Stops/Finish")!.IsOn);
        Assert.Null(run.Outcome.Outcome);
    }
}
