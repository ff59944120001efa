namespace Skyhaul.Desktop;

/// <summary>
/// The program's own settings in the progress store. Menus can switch them by writing the same keys
/// (the window follows the store each frame).
/// </summary>
internal static class DesktopSettings
{
    /// <summary>1 for fullscreen; F11 and Alt+Enter write it.</summary>
    public const string Fullscreen = "Fullscreen";

    /// <summary>1 (the default) pauses the game while the window is minimised or has lost focus.</summary>
    public const string PauseWhenUnfocused = "PauseWhenUnfocused";

    /// <summary>0 (the default) draws without multisampling, 1 with 4x; it takes effect at the next start.</summary>
    public const string GraphicsQuality = "GraphicsQuality";
}
