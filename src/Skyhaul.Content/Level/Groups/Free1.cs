using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>Free mode 1: the taxi; the phone rings, pick a passenger up, drop them off, park.</summary>
public static class Free1
{
    public static List<SceneObject> Build(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        return Placeholders.Vehicle(parts.Levels, "Free1", new Vector3(-20f, 0.6f, 0f), 0f, Rgba.FromHex(0xF4D03F), 0, parts.VehicleControls, VehiclePreset.Taxi, parts.VehicleCamera);
    }
}
