using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>Career level 9: a heavy truck through rush-hour traffic to the airport and into the cargo plane.</summary>
public static class Career9
{
    public static List<SceneObject> Build(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        return Placeholders.Vehicle(parts.Levels, "Career9", new Vector3(100f, 0.6f, 200f), 180f, Rgba.FromHex(0xF1C40F), 0, parts.VehicleControls, VehiclePreset.Truck, parts.VehicleCamera);
    }
}
