using System.Globalization;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Services.Ads;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Ads;

/// <summary>Holds the rewarded video and hands out its reward: the only way a reward reaches the game.</summary>
public class RewardedAdController : Behaviour
{
    public string _adUnitId = "ca-app-pub-3940256099942544/5224354917";
    public RewardedAd? _rewardedAd;

    /// <summary>Called when the user earns the reward; replaced as a whole by the service's AddRewardEvent.</summary>
    public List<UiBinding>? OnUserEarnedRewardEvent = [];
    public bool rewardisOpen;

    public void LoadAd()
    {
        if (_rewardedAd is not null)
        {
            DestroyAd();
        }

        Log("Loading rewarded ad.");
        AdsNetwork.For(RequireEngine()).LoadRewarded(_adUnitId, AdRequest.Default, (ad, error) =>
        {
            if (error is not null)
            {
                LogError("Rewarded ad failed to load an ad with error : " + error);
                return;
            }

            if (ad is null)
            {
                LogError("Unexpected error: Rewarded load event fired with null ad and null error.");
                return;
            }

            if (!IsAttached || Owner.IsDestroyed)
            {
                ad.Destroy();
                return;
            }

            if (_rewardedAd is not null)
            {
                DestroyAd();
            }

            Log("Rewarded ad loaded with response : " + ad.GetResponseInfo());
            _rewardedAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    public void ShowAd()
    {
        if (_rewardedAd is not null && _rewardedAd.CanShowAd())
        {
            Log("Showing rewarded ad.");
            _rewardedAd.Show(OnReward);
            return;
        }

        AdsLoadingScreens.Off(static s => s._RewardedLoading);
        LoadAd();
        LogError("Rewarded ad is not ready yet.");
    }

    public bool IsAdLoaded() => _rewardedAd is not null && _rewardedAd.CanShowAd();

    public void DestroyAd()
    {
        if (_rewardedAd is null)
        {
            return;
        }

        Log("Destroying rewarded ad.");
        _rewardedAd.Destroy();
        _rewardedAd = null;
    }

    public void LogResponseInfo()
    {
        if (_rewardedAd is not null)
        {
            Log(_rewardedAd.GetResponseInfo().ToString());
        }
    }

    protected override void OnDestroyed() => _rewardedAd?.Destroy();

    private void OnReward(Reward reward)
    {
        rewardisOpen = true;
        if (OnUserEarnedRewardEvent is not null)
        {
            foreach (var callback in OnUserEarnedRewardEvent.ToArray())
            {
                callback?.Invoke();
            }
        }

        Log(string.Format(CultureInfo.InvariantCulture, "Rewarded ad granted a reward: {0} {1}", reward.Amount, reward.Type));
    }

    private void RegisterEventHandlers(RewardedAd ad)
    {
        ad.OnAdPaid += v => Log(FormattableString.Invariant($"Rewarded ad paid {v.Value} {v.CurrencyCode}."));
        ad.OnAdImpressionRecorded += () => Log("Rewarded ad recorded an impression.");
        ad.OnAdClicked += () => Log("Rewarded ad was clicked.");
        ad.OnAdFullScreenContentOpened += () =>
        {
            Log("Rewarded ad full screen content opened.");
            rewardisOpen = true;
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            rewardisOpen = false;
            LoadAd();
            AdsLoadingScreens.Off(static s => s._RewardedLoading);
            Log("Rewarded ad full screen content closed.");
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            rewardisOpen = false;
            AdsLoadingScreens.Off(static s => s._RewardedLoading);
            LogError("Rewarded ad failed to open full screen content with error : " + error);
        };
    }

    private void Log(string line) => RequireEngine().Log.Info(line);

    private void LogError(string line) => RequireEngine().Log.Error(line);
}
