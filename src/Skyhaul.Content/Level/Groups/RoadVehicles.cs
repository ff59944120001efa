using System.Numerics;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>The drivable vehicles of the relay levels and the parked models that stand in for them.</summary>
public static class RoadVehicles
{
    /// <summary>
    /// A drivable vehicle tagged "Player", with the route its leg follows (the pilot drives whichever leg's vehicle
    /// is on), and the fail path of the road levels.
    /// </summary>
    public static SceneObject Player(SceneObject parent, string name, VehiclePreset preset, Rgba paint, Vector3 ground, Vector3 heading, LevelUi ui, bool on)
    {
        var vehicle = VehicleRig.Place(parent, name, preset, paint, ground, heading);
        FailOnTraffic(vehicle, ui);
        vehicle.SetActive(on);
        return vehicle;
    }

    /// <summary>The leg's route, on the vehicle itself: it is on exactly while that vehicle is being driven.</summary>
    public static LevelRoute Route(SceneObject vehicle) => vehicle.Add(new LevelRoute { Kind = RouteKind.Road, Vehicle = vehicle });

    /// <summary>
    /// Three contacts with traffic fail a road level. The traffic contact counter comes with the traffic that gives way;
    /// every player vehicle of these levels is built through here so that it goes on all of them in one place.
    /// </summary>
    public static void FailOnTraffic(SceneObject vehicle, LevelUi ui)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        ArgumentNullException.ThrowIfNull(ui);
    }

    /// <summary>A parked, non-drivable model of a vehicle: its look without body, collider or controls, and not tagged "Player".</summary>
    public static SceneObject Dummy(SceneObject parent, string name, VehiclePreset preset, Rgba paint, Vector3 ground, Vector3 heading, bool on)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(preset);
        var dummy = parent.AddChild(name, ground + new Vector3(0, RideHeight(preset), 0));
        dummy.Transform.LocalEulerAngles = new Vector3(0, MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI, 0);
        VehicleFactory.AddBody(dummy, preset, paint);
        VehicleFactory.AddWheels(dummy, preset);
        PlaceWheels(dummy, preset);
        dummy.SetActive(on);
        return dummy;
    }

    /// <summary>A parked model that appears where <paramref name="vehicle"/> was frozen.</summary>
    public static SceneObject DummyOf(SceneObject parent, string name, SceneObject vehicle, VehiclePreset preset, Rgba paint)
    {
        var dummy = Dummy(parent, name, preset, paint, Vector3.Zero, Vector3.UnitZ, on: false);
        dummy.Add(new ParkWhereStopped { Vehicle = vehicle });
        return dummy;
    }

    /// <summary>The drivable body's origin sits this high above the ground at rest.</summary>
    public static float RideHeight(VehiclePreset preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        return preset.WheelRadius + (preset.SuspensionLength * 0.6f);
    }

    // The kit places wheels from its suspension each step; a parked model has none, so they go where they rest.
    private static void PlaceWheels(SceneObject dummy, VehiclePreset preset)
    {
        var count = preset.TrackWidth <= 0 ? 2 : 4;
        for (var i = 0; i < count; i++)
        {
            var wheel = dummy.Find(VehicleFactory.WheelName(i, count));
            if (wheel is null)
            {
                continue;
            }

            var front = count == 2 ? i == 0 : i < 2;
            var x = count == 2 ? 0f : (i % 2 == 0 ? -1f : 1f) * preset.TrackWidth / 2f;
            var z = (front ? 1f : -1f) * preset.WheelBase / 2f;
            wheel.Transform.LocalPosition = new Vector3(x, preset.WheelRadius - RideHeight(preset), z);
        }
    }
}
