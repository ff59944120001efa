using Skyhaul.Platform;

namespace Skyhaul.Desktop.Hosting;

/// <summary>
/// Something drawn over the game's UI and GUI in window pixels (ads, the consent form). Overlays keep their state and
/// their input handling in the engine-layer model, so that headless tests drive the same thing; here they only draw.
/// </summary>
internal interface IDesktopOverlay
{
    void Draw(Engine engine, int screenWidth, int screenHeight);
}
