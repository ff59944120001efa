/*
 * Keeps templates in one dictionary that both Add overloads fill; lookups return the stored
 * template itself, and its Build then makes the object tree.
 */
namespace Skyhaul.Platform.Scenes;

/// <summary>The game's resources: templates by name (names matched exactly).</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Template> _templates = new(StringComparer.Ordinal);

    public IEnumerable<Template> All => _templates.Values;

    public void Add(Template template)
    {
        ArgumentNullException.ThrowIfNull(template);
        // A second template with the same name replaces the first instead of throwing.
        _templates[template.Name] = template;
    }

    public void Add(string name, Func<SceneObject> build) => Add(new Template(name, build));

    /// <summary>
    /// On a miss the template is null despite its non-null type, so check the result first.
    /// </summary>
    public bool TryGet(string name, out Template template) => _templates.TryGetValue(name, out template!);

    public Template Get(string name) =>
        _templates.TryGetValue(name, out var t) ? t : throw new KeyNotFoundException($"No template named \"{name}\".");
}
