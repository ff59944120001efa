using System.Numerics;
using Skyhaul.Content.Controls;
using Skyhaul.Platform.Input;

namespace Skyhaul.Desktop.Input;

/// <summary>
/// How held keys and gamepad values become the engine's axes and named buttons (no Raylib here, so it is testable).
/// </summary>
internal static class InputRules
{
    public const float StickDeadZone = 0.15f;

    /// <summary>The actions that are named buttons (every bindable action but the four axis directions).</summary>
    public static readonly int[] ButtonActions = BuildButtonActions();

    private static readonly Key[][] DefaultKeys = [.. KeyBindingTable.Actions.Select(a => (Key[])[a.Default, .. a.Alternates])];

    private static readonly int Left = KeyBindingTable.IndexOf(KeyBindingTable.SteerLeft);
    private static readonly int Right = KeyBindingTable.IndexOf(KeyBindingTable.SteerRight);
    private static readonly int Forward = KeyBindingTable.IndexOf(KeyBindingTable.Forward);
    private static readonly int Backward = KeyBindingTable.IndexOf(KeyBindingTable.Backward);

    /// <summary>The named buttons with their default keys.</summary>
    public static IReadOnlyList<(string Button, Key[] Keys)> Buttons =>
        [.. ButtonActions.Select(i => (KeyBindingTable.Actions[i].Id, DefaultKeys[i]))];

    /// <summary>The keys of an action as shipped (before the player binds anything).</summary>
    public static Key[] Defaults(int action) => DefaultKeys[action];

    /// <summary>Where the default keys point: right and up (forward) are +1, both keys of an axis cancel.</summary>
    public static Vector2 KeyTarget(Func<Key, bool> held) => KeyTarget(held, Defaults);

    /// <summary>Where the bound keys point: right and up (forward) are +1, both keys of an axis cancel.</summary>
    public static Vector2 KeyTarget(Func<Key, bool> held, Func<int, Key[]> keysOf)
    {
        ArgumentNullException.ThrowIfNull(held);
        ArgumentNullException.ThrowIfNull(keysOf);
        var x = (AnyHeld(held, keysOf(Right)) ? 1f : 0f) - (AnyHeld(held, keysOf(Left)) ? 1f : 0f);
        var y = (AnyHeld(held, keysOf(Forward)) ? 1f : 0f) - (AnyHeld(held, keysOf(Backward)) ? 1f : 0f);
        return new Vector2(x, y);
    }

    public static bool AnyHeld(Func<Key, bool> held, Key[] keys)
    {
        for (var i = 0; i < keys.Length; i++)
        {
            if (held(keys[i]))
            {
                return true;
            }
        }

        return false;
    }

    private static int[] BuildButtonActions()
    {
        var axes = new[] { KeyBindingTable.SteerLeft, KeyBindingTable.SteerRight, KeyBindingTable.Forward, KeyBindingTable.Backward };
        return [.. Enumerable.Range(0, KeyBindingTable.Actions.Count).Where(i => !axes.Contains(KeyBindingTable.Actions[i].Id))];
    }

    /// <summary>The pad's stick past its dead zone plus its d-pad, clamped: right and forward (stick pushed away) are positive.</summary>
    public static Vector2 Stick(in PadState pad)
    {
        if (!pad.Connected)
        {
            return Vector2.Zero;
        }

        var x = DeadZone(pad.LeftX) + (pad.DpadRight ? 1f : 0f) - (pad.DpadLeft ? 1f : 0f);
        var y = DeadZone(-pad.LeftY) + (pad.DpadUp ? 1f : 0f) - (pad.DpadDown ? 1f : 0f);
        return new Vector2(Math.Clamp(x, -1f, 1f), Math.Clamp(y, -1f, 1f));
    }

    /// <summary>Keys plus stick, clamped to -1..1 per axis.</summary>
    public static Vector2 Combine(Vector2 keys, Vector2 stick) =>
        new(Math.Clamp(keys.X + stick.X, -1f, 1f), Math.Clamp(keys.Y + stick.Y, -1f, 1f));

    /// <summary>The pad button of an action as shipped (None for a stick direction).</summary>
    public static PadButton DefaultPad(int action) => KeyBindingTable.Actions[action].Pad;

    /// <summary>The menu move a key makes, if any: arrows move, Tab steps (Shift+Tab back), Enter and Space press, Escape goes back.</summary>
    public static Navigation? KeyNavigation(Key key, bool shift) => key switch
    {
        Key.Up => Navigation.Up,
        Key.Down => Navigation.Down,
        Key.Left => Navigation.Left,
        Key.Right => Navigation.Right,
        Key.Tab => shift ? Navigation.Previous : Navigation.Next,
        Key.Enter or Key.Space => Navigation.Accept,
        Key.Escape => Navigation.Cancel,
        _ => null,
    };

    /// <summary>Rescales a stick value so it starts from 0 just outside the dead zone.</summary>
    public static float DeadZone(float v)
    {
        if (!float.IsFinite(v))
        {
            return 0f;
        }

        var a = Math.Abs(v);
        return a < StickDeadZone ? 0f : MathF.CopySign(Math.Min(1f, (a - StickDeadZone) / (1f - StickDeadZone)), v);
    }

    /// <summary>How far back from upright a phone is held in play (about 53 degrees: gravity 0.6 down the screen, 0.8 into it).</summary>
    public static readonly float RestTilt = MathF.Acos(0.6f);

    /// <summary>
    /// The device's gravity when tilted like the axes ask, as a phone held at the playing angle would report it:
    /// right rolls it right, up (forward) tips its top away. At rest gravity is (0, -0.6, -0.8).
    /// </summary>
    public static Vector3 Tilt(Vector2 axes)
    {
        const float maxAngle = 0.6f;
        var roll = axes.X * maxAngle;
        var back = RestTilt + (axes.Y * maxAngle);
        return Vector3.Normalize(new Vector3(MathF.Sin(roll), -MathF.Cos(roll) * MathF.Cos(back), -MathF.Cos(roll) * MathF.Sin(back)));
    }
}
