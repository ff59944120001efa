using Skyhaul.Desktop.Input;
using Skyhaul.Platform.Input;

namespace Skyhaul.Desktop.Monkey;

/// <summary>
/// The keys the monkey presses: the game's controls (the keys the controls list names and the input step binds),
/// the extra keys of the flying scenes and panels, and nothing of the window's own (F11 would toggle fullscreen,
/// F12 fill the data folder with screenshots).
/// </summary>
internal static class MonkeyKeys
{
    /// <summary>The keys that move the two axes (steer, accelerate or pitch).</summary>
    public static readonly Key[] Axes = [Key.W, Key.A, Key.S, Key.D, Key.Up, Key.Down, Key.Left, Key.Right];

    /// <summary>Keys worth holding: the named buttons' keys and the combat kit's rudder.</summary>
    public static readonly Key[] Held = [.. InputRules.Buttons.SelectMany(b => b.Keys), Key.Z, Key.X];

    /// <summary>Keys worth a tap: everything held, plus weapon switch and form focus (Tab) and the panels' Enter.</summary>
    public static readonly Key[] Tapped = [.. Axes, .. Held, Key.Tab, Key.Enter];

    /// <summary>Keys of a modal form (focus and press).</summary>
    public static readonly Key[] Form = [Key.Tab, Key.Left, Key.Right, Key.Up, Key.Down, Key.Enter, Key.Space];
}
