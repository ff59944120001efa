namespace Skyhaul.Platform.Scenes;

/// <summary>What a scene builder fills: the root objects of the new scene, built detached from the running one.</summary>
public sealed class SceneContent
{
    private readonly List<SceneObject> _roots = [];

    internal SceneContent(TemplateLibrary templates) => Templates = templates;

    public TemplateLibrary Templates { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    public SceneObject Root(string name)
    {
        var o = new SceneObject(name);
        _roots.Add(o);
        return o;
    }

    public SceneObject Add(SceneObject root)
    {
        ArgumentNullException.ThrowIfNull(root);
        _roots.Add(root);
        return root;
    }

    /// <summary>Builds a copy of a template as a root of the scene.</summary>
    public SceneObject Copy(string templateName) => Add(Templates.Get(templateName).Build());
}
