using System.Numerics;
using Skyhaul.Content.Level.Vehicles;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// The player's road vehicles: the vehicle kit's drivable bodies, tagged "Player", standing on their wheels, each
/// drawn as what it is (car, sports car, taxi, truck, heavy truck, tractor unit, motorbike).
/// </summary>
public static class VehicleRig
{
    /// <summary>The challenge car: quicker and lighter on its feet than the city cars.</summary>
    public static readonly VehiclePreset Sports = VehiclePreset.Car with
    {
        Name = "Sports car",
        Mass = 1100f,
        DriveForce = 6500f,
        MaxPower = 120000f,
        TopSpeed = 44f,
        Grip = 1.1f,
    };

    /// <summary>The three-axle flatbed: half as heavy again as the truck and a little slower; rates scale with the mass so it handles alike.</summary>
    public static readonly VehiclePreset Heavy = VehiclePreset.Truck with
    {
        Name = "Heavy truck",
        Mass = 9000f,
        ChassisSize = new Vector3(2.5f, 1.9f, 9.4f),
        ChassisCenter = new Vector3(0f, 0.95f, 0f),
        WheelBase = 5.6f,
        TrackWidth = 2.05f,
        WheelRadius = 0.55f,
        Spring = 195000f,
        Damper = 15000f,
        CorneringStiffness = 300000f,
        DriveForce = 30000f,
        MaxPower = 340000f,
        TopSpeed = 23f,
        BrakeForce = 100000f,
        HandbrakeForce = 60000f,
        RollingResistance = 450f,
    };

    /// <summary>The tractor unit that pulls a trailer: a short truck.</summary>
    public static readonly VehiclePreset Tractor = VehiclePreset.Truck with
    {
        Name = "Tractor unit",
        Mass = 7000f,
        ChassisSize = new Vector3(2.45f, 2.3f, 6.2f),
        WheelBase = 3.8f,
        Spring = 150000f,
        Damper = 11500f,
        CorneringStiffness = 233000f,
        DriveForce = 26000f,
        MaxPower = 300000f,
        BrakeForce = 80000f,
    };

    public static SceneObject SportsCar(SceneObject parent, Vector3 start, Vector3 heading) =>
        Place(parent, "SportsCar", VehicleKind.SportsCar, Sports, Rgba.FromHex(0xE74C3C), start, heading);

    public static SceneObject Car(SceneObject parent, string name, Vector3 ground, Vector3 heading, Rgba paint) =>
        Place(parent, name, VehicleKind.Car, VehiclePreset.Car, paint, ground, heading);

    public static SceneObject Taxi(SceneObject parent, string name, Vector3 ground, Vector3 heading) =>
        Place(parent, name, VehicleKind.Taxi, VehiclePreset.Taxi, VehicleColors.TaxiYellow, ground, heading);

    public static SceneObject Truck(SceneObject parent, string name, Vector3 ground, Vector3 heading, Rgba paint) =>
        Place(parent, name, VehicleKind.Truck, VehiclePreset.Truck, paint, ground, heading);

    public static SceneObject HeavyTruck(SceneObject parent, string name, Vector3 ground, Vector3 heading, Rgba paint) =>
        Place(parent, name, VehicleKind.HeavyTruck, Heavy, paint, ground, heading);

    public static SceneObject TractorUnit(SceneObject parent, string name, Vector3 ground, Vector3 heading, Rgba paint) =>
        Place(parent, name, VehicleKind.Tractor, Tractor, paint, ground, heading);

    public static SceneObject Motorbike(SceneObject parent, string name, Vector3 ground, Vector3 heading, Rgba paint) =>
        Place(parent, name, VehicleKind.Motorbike, VehiclePreset.Motorbike, paint, ground, heading);

    /// <summary>A vehicle of the kit at a place on the ground, drawn as the kind its handling is named after.</summary>
    public static SceneObject Place(SceneObject parent, string name, VehiclePreset preset, Rgba paint, Vector3 ground, Vector3 heading)
    {
        ArgumentNullException.ThrowIfNull(preset);
        return Place(parent, name, KindOf(preset), preset, paint, ground, heading);
    }

    /// <summary>A vehicle of the kit at a place on the ground, facing along <paramref name="heading"/>.</summary>
    public static SceneObject Place(SceneObject parent, string name, VehicleKind kind, VehiclePreset preset, Rgba paint, Vector3 ground, Vector3 heading)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(preset);
        var vehicle = new SceneObject(name) { Tag = "Player" };
        vehicle.Add(new Rigidbody { Mass = preset.Mass });
        vehicle.Add(new BoxCollider { Size = preset.ChassisSize, Center = preset.ChassisCenter });
        vehicle.Add(new VehicleController { Preset = preset });
        VehicleLooks.Dress(vehicle, kind, preset, paint);

        // The origin is the centre of mass: rest it at its ride height so it settles without a drop.
        vehicle.Transform.LocalPosition = ground + new Vector3(0, -VehicleLooks.GroundHeight(preset), 0);
        vehicle.Transform.LocalEulerAngles = new Vector3(0, Yaw(heading), 0);
        vehicle.SetParent(parent);
        return vehicle;
    }

    public static VehicleKind KindOf(VehiclePreset preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        if (ReferenceEquals(preset, Sports))
        {
            return VehicleKind.SportsCar;
        }

        if (ReferenceEquals(preset, Heavy))
        {
            return VehicleKind.HeavyTruck;
        }

        if (ReferenceEquals(preset, Tractor))
        {
            return VehicleKind.Tractor;
        }

        return preset.TrackWidth <= 0 ? VehicleKind.Motorbike
            : preset.Name == VehiclePreset.Taxi.Name ? VehicleKind.Taxi
            : preset.Name == VehiclePreset.Truck.Name ? VehicleKind.Truck
            : VehicleKind.Car;
    }

    public static Vector3 Heading(float yawDegrees) =>
        new(MathF.Sin(yawDegrees * MathF.PI / 180f), 0, MathF.Cos(yawDegrees * MathF.PI / 180f));

    private static float Yaw(Vector3 heading) => MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI;
}
