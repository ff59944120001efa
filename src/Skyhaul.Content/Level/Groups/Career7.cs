using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Cameras;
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
        var group = Placeholders.Vehicle(parts.Levels, "Career7", new Vector3(100f, 0.6f, -248f), 270f, Rgba.FromHex(0xE67E22), 0, parts.VehicleControls, VehiclePreset.Truck, parts.VehicleCamera);

        // The level play controller points no camera for career 7, so the scene's own setting of the vehicle camera
        // is the truck's; the levels that do point it override this.
        var follow = parts.VehicleCamera.Get<VehicleFollowCamera>()!;
        follow.Target = group[0];
        follow.Distance = 22f;
        follow.Height = 8f;
        return group;
    }
}
