/*
 * Gives BannerControllerBase a medium-rectangle size and its own open flag; unlike
 * BannerViewController, it answers true for closing on a load failure and false for the backdrop
 * on full-screen opening.
 */
using Skyhaul.Platform.Services.Ads;

namespace Skyhaul.Game.Ads;

/// <summary>Holds the medium-rectangle banner view, which the game calls its native banner.</summary>
public class NativeBannerViewController : BannerControllerBase
{
    public bool isNativeBannerOpen;

    public bool IsNativeBannerOpen { get => isNativeBannerOpen; set => isNativeBannerOpen = value; }

    protected override bool OpenFlag { get => isNativeBannerOpen; set => isNativeBannerOpen = value; }

    protected override AdSize ViewSize => AdSize.MediumRectangle;

    protected override bool ClosesOnLoadFailure => true;

    protected override bool BackdropOnFullScreenOpened => false;
}
