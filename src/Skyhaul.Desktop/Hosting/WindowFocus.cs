using Skyhaul.Content.Menu;
using Skyhaul.Platform;
using Skyhaul.Platform.Device;

namespace Skyhaul.Desktop.Hosting;

/// <summary>
/// What the window's focus and minimise mean on a desktop. Only minimising and restoring are leaving and coming back
/// to the app (the app-state events that an app-open ad listens to); an alt-tab away only pauses the game, when the
/// player's setting says so. Focus only counts once the window has had it: without a window manager (Xvfb) a
/// window may never be focused.
/// </summary>
internal sealed class WindowFocus(Engine engine)
{
    private bool _seenFocus;

    /// <summary>True while the game should stand still (minimised or unfocused, with the setting on).</summary>
    public bool Paused { get; private set; }

    /// <summary>Call once a frame with the window's state.</summary>
    public void Update(bool minimised, bool focused)
    {
        _seenFocus |= focused;
        engine.Device.SetAppState(minimised ? AppState.Background : AppState.Foreground);
        var away = minimised || (_seenFocus && !focused);
        Paused = away && engine.Store.GetInt(SettingKeys.PauseWhenUnfocused, 1) != 0;
    }
}
