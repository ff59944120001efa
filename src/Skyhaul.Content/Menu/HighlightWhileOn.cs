/*
 * Checks each watched object every frame and colours its paired button to match, so nothing has to
 * report a panel opening or closing. Pairs come in through Add, and a colour set on these buttons
 * or notes elsewhere lasts only until the next frame here.
 */
using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Menu;

/// <summary>Marks the mode button whose level panel is open (fill, label and notes), so the player sees which mode they are in.</summary>
public sealed class HighlightWhileOn : Behaviour
{
    private readonly List<(SceneObject Watched, Button Button, List<Text> Notes)> _pairs = [];

    public Rgba Normal { get; set; } = MenuPalette.Action;

    public Rgba Highlight { get; set; } = MenuPalette.Accent;

    public Rgba NormalInk { get; set; } = MenuPalette.Ink;

    public Rgba HighlightInk { get; set; } = MenuPalette.InkOnAccent;

    public void Add(SceneObject watched, Button button)
    {
        ArgumentNullException.ThrowIfNull(watched);
        ArgumentNullException.ThrowIfNull(button);
        // The button's texts are gathered once, at this call, so add its notes before registering
        // it.
        _pairs.Add((watched, button, button.Owner.GetAllInChildren<Text>()));
    }

    protected override void OnFrame()
    {
        for (var i = 0; i < _pairs.Count; i++)
        {
            var (watched, button, notes) = _pairs[i];
            // Reads the object's own switch, not whether its parents are on.
            var on = watched.ActiveSelf;
            button.Color = on ? Highlight : Normal;
            button.LabelColor = on ? HighlightInk : NormalInk;
            for (var n = 0; n < notes.Count; n++)
            {
                notes[n].Color = (on ? HighlightInk : NormalInk).WithAlpha(210);
            }
        }
    }
}
