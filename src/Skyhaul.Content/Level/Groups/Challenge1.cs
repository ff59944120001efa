using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>Challenge 1: the motorbike through 26 checkpoints in the city inside 180 seconds.</summary>
public static class Challenge1
{
    public static List<SceneObject> Build(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        return Placeholders.Vehicle(parts.Levels, "Challenge1", new Vector3(-260f, 0.6f, -200f), 0f, Rgba.FromHex(0x2C3E50), 0, parts.BikeControls, VehiclePreset.Motorbike, parts.BikeCamera);
    }
}
