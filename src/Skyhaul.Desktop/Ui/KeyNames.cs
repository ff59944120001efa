/*
 * Picks a key's label by switch: fixed abbreviations first, then digit keys by their distance from
 * Digit0 (Digit7 gives "7"), and otherwise the enum member's own name.
 */
using Skyhaul.Platform.Input;

namespace Skyhaul.Desktop.Ui;

/// <summary>Short key names for hints drawn on buttons.</summary>
internal static class KeyNames
{
    public static string Short(Key key) => key switch
    {
        Key.Escape => "Esc",
        Key.Enter => "Enter",
        Key.Space => "Space",
        Key.Backspace => "Bksp",
        Key.PageUp => "PgUp",
        Key.PageDown => "PgDn",
        >= Key.Digit0 and <= Key.Digit9 => ((int)(key - Key.Digit0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => key.ToString(),
    };
}
