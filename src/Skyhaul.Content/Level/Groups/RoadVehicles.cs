using System.Numerics;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Content.Level.Vehicles;
using Skyhaul.Game.Missions;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Groups;

/// <summary>The drivable vehicles of the relay levels and the parked models that stand in for them.</summary>
public static class RoadVehicles
{
    public const string WarningName = "TrafficWarning";
    public const string ContactSensorName = "TrafficContact";

    /// <summary>
    /// A drivable vehicle tagged "Player", drawn as <paramref name="kind"/>, which fails the level on its third
    /// contact with traffic. Its leg's route goes on it (see <see cref="Route"/>).
    /// </summary>
    public static SceneObject Player(SceneObject root, string name, VehicleKind kind, VehiclePreset preset, Rgba paint, Vector3 ground, Vector3 heading, LevelUi ui, bool on)
    {
        var vehicle = VehicleRig.Place(root, name, kind, preset, paint, ground, heading);
        FailOnTraffic(root, vehicle, preset, ui);
        vehicle.SetActive(on);
        return vehicle;
    }

    /// <summary>The leg's route, on the vehicle itself: it is on exactly while that vehicle is being driven.</summary>
    public static LevelRoute Route(SceneObject vehicle) => vehicle.Add(new LevelRoute { Kind = RouteKind.Road, Vehicle = vehicle });

    /// <summary>
    /// Three contacts with traffic fail a road level. A trigger a little larger than the vehicle, carried by its body,
    /// feels a traffic car's body touching it (the solid bodies themselves only push); the warning shows while it lasts.
    /// </summary>
    public static TrafficCarsCollision FailOnTraffic(SceneObject root, SceneObject vehicle, VehiclePreset preset, LevelUi ui)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(vehicle);
        ArgumentNullException.ThrowIfNull(preset);
        ArgumentNullException.ThrowIfNull(ui);
        var sensor = vehicle.AddChild(ContactSensorName, preset.ChassisCenter);
        sensor.Add(new BoxCollider { IsTrigger = true, Size = preset.ChassisSize + new Vector3(0.5f, 0.3f, 0.6f) });
        return vehicle.Add(new TrafficCarsCollision { LevelFailed = ui.Fail.Root, Warning = Warning(root) });
    }

    /// <summary>The level's traffic warning: one per level group, off until a contact.</summary>
    public static SceneObject Warning(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        if (root.Find(WarningName) is { } existing)
        {
            return existing;
        }

        var warning = Widgets.Canvas(root, WarningName, 13, on: false);
        var panel = Widgets.Panel(warning, "Panel", Anchor.Top, new Vector2(0, 118), new Vector2(520, 54), Rgba.FromHex(0xC0392B, 220), 12f);
        Widgets.Label(panel, "Text", "Watch the traffic! Three knocks and the run is over", Anchor.Center, Vector2.Zero, new Vector2(520, 54), 20f, Rgba.White, bold: true);
        return warning;
    }

    /// <summary>A parked, non-drivable model of a vehicle: its look without body, collider or controls, and not tagged "Player".</summary>
    public static SceneObject Dummy(SceneObject parent, string name, VehicleKind kind, VehiclePreset preset, Rgba paint, Vector3 ground, Vector3 heading, bool on)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(preset);
        var dummy = parent.AddChild(name, ground + new Vector3(0, RideHeight(preset), 0));
        dummy.Transform.LocalEulerAngles = new Vector3(0, MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI, 0);
        var look = VehicleLooks.Look(kind, paint);
        var floor = -RideHeight(preset);
        dummy.AddChild(VehicleLooks.BodyName, new Vector3(0, floor, 0)).Add(new MeshRenderer { Mesh = look.Body });
        dummy.AddChild(VehicleLooks.LightsName, new Vector3(0, floor, 0)).Add(new MeshRenderer { Mesh = look.Lights, Unlit = true });
        var count = preset.TrackWidth <= 0 ? 2 : 4;
        for (var i = 0; i < count; i++)
        {
            var x = count == 2 ? 0f : (i % 2 == 0 ? -1f : 1f) * preset.TrackWidth / 2f;
            var z = i < count / 2 ? preset.WheelBase / 2f : -preset.WheelBase / 2f;
            WheelModel.Add(dummy, VehicleFactory.WheelName(i, count), new Vector3(x, floor + preset.WheelRadius, z), preset.WheelRadius, preset.WheelWidth);
        }

        dummy.SetActive(on);
        return dummy;
    }

    /// <summary>A parked model that appears where <paramref name="vehicle"/> was frozen.</summary>
    public static SceneObject DummyOf(SceneObject parent, string name, SceneObject vehicle, VehicleKind kind, VehiclePreset preset, Rgba paint)
    {
        var dummy = Dummy(parent, name, kind, preset, paint, Vector3.Zero, Vector3.UnitZ, on: false);
        dummy.Add(new ParkWhereStopped { Vehicle = vehicle });
        return dummy;
    }

    /// <summary>The drivable body's origin sits this high above the ground at rest.</summary>
    public static float RideHeight(VehiclePreset preset) => -VehicleLooks.GroundHeight(preset);
}
