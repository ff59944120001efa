using System.Numerics;
using Skyhaul.Content.Level.Vehicles;
using Skyhaul.Game.Flight.Relay;
using Skyhaul.Game.Missions;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// Career level 3, city relay: three cars one after the other across the city. Each car ends its leg on a relay stop,
/// where it is parked and the next car, waiting just beyond the stop, takes over; the third drives on north to the
/// finish zone.
/// </summary>
public static class Career3
{
    public static readonly Vector3 Start = new(-16f, 0f, -222f);
    public static readonly Vector3 Stop1At = new(50f, 0f, -4f);
    public static readonly Vector3 Car2At = new(68f, 0f, -4f);
    public static readonly Vector3 Stop2At = new(104f, 0f, 56f);
    public static readonly Vector3 Car3At = new(104f, 0f, 74f);
    public static readonly Vector3 FinishAt = new(104f, 0f, 190f);
    public static readonly Vector3 StopSize = new(6f, 3f, 7f);

    private static readonly Vector3 North = Vector3.UnitZ;
    private static readonly Vector3 East = Vector3.UnitX;

    public sealed record Group(SceneObject Root, SceneObject[] Cars, SceneObject[] Stops, ActivateNextCar[] Relays, SceneObject Finish, LevelComplete Completion);

    /// <summary>The level group as the level play controller sees it: the root, then the first car (the camera's entry).</summary>
    public static List<SceneObject> Build(LevelParts parts)
    {
        var g = Create(parts);
        return [g.Root, g.Cars[0]];
    }

    public static Group Create(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var ui = parts.Ui;
        var root = parts.Levels.AddChild("Career3");
        root.SetActive(false);
        var shared = root.Add<LevelSharedParts>();
        shared.Objects.Add(parts.VehicleControls);
        shared.Objects.Add(parts.VehicleCamera);
        LevelCaption.Add(root, "Drive each car to the green stop to take the next; the last one to the finish");

        var preset = VehiclePreset.Car;
        var paints = new[] { Rgba.FromHex(0x3498DB), Rgba.FromHex(0xE67E22), Rgba.FromHex(0x27AE60) };
        var car1 = RoadVehicles.Player(root, "Car1", VehicleKind.Car, preset, paints[0], Start, North, ui, on: true);
        var car2 = RoadVehicles.Player(root, "Car2", VehicleKind.Car, preset, paints[1], Car2At, East, ui, on: false);
        var car3 = RoadVehicles.Player(root, "Car3", VehicleKind.Car, preset, paints[2], Car3At, North, ui, on: false);
        var parked2 = RoadVehicles.Dummy(root, "ParkedCar2", VehicleKind.Car, preset, paints[1], Car2At, East, on: true);
        var parked3 = RoadVehicles.Dummy(root, "ParkedCar3", VehicleKind.Car, preset, paints[2], Car3At, North, on: true);

        var stops = root.AddChild("Stops");
        var stop1 = RelayStops.Stop(stops, "Stop1", Stop1At, East, StopSize, on: true);
        var stop2 = RelayStops.Stop(stops, "Stop2", Stop2At, North, StopSize, on: false);
        var (finish, completion) = RelayStops.Finish(stops, "Finish", FinishAt, North, new Vector3(8f, 3f, 10f), ui, on: false);
        var relay1 = Relay(stop1, car1, car2, RoadVehicles.DummyOf(root, "ParkedCar1", car1, VehicleKind.Car, preset, paints[0]), stop2, parked2, parts.VehicleCamera);
        var relay2 = Relay(stop2, car2, car3, RoadVehicles.DummyOf(root, "ParkedCar2After", car2, VehicleKind.Car, preset, paints[1]), finish, parked3, parts.VehicleCamera);

        // Each leg keeps to the right-hand lane: 4 m right of the street's centre line.
        RoadVehicles.Route(car1)
            .Add(new Vector3(-16f, 0, -150f), 13f)
            .Add(new Vector3(-16f, 0, -20f), 12f)
            .Add(new Vector3(-8f, 0, -5f), 6f)
            .Add(new Vector3(20f, 0, -4f), 9f)
            .Add(Stop1At, 5f, stop1, 3f);
        RoadVehicles.Route(car2)
            .Add(new Vector3(88f, 0, -4f), 8f)
            .Add(new Vector3(103f, 0, 10f), 6f)
            .Add(new Vector3(104f, 0, 36f), 9f)
            .Add(Stop2At, 5f, stop2, 3f);

        // Straight on north over the crossing, where the traffic turns off before it meets this lane.
        RoadVehicles.Route(car3)
            .Add(new Vector3(104f, 0, 110f), 12f)
            .Add(new Vector3(104f, 0, 165f), 10f)
            .Add(FinishAt, 6f, finish, 4f)
            .Add(FinishAt + (North * 14f), 4f);

        return new Group(root, [car1, car2, car3], [stop1, stop2], [relay1, relay2], finish, completion);
    }

    private static ActivateNextCar Relay(SceneObject stop, SceneObject thisCar, SceneObject nextCar, SceneObject parkedThis, SceneObject nextStop, SceneObject parkedNext, SceneObject camera) =>
        stop.Add(new ActivateNextCar
        {
            NextCar = nextCar,
            thiscar = thisCar,
            dummycar = parkedThis,
            rcccam = camera,
            nextstop = nextStop,
            thisdummycar = parkedNext,
        });
}
