using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Ads;

/// <summary>
/// On a loading screen: hides the banners while it is up and brings back the ones it hid; marks that an ad is
/// showing so that a return to the foreground starts no app-open ad meanwhile.
/// </summary>
public class OpenAppChecker : Behaviour
{
    public bool isbanner;
    public bool isNativebanner;
    public bool isCpbanner;
    public bool isOpenAppLoading;

    public void LoadingEnablerMethod()
    {
        if (!isOpenAppLoading)
        {
            AdsController.isAnyAdShowing = true;
        }

        var ads = AdsController.Instance;
        if (ads is null)
        {
            return;
        }

        isbanner = ads.IsBannerAdOpen();
        isNativebanner = ads.IsNativeBannerOpen();
        isCpbanner = ads.IsCpBannerOpen;
        if (isNativebanner)
        {
            ads.HideBannerNative();
        }

        if (isbanner)
        {
            ads.HideBanner();
        }

        if (isCpbanner)
        {
            ads.HideBannerCp();
        }
    }

    public void LoadingDisablerMethod()
    {
        if (!isOpenAppLoading)
        {
            AdsController.isAnyAdShowing = false;
        }

        var ads = AdsController.Existing;
        if (ads is null)
        {
            return;
        }

        if (isNativebanner)
        {
            ads.ShowBannerNative();
        }

        if (isCpbanner)
        {
            ads.ShowBannerCp();
        }

        if (isbanner && !ads.IsNativeBannerOpen())
        {
            ads.ShowBanner();
        }
    }

    protected override void OnEnabled() => LoadingEnablerMethod();

    protected override void OnDisabled() => LoadingDisablerMethod();
}
