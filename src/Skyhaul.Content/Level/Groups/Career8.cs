using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>Career level 8: a truck into a covered trailer, then the motorbikes, bike to bike, to the harbour.</summary>
public static class Career8
{
    public static List<SceneObject> Build(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        return Placeholders.Vehicle(parts.Levels, "Career8", new Vector3(220f, 0.6f, 0f), 0f, Rgba.FromHex(0x8E44AD), 3, parts.VehicleControls, VehiclePreset.Truck, parts.VehicleCamera);
    }
}
