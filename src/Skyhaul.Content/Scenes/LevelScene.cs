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
        // The world's pieces take most of the time; the screens and level groups come last.
        var world = scene.Add(new SceneObject(WorldBuilder.RootName));
        foreach (var done in WorldBuilder.Build(world))
        {
            yield return done * 0.8f;
        }

        LevelSceneBuilder.Build(scene);
        Templates.AdPlacements.OnLevelScene(scene);
        yield return 1f;
    }
}
