using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Vehicles;

/// <summary>
/// Dresses a vehicle of the kit: its body and lamp meshes (one per kind and paint, shared by every vehicle that
/// looks the same), its wheels where the kit turns and steers them, the extra axles and the bike's lean.
/// </summary>
public static class VehicleLooks
{
    public const string BodyName = "Body";
    public const string LightsName = "Lights";

    private static readonly Dictionary<(VehicleKind, Rgba), VehicleLook> Cache = [];
    private static readonly Lock Guard = new();

    public static VehicleLook Look(VehicleKind kind, Rgba paint)
    {
        lock (Guard)
        {
            if (Cache.TryGetValue((kind, paint), out var look))
            {
                return look;
            }

            var (body, lights) = kind switch
            {
                VehicleKind.SportsCar => CarBodies.Sports(paint),
                VehicleKind.Taxi => CarBodies.Taxi(),
                VehicleKind.Truck => TruckBodies.Truck(paint),
                VehicleKind.HeavyTruck => TruckBodies.Heavy(paint),
                VehicleKind.Tractor => TruckBodies.Tractor(paint),
                VehicleKind.Motorbike => BikeBody.Motorbike(paint),
                _ => CarBodies.Saloon(paint),
            };
            look = new VehicleLook(body.Build($"{kind} body"), lights.Build($"{kind} lights"));
            Cache[(kind, paint)] = look;
            return look;
        }
    }

    /// <summary>
    /// Height of the ground under a vehicle standing at rest, in its own frame (its origin is the centre of mass):
    /// the wheel rays reach the mount height less the suspension and the wheel, and the springs give under the weight.
    /// </summary>
    public static float GroundHeight(VehiclePreset preset)
    {
        ArgumentNullException.ThrowIfNull(preset);
        var wheels = preset.TrackWidth <= 0 ? 2 : 4;
        var sag = preset.Mass * 9.81f / wheels / preset.Spring;
        return preset.MountHeight - preset.SuspensionLength - preset.WheelRadius + sag;
    }

    /// <summary>Adds the body, lamps and wheels of <paramref name="kind"/> to a vehicle root built for <paramref name="preset"/>.</summary>
    public static void Dress(SceneObject root, VehicleKind kind, VehiclePreset preset, Rgba paint)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(preset);
        var look = Look(kind, paint);
        var ground = GroundHeight(preset);
        var holder = root;
        if (kind == VehicleKind.Motorbike)
        {
            holder = root.AddChild(BikeLean.LeanName);
            root.Add(new BikeLean { GroundHeight = ground });
        }

        holder.AddChild(BodyName, new Vector3(0, ground, 0)).Add(new MeshRenderer { Mesh = look.Body });
        holder.AddChild(LightsName, new Vector3(0, ground, 0)).Add(new MeshRenderer { Mesh = look.Lights, Unlit = true });

        // Wheels stand where the kit puts them at rest; the kit moves, spins and steers them from then on.
        var count = preset.TrackWidth <= 0 ? 2 : 4;
        var restY = ground + preset.WheelRadius;
        var half = preset.WheelBase / 2f;
        var wheelObjects = new SceneObject[count];
        for (var i = 0; i < count; i++)
        {
            var x = count == 2 ? 0f : (i % 2 == 0 ? -1f : 1f) * preset.TrackWidth / 2f;
            var z = i < count / 2 ? half : -half;
            wheelObjects[i] = WheelModel.Add(holder, VehicleFactory.WheelName(i, count), new Vector3(x, restY, z), preset.WheelRadius, preset.WheelWidth);
        }

        if (kind == VehicleKind.HeavyTruck)
        {
            // A second rear axle ahead of the driven one, turning with it.
            var follower = root.Add(new AxleFollower { Source = wheelObjects[2] });
            foreach (var side in new[] { -1f, 1f })
            {
                var w = WheelModel.Add(holder, side < 0 ? "Wheel ML" : "Wheel MR", new Vector3(side * preset.TrackWidth / 2f, restY, -half + (preset.WheelRadius * 2.3f)), preset.WheelRadius, preset.WheelWidth);
                follower.Wheels.Add(w);
            }
        }
    }
}
