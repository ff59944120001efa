using System.Numerics;
using Skyhaul.Content.Level.Vehicles;
using Skyhaul.Game.Flight.Relay;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// Career level 8, harbour run, east along the harbour road: a truck drives into a lorry's covered trailer,
/// whose door closes; five seconds later the lorry drives on to a lay-by where the driver swaps to a motorbike, rides
/// to a second stop, hands over to another bike and rides on to the harbour.
/// </summary>
public static class Career8
{
    /// <summary>Heading east the right-hand lane is south of the road's centre line.</summary>
    public const float LaneZ = HarbourRoad.HarbourZ - 3f;

    public const float TruckStartX = 250f;
    public const float LorryX = 345f;
    public const float BikeStopX = 520f;
    public const float BikeX = 534f;
    public const float BikeSwapX = 620f;
    public const float Bike2X = 632f;
    public static readonly Vector3 FinishAt = new(HarbourRoad.HarbourX - 3f, 0f, -178f);

    public static readonly Vector3 East = Vector3.UnitX;
    private static readonly Vector3 South = -Vector3.UnitZ;

    public sealed record Group(SceneObject Root, SceneObject Truck, SceneObject Lorry, SceneObject ParkedLorry, SceneObject Door, SceneObject Bike1, SceneObject Bike2, SceneObject[] Stops, SceneObject Finish);

    /// <summary>The level group as the level play controller sees it: the truck at entry 3, the camera's entry.</summary>
    public static List<SceneObject> Build(LevelParts parts)
    {
        var g = Create(parts);
        return [g.Root, g.ParkedLorry, g.Stops[0], g.Truck];
    }

    public static Group Create(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var ui = parts.Ui;
        var root = parts.Levels.AddChild("Career8");
        root.SetActive(false);
        var shared = root.Add<LevelSharedParts>();
        shared.Objects.Add(parts.VehicleControls);
        shared.Objects.Add(parts.VehicleCamera);
        LevelCaption.Add(root, "Load the truck into the lorry, swap to the bike at the lay-by, ride to the harbour");

        var truckPaint = Rgba.FromHex(0x16A085);
        var lorryPaint = Rgba.FromHex(0x2C3E50);
        var bike1Paint = Rgba.FromHex(0xE74C3C);
        var bike2Paint = Rgba.FromHex(0x8E44AD);
        var truck = RoadVehicles.Player(root, "Truck", VehicleKind.Truck, VehiclePreset.Truck, truckPaint, TerrainRoad.OnGround(new Vector3(TruckStartX, 0, LaneZ)), East, ui, on: true);

        // The parked lorry the truck drives into, and the same lorry drivable, loaded and closed, that replaces it.
        var lorryGround = TerrainRoad.OnGround(new Vector3(LorryX, 0, LaneZ));
        var parkedLorry = RoadVehicles.Dummy(root, "ParkedLorry", VehicleKind.Tractor, VehicleRig.Tractor, lorryPaint, lorryGround, East, on: true);
        var (_, door) = TrailerModel.Covered(parkedLorry, CoupleZ, -RoadVehicles.RideHeight(VehicleRig.Tractor), solid: true, doorFlag: ActivateTrailer.DoorFlag);
        var lorry = RoadVehicles.Player(root, "Lorry", VehicleKind.Tractor, VehicleRig.Tractor, lorryPaint, lorryGround, East, ui, on: false);
        TrailerModel.Covered(lorry, CoupleZ, -RoadVehicles.RideHeight(VehicleRig.Tractor), solid: false, doorFlag: null);
        var parkedLorryAfter = RoadVehicles.DummyOf(root, "ParkedLorryAtLayBy", lorry, VehicleKind.Tractor, VehicleRig.Tractor, lorryPaint);
        TrailerModel.Covered(parkedLorryAfter, CoupleZ, -RoadVehicles.RideHeight(VehicleRig.Tractor), solid: false, doorFlag: null);

        var loadingCam = root.AddChild("LoadingCamera", lorryGround + new Vector3(-30f, 7f, -14f));
        loadingCam.Transform.LookAt(lorryGround + new Vector3(-10f, 1.5f, 0));
        loadingCam.Add(new Camera { Priority = 6, FieldOfView = 55f });
        loadingCam.SetActive(false);

        var stops = root.AddChild("Stops");
        // Deep enough in that the whole truck is past the door when it starts to close.
        var trailerStopAt = lorryGround + (East * (CoupleZ - 3.3f));
        var trailerStop = RelayStops.Stop(stops, "TrailerStop", trailerStopAt, East, new Vector3(2.6f, 2.5f, 2f), on: true);
        HideSign(trailerStop);
        var bikeStopAt = TerrainRoad.OnGround(new Vector3(BikeStopX, 0, LaneZ));
        var bikeStop = RelayStops.Stop(stops, "BikeStop", bikeStopAt, East, new Vector3(5f, 3f, 7f), on: false);
        var swapAt = TerrainRoad.OnGround(new Vector3(BikeSwapX, 0, LaneZ));
        var swapStop = RelayStops.Stop(stops, "BikeSwapStop", swapAt, East, new Vector3(4f, 3f, 6f), on: false);
        var (finish, _) = RelayStops.Finish(stops, "Finish", TerrainRoad.OnGround(FinishAt), South, new Vector3(7f, 3f, 9f), ui, on: false);

        var bikeGround = TerrainRoad.OnGround(new Vector3(BikeX, 0, LaneZ));
        var bike1 = RoadVehicles.Player(root, "Bike1", VehicleKind.Motorbike, VehiclePreset.Motorbike, bike1Paint, bikeGround, East, ui, on: false);
        // The bike waits beside the lay-by as part of its stop, which goes off as the bike comes on.
        var waiting = RoadVehicles.Dummy(bikeStop, "WaitingBike", VehicleKind.Motorbike, VehiclePreset.Motorbike, bike1Paint, bikeGround, East, on: true);
        waiting.Transform.Position = bike1.Transform.Position;
        waiting.Transform.Rotation = bike1.Transform.Rotation;
        var bike2Ground = TerrainRoad.OnGround(new Vector3(Bike2X, 0, LaneZ));
        var bike2 = RoadVehicles.Player(root, "Bike2", VehicleKind.Motorbike, VehiclePreset.Motorbike, bike2Paint, bike2Ground, East, ui, on: false);
        var parkedBike2 = RoadVehicles.Dummy(root, "ParkedBike2", VehicleKind.Motorbike, VehiclePreset.Motorbike, bike2Paint, bike2Ground, East, on: true);
        var parkedBike1 = RoadVehicles.DummyOf(root, "ParkedBike1", bike1, VehicleKind.Motorbike, VehiclePreset.Motorbike, bike1Paint);

        trailerStop.Add(new ActivateTrailer
        {
            nextcar = lorry,
            thiscar = truck,
            camera = parts.VehicleCamera,
            nextstop = bikeStop,
            dummytruck = parkedLorry,
            door = door,
            temporarycam = loadingCam,
        });
        bikeStop.Add(new activatebike
        {
            bike = bike1,
            dummycar = parkedLorryAfter,
            thiscar = lorry,
            camera = parts.BikeCamera,
            nextstop = swapStop,
            rcccanvas = parts.VehicleControls,
            bikecanvas = parts.BikeControls,
            rcccam = parts.VehicleCamera,
        });
        swapStop.Add(new ActiveBikeNext
        {
            nextbike = bike2,
            dummybike = parkedBike1,
            thisbike = bike1,
            camera = parts.BikeCamera,
            nextstop = finish,
            nextdummybike = parkedBike2,
        });

        Routes(truck, lorry, bike1, bike2, trailerStopAt, bikeStopAt, swapAt, bikeStop, swapStop, finish);
        return new Group(root, truck, lorry, parkedLorry, door, bike1, bike2, [trailerStop, bikeStop, swapStop], finish);
    }

    /// <summary>Where the trailer's front meets the tractor, in the tractor's frame.</summary>
    private const float CoupleZ = -3.2f;

    private static void Routes(SceneObject truck, SceneObject lorry, SceneObject bike1, SceneObject bike2, Vector3 trailerStopAt, Vector3 bikeStopAt, Vector3 swapAt, SceneObject bikeStop, SceneObject swapStop, SceneObject finish)
    {
        // Straight into the trailer and gently to a stop inside it.
        RoadVehicles.Route(truck)
            .Add(new Vector3(LorryX - 40f, 0, LaneZ), 8f)
            .Add(new Vector3(LorryX - 20f, 0, LaneZ), 3.5f)
            .Add(trailerStopAt - (East * 1.2f), 2.5f);
        RoadVehicles.Route(lorry)
            .Add(new Vector3(LorryX + 40f, 0, LaneZ), 10f)
            .Add(new Vector3(BikeStopX - 30f, 0, LaneZ), 7f)
            .Add(bikeStopAt, 4f, bikeStop, 3f);
        RoadVehicles.Route(bike1)
            .Add(new Vector3(BikeX + 20f, 0, LaneZ), 10f)
            .Add(new Vector3(BikeSwapX - 25f, 0, LaneZ), 7f)
            .Add(swapAt, 4f, swapStop, 3f);
        RoadVehicles.Route(bike2)
            .Add(new Vector3(HarbourRoad.HarbourX - 30f, 0, LaneZ), 11f)
            .Add(new Vector3(HarbourRoad.HarbourX - 8f, 0, LaneZ - 4f), 5f)
            .Add(new Vector3(FinishAt.X, 0, HarbourRoad.HarbourZ - 25f), 6f)
            .Add(FinishAt, 5f, finish, 3f)
            .Add(FinishAt + new Vector3(0, 0, -15f), 3f);
    }

    // Inside the trailer the pad and arrow say enough; a sign post would stand in the wall.
    private static void HideSign(SceneObject stop)
    {
        foreach (var name in new[] { "SignPost", "SignBoard", "SignStripe" })
        {
            if (stop.Find(name) is { } part)
            {
                part.SetActive(false);
            }
        }

        if (stop.Find("Arrow") is { } arrow)
        {
            arrow.Transform.LocalPosition = new Vector3(0, 5.5f, -TrailerModel.Length / 2f);
        }
    }
}
