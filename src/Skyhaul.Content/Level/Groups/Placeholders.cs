using System.Numerics;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// Levels whose missions are still to be built: each holds its player vehicle where the level will start, and enough
/// entries for the cameras the level play controller points at it.
/// </summary>
public static class Placeholders
{
    public static List<SceneObject> Vehicle(SceneObject levels, string name, Vector3 at, float yaw, Rgba paint, int cameraEntry, SceneObject controls, VehiclePreset preset, SceneObject camera)
    {
        ArgumentNullException.ThrowIfNull(levels);
        var root = LevelRoot.Add(levels, name, controls, camera);
        var vehicle = VehicleRig.Place(root, "PlayerVehicle", preset, paint, new Vector3(at.X, 0f, at.Z), VehicleRig.Heading(yaw));
        var group = new List<SceneObject>();
        for (var i = 0; i < cameraEntry; i++)
        {
            group.Add(root);
        }

        group.Add(vehicle);
        if (cameraEntry > 0)
        {
            return group;
        }

        group.Add(root);
        return group;
    }

    /// <summary>A plane level still to be built: the cargo plane, flyable, where the level will start.</summary>
    public static List<SceneObject> Plane(SceneObject levels, SceneContent scene, string name, Vector3 at, float yaw, LevelUi ui)
    {
        ArgumentNullException.ThrowIfNull(levels);
        ArgumentNullException.ThrowIfNull(ui);
        var root = LevelRoot.Add(levels, name, ui.ControlCanvases[LevelUi.PlaneControls]);
        PlaneRig.Build(root, scene, ui, at, yaw);
        return [root];
    }
}
