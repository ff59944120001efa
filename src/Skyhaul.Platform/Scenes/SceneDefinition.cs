namespace Skyhaul.Platform.Scenes;

/// <summary>
/// A numbered, named scene. Its builder yields progress fractions (0..1) between chunks of work,
/// so that a background load can spread the build over frames and show its progress.
/// </summary>
public sealed class SceneDefinition
{
    private readonly Func<SceneContent, IEnumerable<float>> _build;

    public SceneDefinition(int index, string name, Func<SceneContent, IEnumerable<float>> build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentException.ThrowIfNullOrEmpty(name);
        Index = index;
        Name = name;
        _build = build;
    }

    public SceneDefinition(int index, string name, Action<SceneContent> build)
        : this(index, name, c => Once(build, c))
    {
    }

    public int Index { get; }

    public string Name { get; }

    public IEnumerable<float> Build(SceneContent content) => _build(content);

    private static IEnumerable<float> Once(Action<SceneContent> build, SceneContent content)
    {
        build(content);
        yield return 1f;
    }
}
