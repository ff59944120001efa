/*
 * Gates the calls by which screens show, hide and query ads before they reach the ad controllers.
 * A network ad is passed on only when AdAvailability() holds, its format is in use and its
 * controller is assigned; otherwise the call does nothing, except that ShowBannerNative falls back
 * to the house ad. Hides and house ads skip the availability test. Routines that raise a loading
 * screen start here and come back through the plain show methods, so the gate is tested again
 * after their wait.
 */
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Ads;

public partial class AdsController
{
    public void ShowOpenApp()
    {
        if (AdAvailability() && isOpenAppAdUsed && openAdController is not null)
        {
            // With no ad held, or one past its expiry time, ShowAppOpen only starts a load and
            // nothing appears on this call.
            openAdController.StartRoutine(openAdController.ShowAppOpen());
        }
    }

    public void ShowBanner()
    {
        if (AdAvailability() && isBannerAdUsed && banner is not null)
        {
            banner.ShowAd();
        }
    }

    /// <summary>Hiding needs no availability: a banner shown before the network dropped must still go.</summary>
    public void HideBanner()
    {
        if (isBannerAdUsed && banner is not null)
        {
            banner.HideAd();
        }
    }

    public void ChangeBannerPosition(int adPosition)
    {
        if (AdAvailability() && isBannerAdUsed && banner is not null)
        {
            banner.ChangeBannerPosition(adPosition);
        }
    }

    public void ChangeNativeBannerPosition(int adPosition)
    {
        if (AdAvailability() && isNativeAdUsed && nativeBanner is not null)
        {
            nativeBanner.ChangeBannerPosition(adPosition);
        }
    }

    /// <summary>The native banner when ads may show, else the house native ad in its place.</summary>
    public void ShowBannerNative()
    {
        if (AdAvailability() && isNativeAdUsed)
        {
            nativeBanner?.ShowAd();
            // The ordinary banner gives way, so the two network banners are not up together.
            HideBanner();
        }
        else
        {
            ShowCPNative();
        }
    }

    public void HideBannerNative()
    {
        if (isNativeAdUsed && nativeBanner is not null)
        {
            nativeBanner.HideAd();
        }

        // Switched off whatever isNativeAdUsed says, because ShowBannerNative may have put the
        // house ad up while network ads were unavailable.
        SetOn(_CPNativeAd, false);
        SetOn(_CPBannerAd, false);
    }

    public void ShowBannerCp()
    {
        HideBanner();
        SetOn(_CPBannerAd, true);
        isCpBannerOpen = true;
    }

    public void HideBannerCp()
    {
        SetOn(_CPBannerAd, false);
        isCpBannerOpen = false;
    }

    public void ShowCPNative() => SetOn(_CPNativeAd, true);

    public void ShowInterstitial()
    {
        if (AdAvailability() && isInterstitialAdUsed_MM && interstitial is not null)
        {
            interstitial.ShowAd();
        }
    }

    public void ShowInterstitialGP()
    {
        if (AdAvailability() && isInterstitialAdUsed_GP && interstitialGP is not null)
        {
            interstitialGP.ShowAd();
        }
    }

    /// <summary>Covers the screen for 3 real seconds, then shows the chosen interstitial (0 = MM, 1 = GP).</summary>
    public void ShowInterstitialWithLoading(int ads, bool isbannerHide) => StartRoutine(ShowDelayAd(ads, isbannerHide));

    public void ShowRewaredVideo()
    {
        if (RewardedGuard())
        {
            rewardedAd!.ShowAd();
        }
    }

    public void ShowWatchVideoAD()
    {
        // Tested before the routine starts so that the loading screen is not raised when no
        // rewarded ad may show; ShowRewaredVideo tests it again after the 3 second wait.
        if (RewardedGuard())
        {
            StartRoutine(WatchVideo());
        }
    }

    public bool IsRewaredVideo() => RewardedGuard() && rewardedAd!.IsAdLoaded();

    /// <summary>Replaces (never appends to) what the rewarded controller calls when a reward is earned.</summary>
    public void AddRewardEvent(List<UiBinding> rewardevent)
    {
        if (rewardedAd is not null)
        {
            rewardedAd.OnUserEarnedRewardEvent = rewardevent;
        }
    }

    /// <summary>
    /// Reads the controller's flag without AdAvailability(), so a banner already open still counts
    /// as open after the network drops.
    /// </summary>
    public bool IsBannerAdOpen() => isBannerAdUsed && banner is not null && banner.isBannerAdOpen;

    public bool IsNativeBannerOpen() => isNativeAdUsed && nativeBanner is not null && nativeBanner.isNativeBannerOpen;

    /// <summary>
    /// The null test here is what makes rewardedAd! valid in the callers, so it has to stay part of
    /// the guard.
    /// </summary>
    private bool RewardedGuard() => AdAvailability() && isRewardedAdUsed && rewardedAd is not null;
}
