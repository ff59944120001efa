using System.Numerics;
using Skyhaul.Content.Level.Vehicles;
using Skyhaul.Game.Flight.Relay;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// Career level 7, low loader: an opening shot of the truck in the city, then the truck drives south across town and
/// onto the low loader waiting on the depot road; a fixed shot holds while it is loaded, and the tractor takes the
/// load on to the depot.
/// </summary>
public static class Career7
{
    /// <summary>Heading south the right-hand lane is west of the centre line.</summary>
    public const float LaneX = HarbourRoad.DepotX - 3.5f;

    public static readonly Vector3 Start = new(LaneX, 0f, -60f);
    public const float TractorZ = -300f;
    public static readonly Vector3 FinishAt = new(LaneX, 0f, HarbourRoad.DepotZ + 5f);

    private static readonly Vector3 South = -Vector3.UnitZ;

    public sealed record Group(SceneObject Root, SceneObject Truck, SceneObject ParkedTruck, SceneObject OpeningCamera, SceneObject ParkedRig, SceneObject LoadedTruck, SceneObject Tractor, SceneObject Stop, SceneObject Finish);

    /// <summary>The level group: the level play controller sets no camera here; the opening hand-over does.</summary>
    public static List<SceneObject> Build(LevelParts parts) => [Create(parts).Root];

    public static Group Create(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var ui = parts.Ui;
        var root = parts.Levels.AddChild("Career7");
        root.SetActive(false);
        root.Add<LevelSharedParts>().Objects.Add(parts.VehicleControls);
        LevelCaption.Add(root, "Drive the truck south onto the low loader, then take the tractor to the depot");

        var truckPaint = Rgba.FromHex(0xD35400);
        var tractorPaint = Rgba.FromHex(0x1F6FB2);
        var truckPreset = VehiclePreset.Truck;
        var truck = RoadVehicles.Player(root, "Truck", VehicleKind.Truck, truckPreset, truckPaint, Start, South, ui, on: false);
        var parkedTruck = RoadVehicles.Dummy(root, "ParkedTruck", VehicleKind.Truck, truckPreset, truckPaint, Start, South, on: true);
        var opening = root.AddChild("OpeningCamera", Start + new Vector3(14f, 7f, -18f));
        opening.Transform.LookAt(Start + new Vector3(0, 1.2f, 0));
        opening.Add(new Camera { Priority = 7, FieldOfView = 55f });
        var openingShot = root.AddChild("OpeningShot");
        openingShot.Add(new activatercccam { rcccam = parts.VehicleCamera, rcccar = truck, camera = opening, thistruck = parkedTruck });

        // The parked tractor with its low loader and the loading shot's camera: all of it gives way to the drivable rig.
        var tractorGround = TerrainRoad.OnGround(new Vector3(LaneX, 0, TractorZ));
        var ride = RoadVehicles.RideHeight(VehicleRig.Tractor);
        var parkedRig = root.AddChild("ParkedRig");
        var parkedTractor = RoadVehicles.Dummy(parkedRig, "ParkedTractor", VehicleKind.Tractor, VehicleRig.Tractor, tractorPaint, tractorGround, South, on: true);
        TrailerModel.LowLoader(parkedTractor, CoupleZ, -ride);
        var loaded = LoadedTruck(parkedTractor, truckPreset, truckPaint, ride);
        loaded.SetActive(false);
        var loadingCam = parkedRig.AddChild("LoadingCamera", tractorGround + new Vector3(-16f, 6f, 22f));
        loadingCam.Transform.LookAt(tractorGround + new Vector3(0, 1.5f, 8f));
        loadingCam.Add(new Camera { Priority = 4, FieldOfView = 55f });

        var tractor = RoadVehicles.Player(root, "Tractor", VehicleKind.Tractor, VehicleRig.Tractor, tractorPaint, tractorGround, South, ui, on: false);
        TrailerModel.LowLoader(tractor, CoupleZ, -ride);
        LoadedTruck(tractor, truckPreset, truckPaint, ride);

        var (finish, _) = RelayStops.Finish(root, "Depot", TerrainRoad.OnGround(FinishAt), South, new Vector3(8f, 4f, 10f), ui, on: false);
        Depot(root, TerrainRoad.OnGround(new Vector3(HarbourRoad.DepotX, 0, HarbourRoad.DepotZ - 10f)));

        // The stop covers the loader's ramps: the truck is swapped for its loaded model as it reaches them.
        var rampAt = tractorGround + new Vector3(0, 0, -CoupleZ + TrailerModel.LowDeckLength + 0.5f);
        var stop = RelayStops.Stop(root, "LoaderStop", rampAt with { Y = tractorGround.Y - ride }, South, new Vector3(3.4f, 3f, 4f), on: true);
        stop.Add(new activatecarfromtrailerL7
        {
            DummyTruck = loaded,
            rcccam = parts.VehicleCamera,
            truck = truck,
            nextstop = finish,
            canvas = parts.VehicleControls,
            rcccanvas = parts.VehicleControls,
            rcccar = tractor,
            cam = parkedRig,
        });

        // Through both of the city's southern crossings on the right-hand lane, onto the depot road.
        RoadVehicles.Route(truck)
            .Add(new Vector3(LaneX, 0, -150f), 11f)
            .Add(new Vector3(LaneX, 0, -250f), 10f)
            .Add(new Vector3(LaneX, 0, rampAt.Z + 25f), 5f)
            .Add(rampAt, 3f, stop, 2f);
        RoadVehicles.Route(tractor)
            .Add(new Vector3(LaneX, 0, TractorZ - 30f), 9f)
            .Add(new Vector3(LaneX, 0, FinishAt.Z + 25f), 6f)
            .Add(FinishAt, 4f, finish, 3f)
            .Add(FinishAt - new Vector3(0, 0, 12f), 3f);
        return new Group(root, truck, parkedTruck, opening, parkedRig, loaded, tractor, stop, finish);
    }

    /// <summary>Where the loader's neck meets the tractor, in the tractor's frame.</summary>
    private const float CoupleZ = -3.2f;

    /// <summary>The truck's model standing on the loader's deck, facing the same way as the tractor.</summary>
    private static SceneObject LoadedTruck(SceneObject tractor, VehiclePreset truck, Rgba paint, float tractorRide)
    {
        var deckCentre = CoupleZ - (TrailerModel.LowDeckLength / 2f);
        var ground = new Vector3(0, -tractorRide + TrailerModel.LowDeckHeight, deckCentre);
        return RoadVehicles.Dummy(tractor, "LoadedTruck", VehicleKind.Truck, truck, paint, ground, Vector3.UnitZ, on: true);
    }

    /// <summary>The depot yard at the end of the road: a concrete yard, a shed with a roller door and a fence.</summary>
    private static void Depot(SceneObject root, Vector3 at)
    {
        var depot = Parts.Group(root, "DepotYard", at);
        Parts.Box(depot, "Yard", new Vector3(0, 0.03f, 0), new Vector3(60f, 0.1f, 44f), Palette.Concrete);
        Parts.Box(depot, "Shed", new Vector3(-22f, 5f, -8f), new Vector3(14f, 10f, 24f), Palette.HangarWall, solid: true);
        Parts.Box(depot, "ShedRoof", new Vector3(-22f, 10.3f, -8f), new Vector3(15f, 0.6f, 25f), Palette.HangarRoof);
        Parts.Box(depot, "ShedDoor", new Vector3(-14.9f, 3.5f, -8f), new Vector3(0.2f, 7f, 10f), Palette.Orange);
        Parts.Column(depot, "Tank", new Vector3(22f, 0, -14f), 7f, 6f, Palette.TowerWhite, solid: true);
        for (var x = -30f; x <= 30f; x += 6f)
        {
            Parts.Box(depot, "FencePost", new Vector3(x, 1f, -22f), new Vector3(0.2f, 2f, 0.2f), Palette.PlaneGrey);
        }

        Parts.Box(depot, "FenceRail", new Vector3(0, 1.7f, -22f), new Vector3(60f, 0.12f, 0.12f), Palette.PlaneGrey);
        var sign = Parts.Box(depot, "Sign", new Vector3(14f, 3.5f, 22f), new Vector3(8f, 2f, 0.2f), Palette.PlaneStripe);
        sign.Get<MeshRenderer>()!.Unlit = true;
        Parts.Column(depot, "SignPostL", new Vector3(10.5f, 0, 22f), 0.25f, 2.5f, Palette.PlaneGrey);
        Parts.Column(depot, "SignPostR", new Vector3(17.5f, 0, 22f), 0.25f, 2.5f, Palette.PlaneGrey);
    }
}
