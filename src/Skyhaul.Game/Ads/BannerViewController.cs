/*
 * Supplies the choices BannerControllerBase asks its subclasses for: a landscape anchored adaptive
 * size built from a width of 380, and one public field that backs both the public property and the
 * base's open flag.
 */
using Skyhaul.Platform.Services.Ads;

namespace Skyhaul.Game.Ads;

/// <summary>Holds the adaptive banner view.</summary>
public class BannerViewController : BannerControllerBase
{
    /// <summary>Width the adaptive banner is sized for.</summary>
    public const int AdaptiveWidth = 380;

    public bool isBannerAdOpen;

    public bool IsBannerAdOpen { get => isBannerAdOpen; set => isBannerAdOpen = value; }

    protected override bool OpenFlag { get => isBannerAdOpen; set => isBannerAdOpen = value; }

    protected override AdSize ViewSize => AdSize.LandscapeAnchoredAdaptive(AdaptiveWidth);

    protected override bool ClosesOnLoadFailure => false;

    protected override bool BackdropOnFullScreenOpened => true;
}
