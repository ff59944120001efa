using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>Career level 2: a car from the city to the airport, a relay to a second car, up the ramp into the cargo plane's hold.</summary>
public static class Career2
{
    public static List<SceneObject> Build(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        return Placeholders.Vehicle(parts.Levels, "Career2", new Vector3(0f, 0.6f, -8f), 270f, Rgba.FromHex(0x3498DB), 1, parts.VehicleControls, VehiclePreset.Car, parts.VehicleCamera);
    }
}
