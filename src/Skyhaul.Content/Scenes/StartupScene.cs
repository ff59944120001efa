using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Scenes;

/// <summary>Placeholder until the scene's own content lands.</summary>
public static class StartupScene
{
    public static SceneDefinition Definition { get; } = new(0, SceneNames.Startup, Build);

    private static void Build(SceneContent scene)
    {
        scene.Root("Startup");
    }
}
