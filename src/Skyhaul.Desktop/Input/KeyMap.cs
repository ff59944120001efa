/*
 * Pairs Raylib's key codes with the engine's keys in one table, and derives a dictionary from it
 * for lookups by code. The input poller uses the dictionary for queued presses, and walks the
 * table to find whether any physical key behind an engine key is still down.
 */
using Raylib_cs;
using Skyhaul.Platform.Input;

namespace Skyhaul.Desktop.Input;

/// <summary>Raylib key codes onto the engine's keys.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above ByRaylib: static fields initialise in textual order, and the dictionary is
    /// built from this one.
    /// </summary>
    public static readonly (KeyboardKey Raylib, Key Key)[] All = Build();

    /// <summary>
    /// A Raylib key listed twice would make ToDictionary throw. An engine key may repeat, as Enter
    /// does for the keypad.
    /// </summary>
    private static readonly Dictionary<KeyboardKey, Key> ByRaylib = All.ToDictionary(p => p.Raylib, p => p.Key);

    /// <summary>
    /// Unlisted keys give None, which the poller skips.
    /// </summary>
    public static Key From(KeyboardKey key) => ByRaylib.TryGetValue(key, out var k) ? k : Key.None;

    private static (KeyboardKey, Key)[] Build()
    {
        var list = new List<(KeyboardKey, Key)>();
        // Relies on both enums numbering the letters consecutively: i = 2 pairs C with C.
        for (var i = 0; i < 26; i++)
        {
            list.Add((KeyboardKey.A + i, Key.A + i));
        }

        for (var i = 0; i < 10; i++)
        {
            list.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        }

        for (var i = 0; i < 12; i++)
        {
            list.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }

        list.AddRange(
        [
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter), (KeyboardKey.Escape, Key.Escape),
            (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown), (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.Minus, Key.Minus), (KeyboardKey.Equal, Key.Equals), (KeyboardKey.Comma, Key.Comma), (KeyboardKey.Period, Key.Period),
        ]);
        return [.. list];
    }
}
