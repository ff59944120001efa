namespace Skyhaul.Content.Menu;

/// <summary>
/// The player's settings in the progress store, one key each. The settings panel writes them and the audio and the
/// window read them, all through these names, so a panel and what it controls cannot drift apart.
/// </summary>
public static class SettingKeys
{
    /// <summary>0 to 1, default 1.</summary>
    public const string MusicVolume = "settings.musicVolume";

    /// <summary>0 to 1, default 1.</summary>
    public const string EffectsVolume = "settings.effectsVolume";

    /// <summary>1 for fullscreen; the settings panel, F11 and Alt+Enter write it, the window follows it each frame.</summary>
    public const string Fullscreen = "settings.fullscreen";

    /// <summary>1 (the default) pauses the game while the window is minimised or has lost focus.</summary>
    public const string PauseWhenUnfocused = "settings.pauseWhenUnfocused";

    /// <summary>0 (the default) draws without multisampling, 1 with 4x; it takes effect at the next start.</summary>
    public const string GraphicsQuality = "settings.graphicsQuality";

    /// <summary>1 waits for the screen's refresh (vsync); 0, the default, does not. Read at the next start.</summary>
    public const string Vsync = "settings.vsync";

    /// <summary>Frames a second the window draws at most (30, 60, the default, 120 or 144); followed at once.</summary>
    public const string FrameCap = "settings.frameCap";

    /// <summary>The world last picked (1 to 15); the next start begins with it.</summary>
    public const string World = "settings.world";

    /// <summary>The on-screen joystick and pedals: 0 (the default) hides them once a key or a pad drives, 1 always shows, 2 never.</summary>
    public const string TouchControls = "settings.touchControls";

    /// <summary>
    /// 0.5 to 1, default 1: the share of the window's width and height the 3D world is drawn at (then scaled up; the
    /// UI stays at full resolution). Lower is faster on slow or software renderers.
    /// </summary>
    public const string RenderScale = "settings.renderScale";

    /// <summary>
    /// 0.75, 1 (the default), 1.25 or 1.5: the size of menus, HUDs and panels, followed at once. A panel too big for
    /// the screen at that size is drawn as large as fits.
    /// </summary>
    public const string UiScale = "settings.uiScale";
}
