using Raylib_cs;
using Skyhaul.Content.Menu;
using Skyhaul.Platform;
using Skyhaul.Platform.Device;

namespace Skyhaul.Desktop.Hosting;

/// <summary>
/// Fullscreen (remembered in the store), and focus and minimise turned into the engine's app-state events.
/// Focus only counts once the window has had it: without a window manager (Xvfb) a window may never be focused.
/// </summary>
internal sealed class WindowHabits(Engine engine, bool startFullscreen)
{
    private readonly FullscreenWish _fullscreen = new(engine.Store, startFullscreen);
    private bool _seenFocus;
    private bool _applied;

    public bool InBackground => engine.Device.AppState == AppState.Background;

    public bool PauseWhenUnfocused => engine.Store.GetInt(SettingKeys.PauseWhenUnfocused, 1) != 0;

    public void Start() => Apply();

    public void ToggleFullscreen() => _fullscreen.Toggle(IsFullscreen);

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
        var want = _fullscreen.Wanted;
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
