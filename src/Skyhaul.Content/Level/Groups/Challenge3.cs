using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>Challenge 3: a truck through 52 checkpoints on the highway loop inside 180 seconds.</summary>
public static class Challenge3
{
    public static List<SceneObject> Build(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        return Placeholders.Vehicle(parts.Levels, "Challenge3", new Vector3(-100f, 0.6f, 240f), 90f, Rgba.FromHex(0x7F8C8D), 0, parts.VehicleControls, VehiclePreset.Truck, parts.VehicleCamera);
    }
}
