using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Ads;

/// <summary>Holds the rewarded video and hands out its reward.</summary>
public class RewardedAdController : Behaviour
{
    public string _adUnitId = "ca-app-pub-3940256099942544/5224354917";

    /// <summary>Called when the user earns the reward; replaced as a whole by the service's AddRewardEvent.</summary>
    public List<UiBinding> OnUserEarnedRewardEvent = [];
    public bool rewardisOpen;

    public void LoadAd()
    {
    }

    public void ShowAd()
    {
    }

    public bool IsAdLoaded() => false;
}
