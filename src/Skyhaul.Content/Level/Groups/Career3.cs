using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>Career level 3: a car through a chain of relay stops across the city to a finish zone.</summary>
public static class Career3
{
    public static List<SceneObject> Build(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        return Placeholders.Vehicle(parts.Levels, "Career3", new Vector3(-200f, 0.6f, 112f), 90f, Rgba.FromHex(0x16A085), 1, parts.VehicleControls, VehiclePreset.Car, parts.VehicleCamera);
    }
}
