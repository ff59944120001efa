/*
 * Waits delaytime real seconds after its panel turns on, then asks the ads service for the banners
 * its two flags select. Turning the panel off hides those same kinds, so the flags must keep their
 * values while it is on.
 */
using System.Collections;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Game.Ads;

/// <summary>Shows the native banner and/or the house banner while its panel is on.</summary>
public class NativeAndCpBanner : Behaviour
{
    public bool IsNative;
    public bool IsCpBanner;
    public int _nativeBannerPostions;
    public float delaytime;

    public void NativeAdsShow() => StartRoutine(Show());

    /// <summary>
    /// With both flags false this does nothing, so the normal banner is not shown either.
    /// </summary>
    public void HideNativeandCpAd() => PlacementBanners.Close(IsNative, IsCpBanner);

    protected override void OnEnabled() => NativeAdsShow();

    protected override void OnDisabled() => HideNativeandCpAd();

    private IEnumerator Show()
    {
        yield return Wait.RealSeconds(delaytime);
        var ads = AdsController.Instance;
        if (ads is null)
        {
            yield break;
        }

        if (IsNative)
        {
            ads.ChangeNativeBannerPosition(_nativeBannerPostions);
            ads.ShowBannerNative();
        }

        if (IsCpBanner)
        {
            ads.ShowBannerCp();
        }
    }
}
