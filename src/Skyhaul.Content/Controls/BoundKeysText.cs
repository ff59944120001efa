using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Controls;

/// <summary>
/// Keeps a HUD text that names keys in step with the player's bindings: written once when it shows, and again if
/// the bindings change while it is up (the pause panel's settings).
/// </summary>
public sealed class BoundKeysText : Behaviour
{
    private KeyBindingTable? _keys;

    // One delegate for both subscribing and leaving: a method group makes a new one each time, and a hint hidden in
    // play would allocate for it.
    private readonly Action _refresh;

    public BoundKeysText() => _refresh = Refresh;

    [Required]
    public Text? Target { get; set; }

    /// <summary>The line with rebindable actions in braces, as <see cref="ControlsLine"/> reads it.</summary>
    public string Template { get; set; } = "";

    protected override void OnEnabled()
    {
        _keys = KeyBindingTable.For(RequireEngine());
        _keys.Changed += _refresh;
        Refresh();
    }

    protected override void OnDisabled()
    {
        _keys?.Changed -= _refresh;
        _keys = null;
    }

    private void Refresh()
    {
        if (_keys is not null && Target is not null)
        {
            Target.Value = ControlsLine.Render(Template, _keys);
        }
    }

    /// <summary>Puts the behaviour on the text's own object.</summary>
    public static Text Follow(Text text, string template)
    {
        ArgumentNullException.ThrowIfNull(text);
        text.Owner.Add(new BoundKeysText { Target = text, Template = template });
        return text;
    }
}
