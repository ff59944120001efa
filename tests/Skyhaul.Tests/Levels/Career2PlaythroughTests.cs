/*
 * Plays the level in which a first car hands over to a second, which then drives up a ramp into
 * the hold of a parked cargo plane. The hold's trigger zone stays off until the hand-over, and
 * driving into it switches to the hold camera and closes the door. The win comes only after the
 * door has had its time to close. One test follows the automatic pilot through these stages in
 * order, the other shows that the first car cannot set off the ending.
 */
using System.Numerics;
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Groups;
using Skyhaul.Game.Missions;
using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Kits.Cameras;
using Skyhaul.Platform.Physics;

namespace Skyhaul.Tests.Levels;

public class Career2PlaythroughTests
{
    private const string Root = "Levels/Career2";

    [Fact]
    public void The_pilot_swaps_cars_at_the_stop_and_drives_up_the_ramp_into_the_hold_whose_door_closes()
    {
        using var run = new LevelRun("career2", pilot: true);
        var engine = run.Host.Engine;
        var car1 = engine.FindByPath($"{Root}/Car1")!;
        var car2 = engine.FindByPath($"{Root}/Car2")!;
        var rcc = engine.FindByPath("RCCCamera")!;
        var holdCamera = engine.FindByPath($"{Root}/HoldCamera")!;
        var door = engine.FindByPath($"{Root}/HoldDoor")!.Get<AnimationStateMachine>()!;
        var zone = engine.FindByPath($"{Root}/HoldZone")!;
        run.Host.Step(LevelRun.FrameTime);
        Assert.Same(car1, rcc.Get<FollowCamera>()!.Target);
        Assert.True(rcc.IsOn);
        Assert.False(zone.IsOn);

        Assert.True(run.Host.RunUntil(() => car2.IsOn, 90), "the first car never handed over");
        Assert.False(car1.IsOn);
        Assert.True(zone.IsOn);
        Assert.Same(car2, rcc.Get<FollowCamera>()!.Target);

        // The hold camera coming on serves as the sign that the zone was triggered. The door flag
        // is set by then, but the level must not be won yet.
        Assert.True(run.Host.RunUntil(() => holdCamera.IsOn, 120), "the airport car never drove into the hold");
        var doorAt = engine.Time.Time;
        Assert.False(rcc.IsOn);
        Assert.True(door.GetFlag("closedoor"));
        Assert.Null(run.Outcome.Outcome);

        Assert.Equal(LevelOutcomeKind.Won, run.RunToOutcome(maxSeconds: 10));
        // Only a lower limit is checked, with one frame of slack: the win may come later than 3 s
        // but not before. The state and blending checks then show that the door animation has
        // really finished.
        Assert.True(engine.Time.Time - doorAt >= 3.0 - LevelRun.FrameTime, "won before the door had closed");
        Assert.Equal(CargoHold.ClosedState, door.CurrentState);
        Assert.False(door.IsBlending);
        Assert.True(engine.FindByPath("LevelUi/WinPanel")!.IsOn);
        Assert.Equal(2, engine.Store.GetInt("unlockstatus"));
        Assert.Contains("complete", run.Host.LogCapture.Infos);

        // Inside the hold, on its floor, behind the closed door.
        var p = car2.Transform.Position;
        var plane = WorldLayout.ParkedCargoPlane;
        Assert.InRange(p.X, plane.X - (CargoPlaneModel.HoldWidth / 2f), plane.X + (CargoPlaneModel.HoldWidth / 2f));
        // Both limits are offsets from the parked plane's z. The lower one keeps the car at least
        // 2 m inside the rear edge of the hold.
        Assert.InRange(p.Z, plane.Z + CargoPlaneModel.HoldRearZ + 2f, plane.Z + 16f);
        Assert.True(p.Y > CargoPlaneModel.FloorHeight, $"at {p.Y} m, below the hold floor");
        Assert.False(zone.Get<closeaeoplanedoor>()!.flag);
    }

    [Fact]
    public void The_hold_stays_shut_to_the_first_car_until_the_hand_over()
    {
        using var run = new LevelRun("career2", pilot: false);
        var engine = run.Host.Engine;
        run.Host.Step(LevelRun.FrameTime);
        var car1 = engine.FindByPath($"{Root}/Car1")!;

        // Put the first car straight on the ramp: the hold's trigger is not on yet, so nothing happens.
        var body = car1.Get<Rigidbody>()!;
        // The car is set half a metre above the zone's centre with its speed cleared, so it drops
        // into place instead of rolling off.
        car1.Transform.Position = CargoHold.CloseZoneCentre + new Vector3(0, 0.5f, 0);
        body.Velocity = Vector3.Zero;
        // An active zone would win the level about 3 s after being entered, so 5 s is long enough
        // to show that nothing was set off.
        run.Host.Advance(5);
        Assert.Null(run.Outcome.Outcome);
        Assert.False(engine.FindByPath($"{Root}/HoldCamera")!.IsOn);
        Assert.False(engine.Store.HasKey("unlockstatus"));
    }
}
