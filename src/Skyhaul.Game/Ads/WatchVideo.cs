/*
 * Hooks a button at start so that a click plays a rewarded video when the ads service reports one
 * and allows it.
 */
using System.Collections;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Ads;

/// <summary>Turns a button into "watch a video for a reward": the rewarded controller calls exactly these callbacks.</summary>
public class WatchVideo : Behaviour
{
    public Button? WatchVideoButton;
    public List<UiBinding> RewadFunction = [];

    public void ShowWatchVideo()
    {
        var ads = AdsController.Instance;
        if (ads is not null && ads.IsRewaredVideo())
        {
            StartRoutine(Play(ads));
        }
    }

    protected override void OnStarted()
    {
        WatchVideoButton ??= Owner.Get<Button>();
        WatchVideoButton?.OnClick.Add(UiBinding.To(this, nameof(ShowWatchVideo)));
    }

    private IEnumerator Play(AdsController ads)
    {
        if (!ads.AdAvailability() || !ads.IsRewardedAdUsed)
        {
            yield break;
        }

        // Handed over before the video is shown, because the reward is reported only later.
        ads.AddRewardEvent(RewadFunction);
        // This routine does not turn the screen off again; RewardedAdController does that when the
        // video closes, fails or is not ready.
        ads._RewardedLoading?.SetActive(true);
        yield return Wait.RealSeconds(3);
        ads.ShowRewaredVideo();
    }
}
