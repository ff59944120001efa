using Raylib_cs;
using Skyhaul.Platform;
using Skyhaul.Platform.Device;

namespace Skyhaul.Desktop.Hosting;

/// <summary>
/// Fullscreen (remembered in the store), and focus and minimise turned into the engine's app-state events.
/// Focus only counts once the window has had it: without a window manager (Xvfb) a window may never be focused.
/// </summary>
internal sealed class WindowHabits(Engine engine, bool startFullscreen)
{
    private bool _seenFocus;
    private bool _applied;

    // --fullscreen asks for this run only; the remembered setting changes when the player toggles.
    private bool _forceFullscreen = startFullscreen;
    private int _storedAtStart;

    public bool InBackground => engine.Device.AppState == AppState.Background;

    public bool PauseWhenUnfocused => engine.Store.GetInt(DesktopSettings.PauseWhenUnfocused, 1) != 0;

    public void Start()
    {
        _storedAtStart = engine.Store.GetInt(DesktopSettings.Fullscreen, 0);
        Apply();
    }

    public void ToggleFullscreen()
    {
        _forceFullscreen = false;
        engine.Store.SetInt(DesktopSettings.Fullscreen, IsFullscreen ? 0 : 1);
    }

    public void Update()
    {
        Apply();
        var focused = Raylib.IsWindowFocused();
        _seenFocus |= focused;
        engine.Device.SetAppState(StateFor(Raylib.IsWindowMinimized(), focused, _seenFocus));
    }

    /// <summary>Background when minimised, or unfocused after having had focus once.</summary>
    public static AppState StateFor(bool minimised, bool focused, bool hadFocus) =>
        minimised || (hadFocus && !focused) ? AppState.Background : AppState.Foreground;

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    private void Apply()
    {
        var stored = engine.Store.GetInt(DesktopSettings.Fullscreen, 0);
        if (stored != _storedAtStart)
        {
            // The settings panel changed it: that wins over the command line from now on.
            _forceFullscreen = false;
            _storedAtStart = stored;
        }

        var want = _forceFullscreen || stored != 0;
        if (want == IsFullscreen && _applied)
        {
            return;
        }

        _applied = true;
        if (want != IsFullscreen)
        {
            // Borderless fullscreen keeps the desktop's mode and switches back cleanly.
            Raylib.ToggleBorderlessWindowed();
        }
    }
}
