/*
 * Loads a rewarded video through a lazily created FullScreenAdSlot, shows it, and runs the reward
 * callbacks when the ad reports a reward. The callback list is read at that moment, so it must be
 * in place by then. ShowAd without a ready ad grants nothing and starts a load instead. A close
 * requests the next video, while a failed show does not.
 */
using System.Globalization;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Services.Ads;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Ads;

/// <summary>Holds the rewarded video and hands out its reward: the only way a reward reaches the game.</summary>
public class RewardedAdController : Behaviour
{
    public string _adUnitId = "ca-app-pub-3940256099942544/5224354917";

    /// <summary>Called when the user earns the reward; replaced as a whole by the service's AddRewardEvent.</summary>
    public List<UiBinding>? OnUserEarnedRewardEvent = [];
    public bool rewardisOpen;

    private FullScreenAdSlot<RewardedAd>? _slot;

    public RewardedAd? _rewardedAd => Slot.Ad;

    private FullScreenAdSlot<RewardedAd> Slot => _slot ??= new(
        this,
        "Rewarded ad",
        "Unexpected error: Rewarded load event fired with null ad and null error.",
        static (network, id, answer) => network.LoadRewarded(id, AdRequest.Default, answer))
    {
        Opened = () =>
        {
            Slot.Log("Rewarded ad full screen content opened.");
            rewardisOpen = true;
        },
        Closed = () =>
        {
            rewardisOpen = false;
            LoadAd();
            AdsLoadingScreens.Off(static s => s._RewardedLoading);
            Slot.Log("Rewarded ad full screen content closed.");
        },
        Failed = error =>
        {
            rewardisOpen = false;
            AdsLoadingScreens.Off(static s => s._RewardedLoading);
            Slot.LogError("Rewarded ad failed to open full screen content with error : " + error);
        },
    };

    public void LoadAd() => Slot.Load(_adUnitId);

    public void ShowAd()
    {
        if (Slot.CanShow)
        {
            Slot.LogShowing();
            // The reward depends on the ad calling OnReward; opening or closing the video alone
            // runs no callback.
            Slot.Ad!.Show(OnReward);
            return;
        }

        AdsLoadingScreens.Off(static s => s._RewardedLoading);
        LoadAd();
        Slot.LogNotReady();
    }

    /// <summary>
    /// False while the first load is still in flight, and also when the held ad reports that it
    /// cannot be shown.
    /// </summary>
    public bool IsAdLoaded() => Slot.CanShow;

    public void DestroyAd() => Slot.Destroy();

    public void LogResponseInfo() => Slot.LogResponseInfo();

    protected override void OnDestroyed() => _slot?.Release();

    private void OnReward(Reward reward)
    {
        rewardisOpen = true;
        if (OnUserEarnedRewardEvent is not null)
        {
            // Loops over a copy, so a callback may change or replace the list without breaking the
            // loop; one added meanwhile is not run for this reward.
            foreach (var callback in OnUserEarnedRewardEvent.ToArray())
            {
                callback?.Invoke();
            }
        }

        Log(string.Format(CultureInfo.InvariantCulture, "Rewarded ad granted a reward: {0} {1}", reward.Amount, reward.Type));
    }

    private void Log(string line) => RequireEngine().Log.Info(line);
}
