using Raylib_cs;
using Skyhaul.Platform;

namespace Skyhaul.Desktop.Hosting;

/// <summary>Fullscreen (remembered in the store), and the window's focus and minimise (see <see cref="WindowFocus"/>).</summary>
internal sealed class WindowHabits(Engine engine, bool startFullscreen)
{
    private readonly FullscreenWish _fullscreen = new(engine.Store, startFullscreen);
    private readonly WindowFocus _focus = new(engine);
    private bool _applied;

    /// <summary>Minimised or unfocused with the pause setting on.</summary>
    public bool Paused => _focus.Paused;

    public void Start() => Apply();

    public void ToggleFullscreen() => _fullscreen.Toggle(IsFullscreen);

    public void Update()
    {
        Apply();
        _focus.Update(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused());
    }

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
