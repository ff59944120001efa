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

    /// <summary>The share of the progress the builder moves through; the physics world's work ahead takes the rest up to 0.9.</summary>
    internal float BuildShare { get; set; } = 0.9f;

    /// <summary>The physics world building the scene's bodies ahead, once the builder is done.</summary>
    internal IEnumerator<float>? Preparer { get; set; }

    /// <summary>Built and prepared: activated at the next frame's end.</summary>
    internal bool Ready { get; set; }
}
