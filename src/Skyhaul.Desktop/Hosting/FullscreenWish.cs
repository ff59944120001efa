using Skyhaul.Content.Menu;
using Skyhaul.Platform.Storage;

namespace Skyhaul.Desktop.Hosting;

/// <summary>
/// Whether the window should be fullscreen: the stored setting, or --fullscreen for this run until the player
/// changes the setting (the settings panel or F11 / Alt+Enter). Kept apart from the window so tests reach it.
/// </summary>
internal sealed class FullscreenWish(ProgressStore store, bool startFullscreen)
{
    // --fullscreen asks for this run only; the remembered setting changes when the player toggles.
    private bool _force = startFullscreen;
    private int _seen = store.GetInt(SettingKeys.Fullscreen, 0);

    /// <summary>Read each frame: a change of the stored setting wins over the command line from then on.</summary>
    public bool Wanted
    {
        get
        {
            var stored = store.GetInt(SettingKeys.Fullscreen, 0);
            if (stored != _seen)
            {
                _force = false;
                _seen = stored;
            }

            return _force || stored != 0;
        }
    }

    /// <summary>The player toggled the window itself: remember the opposite of what it is now.</summary>
    public void Toggle(bool isFullscreen)
    {
        _force = false;
        _seen = isFullscreen ? 0 : 1;
        store.SetInt(SettingKeys.Fullscreen, _seen);
    }
}
