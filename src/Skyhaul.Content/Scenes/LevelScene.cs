using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Scenes;

/// <summary>Placeholder until the scene's own content lands.</summary>
public static class LevelScene
{
    public static SceneDefinition Definition { get; } = new(2, SceneNames.Level, Build);

    private static void Build(SceneContent scene)
    {
        scene.Root("Level");
    }
}
