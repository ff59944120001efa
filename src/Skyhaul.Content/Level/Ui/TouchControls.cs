using Skyhaul.Content.Menu;
using Skyhaul.Platform;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Ui;

/// <summary>
/// Shows or hides a control canvas's on-screen joystick and pedal buttons as the player's setting says: always,
/// never, or (the default) hidden once a key or a gamepad drives and shown again when the pointer presses, as PC
/// players expect. The keyboard hint lines and gauges stay.
/// </summary>
public sealed class TouchControls : Behaviour
{
    public List<Widget> Widgets { get; } = [];

    private Seen? _seen;

    protected override void OnStarted() => _seen = RequireEngine().Services.GetOrAdd(static () => new Seen());

    protected override void OnFrame()
    {
        var engine = RequireEngine();
        var input = engine.Input;
        var seen = _seen!;
        if (input.Pointer.Pressed)
        {
            seen.KeysDrive = false;
        }
        else if (input.GetAxis(InputState.Horizontal) != 0f || input.GetAxis(InputState.Vertical) != 0f)
        {
            seen.KeysDrive = true;
        }

        var shown = engine.Store.GetInt(SettingKeys.TouchControls, 0) switch
        {
            1 => true,
            2 => false,
            _ => !seen.KeysDrive,
        };
        for (var i = 0; i < Widgets.Count; i++)
        {
            Widgets[i].Enabled = shown;
        }
    }

    /// <summary>Attaches the behaviour to a control canvas for the given widgets (null entries are skipped).</summary>
    public static TouchControls Attach(SceneObject canvas, params Widget?[] widgets)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var t = canvas.Add<TouchControls>();
        foreach (var w in widgets)
        {
            if (w is not null)
            {
                t.Widgets.Add(w);
            }
        }

        return t;
    }

    /// <summary>What drove last in this run: keys or a pad (true) or the pointer (false); lives across level loads.</summary>
    private sealed class Seen
    {
        public bool KeysDrive { get; set; }
    }
}
