using Raylib_cs;
using Skyhaul.Content.Menu;
using Skyhaul.Platform.Storage;

namespace Skyhaul.Desktop.Hosting;

/// <summary>
/// The frame-rate cap from the settings, followed as soon as it changes. Vsync does not pace under Xvfb, so the cap
/// stays on with it; only a benchmark runs uncapped.
/// </summary>
internal sealed class FrameCap(ProgressStore store, bool uncapped)
{
    public static readonly int[] Allowed = [30, 60, 120, 144];

    private int _applied = -1;

    /// <summary>The cap a stored value means: one of <see cref="Allowed"/>, else 60.</summary>
    public static int For(int stored) => Array.IndexOf(Allowed, stored) >= 0 ? stored : 60;

    public void Apply()
    {
        var want = uncapped ? 0 : For(store.GetInt(SettingKeys.FrameCap, 60));
        if (want != _applied)
        {
            _applied = want;
            Raylib.SetTargetFPS(want);
        }
    }
}
