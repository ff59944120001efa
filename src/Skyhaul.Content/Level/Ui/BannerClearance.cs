using Skyhaul.Game.Ads;
using Skyhaul.Platform.Services.Ads;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Ui;

/// <summary>
/// The strip at the bottom of the screen where the banner ad and its backdrop sit during play (the banner stays up
/// after a result panel's restart). Control canvases keep their widgets out of it.
/// </summary>
public static class BannerClearance
{
    /// <summary>The desktop lays the game out like a phone of this density at the 720-pixel reference height.</summary>
    public const float ReferenceDpi = 240f;

    private static readonly AdSize Banner = AdSize.LandscapeAnchoredAdaptive(BannerViewController.AdaptiveWidth);

    // The backdrop is the banner's size in 240ths of an inch plus its padding, whatever the density; the view itself is smaller.
    private static readonly float BackdropWidth = (Banner.Width * ReferenceDpi / 160f) + 30f;

    /// <summary>Height of the strip in reference pixels, from the bottom edge.</summary>
    public static readonly float Height = (Banner.Height * ReferenceDpi / 160f) + 15f;

    /// <summary>The strip's rectangle in reference pixels (bottom centre).</summary>
    public static RectF Rect => new((Canvas.ReferenceWidth - BackdropWidth) / 2f, Canvas.ReferenceHeight - Height, BackdropWidth, Height);
}
