using System.Numerics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level;

/// <summary>Everything of the level scene beyond the world: cameras, canvases, panels and the level groups.</summary>
public static class LevelSceneBuilder
{
    public static void Build(SceneContent scene)
    {
        ArgumentNullException.ThrowIfNull(scene);

        // An overview camera until the level groups bring their own.
        var view = scene.Root("OverviewCamera");
        view.Transform.LocalPosition = new Vector3(-1000f, 120f, -620f);
        view.Transform.LookAt(new Vector3(-500f, 0f, -300f));
        view.Add(new Camera { Priority = -10, FieldOfView = 60f });
    }
}
