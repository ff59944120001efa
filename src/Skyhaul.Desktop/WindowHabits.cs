using Raylib_cs;
using Skyhaul.Platform;
using Skyhaul.Platform.Device;

namespace Skyhaul.Desktop;

/// <summary>
/// Fullscreen (remembered in the store), and focus and minimise turned into the engine's app-state events.
/// Focus only counts once the window has had it: without a window manager (Xvfb) a window may never be focused.
/// </summary>
internal sealed class WindowHabits(Engine engine, bool startFullscreen)
{
    private bool _seenFocus;
    private bool _applied;

    public bool InBackground => engine.Device.AppState == AppState.Background;

    public bool PauseWhenUnfocused => engine.Store.GetInt(DesktopSettings.PauseWhenUnfocused, 1) != 0;

    public void Start()
    {
        if (startFullscreen)
        {
            engine.Store.SetInt(DesktopSettings.Fullscreen, 1);
        }

        Apply();
    }

    public void ToggleFullscreen() => engine.Store.SetInt(DesktopSettings.Fullscreen, IsFullscreen ? 0 : 1);

    public void Update()
    {
        Apply();
        var focused = Raylib.IsWindowFocused();
        _seenFocus |= focused;
        var background = Raylib.IsWindowMinimized() || (_seenFocus && !focused);
        engine.Device.SetAppState(background ? AppState.Background : AppState.Foreground);
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    private void Apply()
    {
        var want = engine.Store.GetInt(DesktopSettings.Fullscreen, 0) != 0;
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
