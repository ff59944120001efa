/*
 * Checks the relay stops that put the player on a bike, by comparing the exact order in which
 * objects are switched and the camera is given a new target. RelayRig keeps that order in a
 * journal: its objects write their own switches, and camera and marker changes are picked up at
 * the next switch or when the journal is read. Begin clears what the setup wrote, so it has to
 * come after all objects are in place. Two stops are set off by a vehicle entering, the third by
 * its own start.
 */
using Skyhaul.Game.Flight.Relay;
using Skyhaul.Platform.Kits.Cameras;

namespace Skyhaul.Tests.Flight.Relay;

public class BikeRelayTests
{
    [Fact]
    public void The_bike_to_bike_stop_parks_the_bike_then_switches_itself_off_and_hides_its_marker_last()
    {
        using var rig = new RelayRig();
        var bike1 = rig.Vehicle("Bike1");
        var bike2 = rig.Vehicle("Bike2", on: false);
        var parked1 = rig.Obj("ParkedBike1", on: false);
        var parked2 = rig.Obj("ParkedBike2");
        var next = rig.Obj("NextStop", on: false);
        var cam = rig.Camera<BikeFollowCamera>("BikeCam");
        var relay = rig.Add<ActiveBikeNext>();
        relay.nextbike = bike2;
        relay.dummybike = parked1;
        relay.thisbike = bike1;
        relay.camera = cam;
        relay.nextstop = next;
        relay.nextdummybike = parked2;
        rig.Begin();

        // Also checks that the bike is frozen on entry and that the journal is still empty after
        // 1.96 s; the hand-over then falls within the next 0.06 s.
        rig.EnterFrozenAndWait(bike1);

        // The journal looks at the marker before it writes a switch. A marker hidden before the
        // stop went off would thus be listed ahead of "Stop off".
        Assert.Equal(["Bike1 off", "Bike2 on", "ParkedBike1 on", "BikeCam -> Bike2", "NextStop on", "ParkedBike2 off", "Stop off", "marker hidden"], rig.Entries);
    }

    [Fact]
    public void Leaving_the_car_for_the_bike_swaps_controls_vehicle_and_camera_in_order()
    {
        using var rig = new RelayRig();
        var car = rig.Vehicle("Car");
        var bike = rig.Vehicle("Bike", on: false);
        var parked = rig.Obj("ParkedCar", on: false);
        var bikeCam = rig.Camera<BikeFollowCamera>("BikeCam", on: false);
        var rccCam = rig.Camera<VehicleFollowCamera>("RccCam");
        var rccCanvas = rig.Obj("RccCanvas");
        var bikeCanvas = rig.Obj("BikeCanvas", on: false);
        var next = rig.Obj("NextStop", on: false);
        // Set before Begin, so this first target does not appear in the journal. The hand-over
        // switches this camera off and leaves its target alone.
        rccCam.Get<FollowCamera>()!.Target = car;
        var relay = rig.Add<activatebike>();
        relay.bike = bike;
        relay.dummycar = parked;
        relay.thiscar = car;
        relay.camera = bikeCam;
        relay.nextstop = next;
        relay.rcccanvas = rccCanvas;
        relay.bikecanvas = bikeCanvas;
        relay.rcccam = rccCam;
        rig.Begin();

        rig.EnterFrozenAndWait(car);

        Assert.Equal(
            ["RccCanvas off", "BikeCanvas on", "Car off", "Bike on", "ParkedCar on", "RccCam off", "BikeCam on", "BikeCam -> Bike", "NextStop on", "Stop off", "marker hidden"],
            rig.Entries);
    }

    [Fact]
    public void The_bike_stop_after_the_trailer_hands_over_two_seconds_after_it_starts()
    {
        using var rig = new RelayRig();
        var bikeCam = rig.Camera<BikeFollowCamera>("BikeCam", on: false);
        var bike = rig.Vehicle("Bike", on: false);
        var shot = rig.Obj("TrailerShot");
        var rccCam = rig.Camera<VehicleFollowCamera>("RccCam");
        var holder = rig.Obj("Holder", on: false);
        // This relay sits on an object of its own that is off, not on the stop, because it waits
        // for its start and not for a vehicle.
        var relay = holder.Add<Activatebikeaftertrailercam>();
        relay.bikecam = bikeCam;
        relay.bike = bike;
        relay.camera = shot;
        relay.rcccam = rccCam;
        rig.Begin();
        // Three seconds pass with the holder off and nothing happens: the two seconds count from
        // the moment it is switched on.
        rig.Advance(3.0);
        Assert.Empty(rig.Entries);

        holder.SetActive(true);
        rig.Advance(1.96);
        Assert.Equal(["Holder on"], rig.Entries);
        rig.Advance(0.06);
        Assert.Equal(["Holder on", "BikeCam on", "Bike on", "RccCam off", "TrailerShot off", "BikeCam -> Bike"], rig.Entries);
    }
}
