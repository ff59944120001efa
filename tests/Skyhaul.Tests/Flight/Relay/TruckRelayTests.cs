/*
 * Plays three scene hand-overs from one vehicle to the next and checks what each one switches on
 * or off, in what order and when. Each test builds a small scene on a RelayRig, calls Begin, then
 * lets a truck enter the stop or lets time pass, and compares the rig's log of switches with an
 * expected list. Delays are pinned from both sides: time runs to 0.04 seconds before the due
 * moment, where nothing may have happened yet, then 0.06 seconds on, just past it. The two
 * ActivateTrailer tests share the TrailerRig fixture; the others wire their own scene.
 */
using Skyhaul.Game.Flight.Relay;
using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Kits.Cameras;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Flight.Relay;

public class TruckRelayTests
{
    /// <summary>
    /// Wired scene for ActivateTrailer, already begun by the constructor, so a test only has to
    /// enter the truck and advance time. The test that makes it must dispose it, which disposes the
    /// rig beneath.
    /// </summary>
    private sealed class TrailerRig : IDisposable
    {
        public TrailerRig()
        {
            Truck = Rig.Vehicle("Truck");
            Lorry = Rig.Vehicle("Lorry", on: false);
            Cam = Rig.Camera<VehicleFollowCamera>("RccCam");
            Next = Rig.Obj("NextStop", on: false);
            Parked = Rig.Obj("ParkedTrailer");
            Door = Rig.Door("Door");
            Door.SetParent(Parked);
            Shot = Rig.Obj("LoadingCam", on: false);
            // Aimed at the truck first, so that the later "RccCam -> Lorry" entry stands for a
            // real change of target.
            Cam.Get<FollowCamera>()!.Target = Truck;
            Relay = Rig.Add<ActivateTrailer>();
            Relay.nextcar = Lorry;
            Relay.thiscar = Truck;
            Relay.camera = Cam;
            Relay.nextstop = Next;
            Relay.dummytruck = Parked;
            Relay.door = Door;
            Relay.temporarycam = Shot;
            Rig.Begin();
            _ = Rig.Entries;
        }

        public RelayRig Rig { get; } = new();

        public SceneObject Truck { get; }

        public SceneObject Lorry { get; }

        public SceneObject Cam { get; }

        public SceneObject Next { get; }

        public SceneObject Parked { get; }

        public SceneObject Door { get; }

        public SceneObject Shot { get; }

        public ActivateTrailer Relay { get; }

        public FollowCamera Follow => Cam.Get<FollowCamera>()!;

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void Driving_into_the_trailer_closes_the_door_at_once_and_starts_the_next_truck_five_seconds_later()
    {
        using var r = new TrailerRig();
        // Counted before the truck enters, so that Skip(entries) leaves out whatever building the
        // scene has logged.
        var entries = r.Rig.Entries.Count;

        r.Rig.Enter(r.Truck);

        Assert.True(r.Door.Get<AnimationStateMachine>()!.GetFlag("close"));
        // The truck's body stays free during this loading, whereas the low trailer in a later test
        // makes it kinematic.
        Assert.False(r.Truck.Get<Rigidbody>()!.IsKinematic);
        Assert.Equal(["LoadingCam on", "RccCam off", "NextStop on", "Stop off"], r.Rig.Entries.Skip(entries));
        Assert.False(r.Rig.Marker.Hidden);

        // 4.96 seconds is just short of the five; the next 0.06 brings the total to 5.02.
        r.Rig.Advance(4.96);
        Assert.False(r.Lorry.ActiveSelf);
        r.Rig.Advance(0.06);
        // Still counted from the entry, so the first four items are the arrival again and the
        // other eight belong to the delayed swap. The camera gets its new target while it is off
        // and is switched on afterwards.
        Assert.Equal(
            ["LoadingCam on", "RccCam off", "NextStop on", "Stop off", "ParkedTrailer off", "Door off", "Truck off", "Lorry on", "LoadingCam off", "RccCam -> Lorry", "RccCam on", "marker hidden"],
            r.Rig.Entries.Skip(entries));
        Assert.Equal(25f, r.Follow.Distance);
        Assert.Equal(12f, r.Follow.Height);
    }

    [Fact]
    public void A_pause_during_the_loading_delays_the_next_truck_by_its_length()
    {
        using var r = new TrailerRig();
        r.Rig.Enter(r.Truck);
        r.Rig.Advance(2.0);
        r.Rig.Pause(3.0);
        // Running time is now 2.0 + 2.96 = 4.96 seconds, though 7.96 have gone by with the pause.
        // A delay that also counted the pause would have started the lorry already.
        r.Rig.Advance(2.96);
        Assert.False(r.Lorry.ActiveSelf);
        Assert.True(r.Shot.ActiveSelf);
        r.Rig.Advance(0.06);
        Assert.True(r.Lorry.ActiveSelf);
        Assert.False(r.Shot.ActiveSelf);
    }

    [Fact]
    public void The_low_trailer_swaps_the_truck_at_once_and_hands_the_camera_to_the_tractor_three_seconds_later()
    {
        using var rig = new RelayRig();
        var truck = rig.Vehicle("Truck");
        var loaded = rig.Obj("LoadedTruck", on: false);
        var rccCam = rig.Camera<VehicleFollowCamera>("RccCam");
        var next = rig.Obj("NextStop", on: false);
        var canvas = rig.Obj("TractorCanvas", on: false);
        var rccCanvas = rig.Obj("RccCanvas");
        var tractor = rig.Vehicle("Tractor", on: false);
        var parkedRig = rig.Obj("ParkedRig");
        // Kept in a variable because the relay must disable this trigger when the truck enters.
        var box = rig.Stop.Add(new BoxCollider { IsTrigger = true });
        rccCam.Get<FollowCamera>()!.Target = truck;
        var relay = rig.Add<activatecarfromtrailerL7>();
        relay.DummyTruck = loaded;
        relay.rcccam = rccCam;
        relay.truck = truck;
        relay.nextstop = next;
        relay.canvas = canvas;
        relay.rcccanvas = rccCanvas;
        relay.rcccar = tractor;
        relay.cam = parkedRig;
        rig.Begin();
        _ = rig.Entries;
        var before = rig.Entries.Count;

        rig.Enter(truck);

        Assert.False(box.Enabled);
        Assert.True(truck.Get<Rigidbody>()!.IsKinematic);
        Assert.Equal(["RccCanvas off", "RccCam off", "TractorCanvas on", "Truck off", "LoadedTruck on", "NextStop on", "Stop off", "marker hidden"], rig.Entries.Skip(before));

        rig.Advance(2.96);
        Assert.False(tractor.ActiveSelf);
        rig.Advance(0.06);
        // Skips the eight entries checked on arrival. Here the camera comes on before it is given
        // its target, the reverse of the trailer's order.
        Assert.Equal(["ParkedRig off", "Tractor on", "RccCam on", "RccCam -> Tractor"], rig.Entries.Skip(before + 8));
        var follow = rccCam.Get<FollowCamera>()!;
        Assert.Equal(10f, follow.Distance);
        Assert.Equal(5f, follow.Height);
    }

    [Fact]
    public void The_opening_truck_hand_over_runs_once_two_seconds_after_the_first_switch_on_even_if_switched_off_meanwhile()
    {
        using var rig = new RelayRig();
        var rccCam = rig.Camera<VehicleFollowCamera>("RccCam", on: false);
        var truck = rig.Vehicle("Truck", on: false);
        var opening = rig.Obj("OpeningCam");
        var parked = rig.Obj("ParkedTruck");
        var holder = rig.Obj("Level");
        var relay = holder.Add<activatercccam>();
        relay.rcccam = rccCam;
        relay.rcccar = truck;
        relay.camera = opening;
        relay.thistruck = parked;
        rig.Begin();

        rig.Advance(1.0);
        // Switched off halfway through the two seconds: the call already scheduled must outlive
        // its object's switch-off.
        holder.SetActive(false);
        rig.Advance(0.96);
        // The log is compared whole, without Skip, so this also proves that the setup logged
        // nothing.
        Assert.Equal(["Level off"], rig.Entries);
        rig.Advance(0.06);
        Assert.Equal(["Level off", "RccCam on", "Truck on", "RccCam -> Truck", "OpeningCam off", "ParkedTruck off"], rig.Entries);

        // A later switch-on does not start the behaviour again, so nothing more is scheduled.
        opening.SetActive(true);
        parked.SetActive(true);
        holder.SetActive(true);
        Assert.False(relay.IsCallPending("activaterccCam"));
        // Longer than the two-second delay, so a second hand-over would have had time to switch
        // both objects off again.
        rig.Advance(3.0);
        Assert.True(opening.ActiveSelf);
        Assert.True(parked.ActiveSelf);
    }
}
