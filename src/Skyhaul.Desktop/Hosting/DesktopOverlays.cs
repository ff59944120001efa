using Skyhaul.Platform;

namespace Skyhaul.Desktop.Hosting;

/// <summary>The overlays drawn over the UI and GUI each frame, in order (full-screen ads, the consent form).</summary>
internal static class DesktopOverlays
{
    /// <summary>Add an overlay's constructor here.</summary>
    /// <param name="text">The window's text drawer, for overlays that need no fonts of their own.</param>
    public static IReadOnlyList<IDesktopOverlay> Create(Engine engine, Ui.TextDrawer text)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return [new Ads.AdsOverlay(engine), new Ui.SaveNotice(text)];
    }
}
