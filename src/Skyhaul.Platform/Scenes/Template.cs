namespace Skyhaul.Platform.Scenes;

/// <summary>A named builder of an object tree, copied on demand (explosions, vehicles, the ads service).</summary>
public sealed class Template
{
    private readonly Func<SceneObject> _build;

    public Template(string name, Func<SceneObject> build)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        Name = name;
        _build = build;
    }

    public string Name { get; }

    /// <summary>Builds a fresh, detached copy.</summary>
    public SceneObject Build()
    {
        var root = _build();
        if (root.Parent is not null || root.Engine is not null)
        {
            throw new InvalidOperationException($"Template {Name} must build a detached root.");
        }

        return root;
    }

    public override string ToString() => Name;
}
