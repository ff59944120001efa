using System.Numerics;
using Skyhaul.Content.Level.Vehicles;
using Skyhaul.Game.Flight.Relay;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// Career level 2, cargo run: a car from the city out along the airport road to a relay stop, where the airport's
/// own car takes over; that one crosses the apron and drives up the ramp into the parked cargo plane's hold, whose
/// door closes behind it.
/// </summary>
public static class Career2
{
    public static readonly Vector3 Start = new(-80f, 0f, 4f);

    /// <summary>Right-hand lane of the link road's north-south stretch, heading south.</summary>
    public const float LinkLaneX = CityWestLink.LinkX - 3f;

    public static readonly Vector3 StopAt = new(LinkLaneX, 0f, -80f);
    public static readonly Vector3 Car2At = new(LinkLaneX, 0f, -98f);
    public static readonly Vector3 StopSize = new(5.5f, 3f, 7f);

    /// <summary>The line the airport car takes across the apron, south of the parked tug and the plane's ramp.</summary>
    public const float ApronLaneZ = -312f;

    public sealed record Group(SceneObject Root, SceneObject Car1, SceneObject Car2, SceneObject Stop, ActivateNextCar Relay, CargoHold.Hold Hold);

    /// <summary>The level group as the level play controller sees it: the root, then the first car (the camera's entry).</summary>
    public static List<SceneObject> Build(LevelParts parts)
    {
        var g = Create(parts);
        return [g.Root, g.Car1];
    }

    public static Group Create(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var ui = parts.Ui;
        var root = parts.Levels.AddChild("Career2");
        root.SetActive(false);
        var shared = root.Add<LevelSharedParts>();
        shared.Objects.Add(parts.VehicleControls);
        shared.Objects.Add(parts.VehicleCamera);
        LevelCaption.Add(root, "Drive to the airport, swap cars at the green stop, then into the cargo plane");

        var preset = VehiclePreset.Car;
        var paint1 = Rgba.FromHex(0x3498DB);
        var paint2 = Rgba.FromHex(0xF1C40F);
        var south = -Vector3.UnitZ;
        var car1 = RoadVehicles.Player(root, "Car1", VehicleKind.Car, preset, paint1, Start, -Vector3.UnitX, ui, on: true);
        var car2 = RoadVehicles.Player(root, "Car2", VehicleKind.Car, preset, paint2, Car2At, south, ui, on: false);
        var parked2 = RoadVehicles.Dummy(root, "ParkedCar2", VehicleKind.Car, preset, paint2, Car2At, south, on: true);
        var parked1 = RoadVehicles.DummyOf(root, "ParkedCar1", car1, VehicleKind.Car, preset, paint1);

        var hold = CargoHold.Build(root, parts, on: false);
        var stop = RelayStops.Stop(root, "Stop", StopAt, south, StopSize, on: true);
        var relay = stop.Add(new ActivateNextCar
        {
            NextCar = car2,
            thiscar = car1,
            dummycar = parked1,
            rcccam = parts.VehicleCamera,
            nextstop = hold.Zone,
            thisdummycar = parked2,
        });

        // West along the city's middle street on its right-hand lane, out of the city and south down the link road.
        var linkTurn = CityWestLink.LinkX;
        RoadVehicles.Route(car1)
            .Add(new Vector3(-200f, 0, 4f), 13f)
            .Add(new Vector3(linkTurn + 14f, 0, 4f), 8f)
            .Add(new Vector3(LinkLaneX, 0, -10f), 6f)
            .Add(new Vector3(LinkLaneX, 0, -50f), 9f)
            .Add(StopAt, 5f, stop, 3f);

        // On down the perimeter road's east side, across the apron south of the tug, and square up to the ramp.
        var plane = ParkedCargoPlane;
        RoadVehicles.Route(car2)
            .Add(new Vector3(LinkLaneX, 0, -200f), 12f)
            .Add(new Vector3(LinkLaneX, 0, ApronLaneZ + 20f), 8f)
            .Add(new Vector3(LinkLaneX - 14f, 0, ApronLaneZ), 6f)
            .Add(new Vector3(-560f, 0, ApronLaneZ), 11f)
            .Add(new Vector3(plane.X + 16f, 0, ApronLaneZ), 5f)
            .Add(new Vector3(plane.X + 2f, 0, ApronLaneZ + 8f), 3.5f)
            .Add(new Vector3(plane.X, 0, CargoHold.RampFoot.Z - 6f), 3.5f)
            .Add(CargoHold.RampFoot, 3.5f)
            .Add(new Vector3(plane.X, CargoPlaneModel.FloorHeight, CargoHold.CloseZoneCentre.Z), 3f);
        return new Group(root, car1, car2, stop, relay, hold);
    }
}
