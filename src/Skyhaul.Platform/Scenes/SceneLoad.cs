namespace Skyhaul.Platform.Scenes;

/// <summary>A background scene load: progress 0..0.9 while the scene builds, 1 once it is activated.</summary>
public sealed class SceneLoad
{
    internal SceneLoad(SceneDefinition scene) => Scene = scene;

    public SceneDefinition Scene { get; }

    public float Progress { get; internal set; }

    public bool IsDone { get; internal set; }

    /// <summary>The scene's builder threw; the running scene stays and the load never finishes.</summary>
    public bool Failed { get; internal set; }

    internal IEnumerator<float>? Builder { get; set; }

    internal SceneContent? Content { get; set; }

    internal bool Built { get; set; }
}
