using Skyhaul.Platform.Kits.Vehicles;

namespace Skyhaul.Content.Controls;

/// <summary>
/// The game's controls: the named virtual buttons the desktop host feeds, and the controls list that menus show
/// (pause and settings panels). The desktop host binds exactly these keys.
/// </summary>
public static class KeyBindings
{
    public const string Handbrake = DriveInput.HandbrakeButton;
    public const string ThrottleUp = "ThrottleUp";
    public const string ThrottleDown = "ThrottleDown";
    public const string Fire = "Fire";
    public const string Camera = "Camera";
    public const string Horn = "Horn";

    /// <summary>Every binding, in the order a controls panel lists them.</summary>
    public static IReadOnlyList<KeyBinding> All { get; } =
    [
        new("Steer / turn", "A D or Left Right", "left stick, d-pad"),
        new("Accelerate / pitch", "W S or Up Down", "left stick, d-pad"),
        new("Throttle up", "E or Page Up", "right trigger"),
        new("Throttle down", "Q or Page Down", "left trigger"),
        new("Handbrake", "Space", "A"),
        new("Fire", "Left Ctrl or F", "right bumper"),
        new("Change camera", "C", "Y"),
        new("Horn", "H", "left bumper"),
        new("Back / pause", "Escape", "B or Start"),
        new("Press buttons, drag joystick and sliders", "mouse", ""),
        new("Fullscreen", "F11 or Alt+Enter", ""),
        new("Screenshot", "F12", ""),
    ];

    /// <summary>The list as text lines ("Handbrake: Space / pad A"), for a panel's text.</summary>
    public static IReadOnlyList<string> Lines { get; } = [.. All.Select(b => b.ToString())];

    /// <summary>The whole list as one block of text, one binding a line.</summary>
    public static string Text { get; } = string.Join('\n', Lines);
}
