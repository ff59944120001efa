namespace Skyhaul.Platform.Input;

/// <summary>What a keyboard or gamepad asks of a menu: move the focus, step through it, press it or go back.</summary>
public enum Navigation
{
    Up,
    Down,
    Left,
    Right,
    Next,
    Previous,
    Accept,
    Cancel,
}
