/*
 * Plays the relay level, where three cars are driven in turn, each up to a stop that hands over to
 * the next. The first class follows the automatic pilot through both hand-overs to the finish, and
 * checks that nothing advances when nobody drives. The second class covers the traffic rule: it
 * puts the car against a traffic car by hand until the third knock fails the run. Each stage waits
 * for a visible sign, such as a car being switched on, before the next is checked.
 */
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
        // Taken while the car is frozen but still on, since it is switched off at the hand-over.
        // The parked dummy must then stand within a centimetre of this spot, so the swap is not
        // seen as a jump.
        var stoppedAt = car1.Transform.Position;
        Assert.True(run.Host.RunUntil(() => car2.IsOn, 3));
        Assert.False(car1.IsOn);
        Assert.True(parked1.IsOn);
        Assert.True(Vector3.Distance(stoppedAt, parked1.Transform.Position) < 0.01f);
        Assert.Same(car2, follow.Target);
        // The finished stop is hidden on the minimap while the next one is switched on, so only
        // the stop ahead is offered to the player.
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

public class Career3TrafficTests
{
    [Fact]
    public void Three_knocks_into_traffic_warn_each_time_and_fail_the_run_a_real_second_after_the_third()
    {
        using var run = new LevelRun("career3", pilot: false);
        var engine = run.Host.Engine;
        var car = engine.FindByPath("Levels/Career3/Car1")!;
        var warning = engine.FindByPath("Levels/Career3/TrafficWarning")!;
        run.Host.Step(LevelRun.FrameTime);
        var traffic = engine.FindWithTag("TrafficCar")!;

        for (var knock = 1; knock <= 3; knock++)
        {
            // Drop the car just beside a traffic car, close enough to touch it, then take it well away again.
            var t = traffic.Transform;
            // The traffic car's position is read anew for each knock, so the car lands beside it
            // wherever it has driven to. The offset is 1.95 m along its right side and 1 m up.
            car.Transform.Position = t.Position + (t.Right * 1.95f) + new System.Numerics.Vector3(0, 1f, 0);
            car.Transform.Rotation = t.Rotation;
            Assert.True(run.Host.RunUntil(() => warning.IsOn, 1), $"knock {knock} showed no warning");
            if (knock < 3)
            {
                car.Transform.Position = new System.Numerics.Vector3(-16f, 1f, -222f);
                // The warning must go out before the next round. Otherwise the wait at the top of
                // the loop would pass on the old warning and count a knock that never happened.
                Assert.True(run.Host.RunUntil(() => !warning.IsOn, 1), $"the warning stayed after knock {knock}");
                Assert.Null(run.Outcome.Outcome);
            }
        }

        // After the third knock the car is left where it is, and the failure has to follow within
        // 3 s.
        Assert.Equal(LevelOutcomeKind.Failed, run.RunToOutcome(maxSeconds: 3));
        Assert.True(engine.FindByPath("LevelUi/FailPanel")!.IsOn);
        Assert.Contains("failed", run.Host.LogCapture.Infos);
        Assert.False(engine.Store.HasKey("unlockstatus"));
    }
}
