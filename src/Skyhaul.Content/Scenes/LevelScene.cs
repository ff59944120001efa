using Skyhaul.Content.Level;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Scenes;

/// <summary>
/// The level scene: one world, always on, and the content of all sixteen levels in their groups, switched on by the
/// level play controller for the level the menus chose.
/// </summary>
public static class LevelScene
{
    public static SceneDefinition Definition { get; } = new(2, SceneNames.Level, Build);

    private static IEnumerable<float> Build(SceneContent scene)
    {
        scene.Add(WorldBuilder.Build());
        yield return 0.6f;
        LevelSceneBuilder.Build(scene);
        yield return 1f;
    }
}
