using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Scenes;

/// <summary>Placeholder until the scene's own content lands.</summary>
public static class MainMenuScene
{
    public static SceneDefinition Definition { get; } = new(1, SceneNames.MainMenu, Build);

    private static void Build(SceneContent scene)
    {
        scene.Root("MainMenu");
    }
}
