using System.Collections;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Game.Ads;

public partial class AdsController
{
    /// <summary>Real-second waits: the menus and result panels that call this often freeze game time.</summary>
    public IEnumerator ShowDelayAd(int ads, bool isbannerHide)
    {
        if (isBannerAdUsed && isbannerHide)
        {
            HideBanner();
        }

        if (!AdAvailability())
        {
            yield break;
        }

        var (inUse, show) = ads switch
        {
            0 => (isInterstitialAdUsed_MM, (Action)ShowInterstitial),
            1 => (isInterstitialAdUsed_GP, ShowInterstitialGP),
            _ => (false, (Action?)null),
        };

        if (show is not null && inUse)
        {
            SetOn(_LoadingScreen, true);
            yield return Wait.RealSeconds(3);
            show();
            yield return Wait.RealSeconds(0.1);
        }
        else
        {
            yield return Wait.RealSeconds(0.1);
        }

        SetOn(_LoadingScreen, false);
    }

    /// <summary>The rewarded controller switches the loading screen off when the video closes or cannot show.</summary>
    public IEnumerator WatchVideo()
    {
        SetOn(_RewardedLoading, true);
        yield return Wait.RealSeconds(3);
        ShowRewaredVideo();
    }
}
