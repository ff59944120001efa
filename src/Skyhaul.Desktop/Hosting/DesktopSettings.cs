namespace Skyhaul.Desktop.Hosting;

/// <summary>
/// The program's own settings in the progress store. Menus can switch them by writing the same keys
/// (the window follows the store each frame).
/// </summary>
internal static class DesktopSettings
{
    /// <summary>1 for fullscreen; F11, Alt+Enter and the settings panel write it.</summary>
    public const string Fullscreen = "settings.fullscreen";

    /// <summary>1 (the default) pauses the game while the window is minimised or has lost focus.</summary>
    public const string PauseWhenUnfocused = "settings.pauseWhenUnfocused";

    /// <summary>0 (the default) draws without multisampling, 1 with 4x; it takes effect at the next start.</summary>
    public const string GraphicsQuality = "settings.graphicsQuality";
}
