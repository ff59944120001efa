using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>Career level 7: a truck onto a low trailer, the tractor takes over, then on to the depot.</summary>
public static class Career7
{
    public static List<SceneObject> Build(LevelParts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        return Placeholders.Vehicle(parts.Levels, "Career7", new Vector3(100f, 0.6f, -248f), 270f, Rgba.FromHex(0xE67E22), 0, parts.VehicleControls, VehiclePreset.Truck, parts.VehicleCamera);
    }
}
