/*
 * Checks the stops that hand the player from one car or truck to the next: who sets them off, what
 * is switched in which order, and how the two-second wait behaves. Entering the stop freezes the
 * vehicle that came in and schedules a delayed call; that call does the switching. RelayRig
 * delivers the entry, moves the game time and keeps the journal of switches. Further tests cover
 * pauses, repeated entries, traffic, and references or bodies that are missing.
 */
using Skyhaul.Game.Flight.Relay;
using Skyhaul.Platform.Kits.Cameras;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Flight.Relay;

public class CarRelayTests
{
    /// <summary>
    /// The next-car stop with all its objects wired up, shared by most tests here. Rig is created
    /// by its property initialiser, which runs before the constructor body that uses it.
    /// </summary>
    private sealed class NextCarRig : IDisposable
    {
        public NextCarRig(bool withParkedNextCar = true)
        {
            Car1 = Rig.Vehicle("Car1");
            Car2 = Rig.Vehicle("Car2", on: false);
            Dummy1 = Rig.Obj("Dummy1", on: false);
            Dummy2 = Rig.Obj("Dummy2");
            Next = Rig.Obj("NextStop", on: false);
            Cam = Rig.Camera<VehicleFollowCamera>("RccCam");
            // The camera starts on the first car, so a later change of target shows that the
            // hand-over did it.
            Cam.Get<FollowCamera>()!.Target = Car1;
            Relay = Rig.Add<ActivateNextCar>();
            Relay.NextCar = Car2;
            Relay.thiscar = Car1;
            Relay.dummycar = Dummy1;
            Relay.rcccam = Cam;
            Relay.nextstop = Next;
            // The parked next car is the one reference a test may leave out; the relay then skips
            // that step.
            Relay.thisdummycar = withParkedNextCar ? Dummy2 : null;
            // Begin comes last: it runs the first frame and clears the journal, so the tests see
            // only what the relay does.
            Rig.Begin();
        }

        public RelayRig Rig { get; } = new();

        public SceneObject Car1 { get; }

        public SceneObject Car2 { get; }

        public SceneObject Dummy1 { get; }

        public SceneObject Dummy2 { get; }

        public SceneObject Next { get; }

        public SceneObject Cam { get; }

        public ActivateNextCar Relay { get; }

        public FollowCamera Follow => Cam.Get<FollowCamera>()!;

        public void Dispose() => Rig.Dispose();
    }

    [Fact]
    public void The_next_car_stop_freezes_the_car_and_hands_over_two_game_seconds_later_in_order()
    {
        using var r = new NextCarRig();
        r.Follow.Distance = 7f;
        r.Follow.Height = 3f;

        r.Rig.Enter(r.Car1);

        Assert.True(r.Car1.Get<Rigidbody>()!.IsKinematic);
        Assert.Empty(r.Rig.Entries);
        r.Rig.Advance(1.96);
        Assert.Empty(r.Rig.Entries);
        Assert.True(r.Rig.Stop.ActiveSelf);
        r.Rig.Advance(0.06);
        // The marker is hidden between the camera change and the parked cars. The journal places
        // it before "Dummy1 on" because it checks the marker just before writing that switch.
        Assert.Equal(["Car1 off", "Car2 on", "NextStop on", "RccCam -> Car2", "marker hidden", "Dummy1 on", "Dummy2 off"], r.Rig.Entries);

        // The stop stays on; the hand-over moves only the camera's target.
        Assert.True(r.Rig.Stop.ActiveSelf);
        Assert.Equal(7f, r.Follow.Distance);
        Assert.Equal(3f, r.Follow.Height);
        Assert.False(r.Car2.Get<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void Without_a_parked_next_car_the_hand_over_ends_with_the_dummy()
    {
        using var r = new NextCarRig(withParkedNextCar: false);
        r.Rig.Enter(r.Car1);
        r.Rig.Advance(2.1);
        Assert.Equal(["Car1 off", "Car2 on", "NextStop on", "RccCam -> Car2", "marker hidden", "Dummy1 on"], r.Rig.Entries);
        // An empty error log shows that the missing parked car is skipped and does not end the
        // call with a fault.
        Assert.Equal([], r.Rig.Host.LogCapture.Errors);
    }

    [Fact]
    public void A_pause_during_the_wait_delays_the_hand_over_by_its_length()
    {
        using var r = new NextCarRig();
        r.Rig.Enter(r.Car1);
        r.Rig.Advance(1.0);
        r.Rig.Pause(5.0);
        // 1.0 s before the pause and 0.96 s after it make 1.96 s of game time, still short of two
        // although almost seven real seconds have passed.
        r.Rig.Advance(0.96);
        Assert.True(r.Car1.ActiveSelf);
        Assert.False(r.Car2.ActiveSelf);
        r.Rig.Advance(0.06);
        Assert.False(r.Car1.ActiveSelf);
        Assert.True(r.Car2.ActiveSelf);
    }

    [Fact]
    public void The_next_car_stop_stays_armed_and_hands_over_again_on_a_later_entry()
    {
        using var r = new NextCarRig();
        r.Rig.Enter(r.Car1);
        r.Rig.Advance(2.1);
        // Reading the journal records any pending camera or marker change but clears nothing, so
        // the count at the end covers both hand-overs.
        _ = r.Rig.Entries;

        // The second car comes back through the stop: it is frozen and the same hand-over runs again.
        r.Rig.Enter(r.Car2);
        // The vehicle that enters is frozen, whichever one it is, and not the car stored in
        // thiscar.
        Assert.True(r.Car2.Get<Rigidbody>()!.IsKinematic);
        r.Rig.Advance(2.1);
        Assert.True(r.Car2.ActiveSelf);
        Assert.True(r.Rig.Stop.ActiveSelf);
        Assert.Same(r.Car2, r.Follow.Target);
        // The second hand-over switches on a stop that is already on. That is no change, so the
        // journal gains no second entry.
        Assert.Equal(1, r.Rig.Entries.Count(e => e == "NextStop on"));
        Assert.False(r.Relay.IsCallPending("function"));
    }

    [Fact]
    public void Each_entry_during_the_wait_schedules_its_own_hand_over()
    {
        using var r = new NextCarRig();
        r.Rig.Enter(r.Car1);
        r.Rig.Advance(1.0);
        r.Rig.Enter(r.Car1);
        r.Rig.Advance(1.1);
        Assert.True(r.Car2.ActiveSelf);
        // The entries at 0 s and 1 s come due at 2 s and 3 s. At 2.1 s the first has run and the
        // second is still waiting; at 3.1 s both are done, and the second has only repeated the
        // first.
        Assert.True(r.Relay.IsCallPending("function"));
        r.Rig.Advance(1.0);
        Assert.False(r.Relay.IsCallPending("function"));
        Assert.True(r.Car2.ActiveSelf);
        Assert.False(r.Car1.ActiveSelf);
        Assert.Same(r.Car2, r.Follow.Target);
        Assert.Equal([], r.Rig.Host.LogCapture.Errors);
    }

    [Fact]
    public void Traffic_passing_through_any_trigger_stop_changes_nothing()
    {
        using var r = new NextCarRig();
        // Several kinds of relay share the one stop, and Enter reports the vehicle to every
        // behaviour on it, so a single entry tests them together.
        var l7 = r.Rig.Add<activatecarfromtrailerL7>();
        var trailer = r.Rig.Add<ActivateTrailer>();
        r.Rig.Add<ActiveBikeNext>();
        r.Rig.Add<activatebike>();
        r.Rig.Add<activatecarfromtrailer>();

        // The traffic car has a body of its own like a player vehicle, so its tag is what keeps
        // the relays from acting.
        r.Rig.Enter(r.Rig.Traffic);
        r.Rig.Advance(6.0);

        Assert.Empty(r.Rig.Entries);
        Assert.False(r.Rig.Traffic.Get<Rigidbody>()!.IsKinematic);
        Assert.False(r.Relay.IsCallPending("function"));
        Assert.False(l7.IsCallPending("RCCCameraOn"));
        Assert.False(trailer.IsCallPending("StartNextTruck"));
        Assert.True(r.Rig.Stop.ActiveSelf);
        Assert.False(r.Rig.Marker.Hidden);
    }

    [Fact]
    public void A_player_vehicle_whose_body_sits_elsewhere_faults_at_the_freeze_and_schedules_nothing()
    {
        using var r = new NextCarRig();
        // The part carries the player's tag but has no body; that belongs to its parent. The relay
        // looks only on the object that entered, so it throws before it schedules the call, and
        // the parent's body stays unfrozen.
        var part = r.Rig.Obj("Bumper");
        part.Tag = "Player";
        part.SetParent(r.Car1);

        Assert.Throws<InvalidOperationException>(() => r.Rig.Enter(part));
        r.Rig.Advance(3.0);
        Assert.False(r.Relay.IsCallPending("function"));
        Assert.True(r.Car1.ActiveSelf);
        Assert.False(r.Car1.Get<Rigidbody>()!.IsKinematic);
    }

    [Fact]
    public void A_missing_reference_stops_the_hand_over_at_its_step_and_keeps_the_steps_before()
    {
        using var r = new NextCarRig();
        // Unlike the parked next car, this reference is required. The call faults on reaching it,
        // after both car switches and before the camera change, so the camera still follows the
        // first car.
        r.Relay.nextstop = null;
        r.Rig.Enter(r.Car1);
        r.Rig.Advance(2.1);

        // The engine logs the fault with the behaviour and carries on with the frame.
        Assert.Equal(["Car1 off", "Car2 on"], r.Rig.Entries);
        Assert.Contains(r.Rig.Host.LogCapture.Errors, e => e.Contains("nextstop", StringComparison.Ordinal));
        Assert.Same(r.Car1, r.Follow.Target);
    }

    [Fact]
    public void The_trailer_unload_stop_parks_the_truck_and_brings_the_next_leg_on()
    {
        using var rig = new RelayRig();
        var truck = rig.Vehicle("Truck");
        var dummy = rig.Obj("DummyTruck", on: false);
        var next = rig.Obj("NextStop", on: false);
        var canvas = rig.Obj("BikeCanvas", on: false);
        var rcc = rig.Obj("RccCanvas");
        var relay = rig.Add<activatecarfromtrailer>();
        relay.DummyTruck = dummy;
        relay.truck = truck;
        relay.nextstop = next;
        relay.canvas = canvas;
        relay.rcccanvas = rcc;
        rig.Begin();

        rig.EnterFrozenAndWait(truck);
        // The canvases change over first, and the truck goes off before its parked double comes
        // on, so the two are never on together. Unlike the next-car stop, this one switches itself
        // off.
        Assert.Equal(["RccCanvas off", "BikeCanvas on", "Truck off", "DummyTruck on", "NextStop on", "Stop off", "marker hidden"], rig.Entries);
    }
}
