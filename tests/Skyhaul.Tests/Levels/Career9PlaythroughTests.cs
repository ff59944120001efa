/*
 * Plays the career9 level through LevelRun and judges it by the state it leaves behind. In one
 * test the pilot drives cleanly into the cargo hold; in the other it ignores traffic until three
 * contacts fail the level. Both look up scene objects by path, then read the contact counter under
 * the truck, the panels, the time scale and the saved store.
 */
using System.Numerics;
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Groups;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Content.Level.Traffic;
using Skyhaul.Game.Missions;
using Skyhaul.Platform.Animation;

namespace Skyhaul.Tests.Levels;

public class Career9PlaythroughTests
{
    private const string Truck = "Levels/Career9/HeavyTruck";

    [Fact]
    public void The_pilot_drives_the_heavy_truck_through_the_traffic_into_the_hold_the_door_closes_and_the_level_is_won()
    {
        using var run = new LevelRun("career9", pilot: true);
        var engine = run.Host.Engine;
        var truck = engine.FindByPath(Truck)!;
        var contacts = truck.Find(TrafficContact.VolumeName)!.Get<TrafficCarsCollision>()!;
        var door = engine.FindByPath("Levels/Career9/HoldDoor")!.Get<AnimationStateMachine>()!;
        var guide = engine.FindByPath("Levels/Career9/Route")!.Get<RouteGuide>()!;

        Assert.Equal(LevelOutcomeKind.Won, run.RunToOutcome(maxSeconds: 400));

        Assert.Equal(0, contacts.warningCount);
        Assert.Equal(CargoHold.ClosedState, door.CurrentState);
        Assert.True(engine.FindByPath("Levels/Career9/HoldCamera")!.IsOn);
        Assert.False(engine.FindByPath("RCCCamera")!.IsOn);
        Assert.Equal(9, engine.Store.GetInt("unlockstatus"));
        // Next is an index into Targets, so equality with Count means it has moved one past the
        // last target and none is left to reach.
        Assert.Equal(guide.Targets.Count, guide.Next);
        Assert.False(engine.FindByPath("LevelUi/FailPanel")!.IsOn);
        Assert.Equal(0f, engine.Time.Scale);

        // All of it inside the hold, on its floor.
        var p = truck.Transform.Position;
        var hold = WorldLayout.ParkedCargoPlane;
        Assert.InRange(p.X, hold.X - 1.5f, hold.X + 1.5f);
        Assert.InRange(p.Z, hold.Z + CargoPlaneModel.HoldRearZ + 4.7f, hold.Z + 16f);
        Assert.InRange(p.Y, CargoPlaneModel.FloorHeight, CargoPlaneModel.FloorHeight + 1.5f);
    }

    [Fact]
    public void A_driver_who_rams_the_traffic_backs_off_and_rams_it_again_fails_on_the_third_contact()
    {
        using var run = new LevelRun("career9", pilot: true);
        var pilot = run.Pilot!;
        pilot.IgnoreTraffic = true;
        var engine = run.Host.Engine;
        var contacts = engine.FindByPath(Truck)!.Find(TrafficContact.VolumeName)!.Get<TrafficCarsCollision>()!;
        var warning = engine.FindByPath("Levels/Career9/" + TrafficContact.WarningName)!;

        for (var ram = 1; ram <= 3; ram++)
        {
            Assert.True(run.Host.RunUntil(() => contacts.warningCount == ram, 120), $"contact {ram} never came");
            Assert.True(warning.ActiveSelf);
            // The third contact leaves the loop before the back-off, with the pilot still switched
            // on and the warning still showing.
            if (ram == 3)
            {
                break;
            }

            // Back off a little, as a driver who touched a car would, then drive on at it again.
            pilot.Owner.SetActive(false);
            for (var f = 0; f < 45; f++)
            {
                // Reverse is written to both the plain and the virtual axis before each of the 45
                // steps; the warning must have gone by the last one.
                engine.Input.SetAxis("Vertical", -1f);
                engine.Input.SetVirtualAxis("Vertical", -1f);
                run.Host.Step(LevelRun.FrameTime);
            }

            Assert.False(warning.ActiveSelf);
            pilot.Owner.SetActive(true);
        }

        // The third contact does not settle the level at once: the outcome is still null here and
        // becomes Failed within the next 3 seconds.
        Assert.Null(run.Outcome.Outcome);
        Assert.Equal(LevelOutcomeKind.Failed, run.RunToOutcome(maxSeconds: 3));
        Assert.Equal(3, contacts.warningCount);
        Assert.False(contacts.flag);
        Assert.True(engine.FindByPath("LevelUi/FailPanel")!.IsOn);
        Assert.False(engine.FindByPath("LevelUi/WinPanel")!.IsOn);
        Assert.Contains("failed", run.Host.LogCapture.Infos);
        Assert.Equal(0f, engine.Audio.MasterVolume);
        Assert.Equal(0f, engine.Time.Scale);
        // A loss must leave this key unwritten, whereas the win stores 9 under it.
        Assert.False(engine.Store.HasKey("unlockstatus"));
    }
}
