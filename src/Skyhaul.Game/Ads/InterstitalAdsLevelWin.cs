using System.Collections;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Ads;

/// <summary>
/// On a result panel: locks its buttons, shows the GP interstitial a few real seconds after the panel opens (game
/// time is usually frozen then), unlocks the buttons and runs its callbacks.
/// </summary>
public class InterstitalAdsLevelWin : Behaviour
{
    public float waittime = 3;
    public List<Button?> btns = [];
    public List<UiBinding?> nativeadsload = [];

    public void CompletAdsWin() => StartRoutine(Sequence());

    public void ButtonsIntreactableFalseorTrue(bool isActive) => PlacementButtons.SetInteractable(btns, isActive);

    protected override void OnEnabled() => CompletAdsWin();

    private IEnumerator Sequence()
    {
        ButtonsIntreactableFalseorTrue(false);
        yield return Wait.RealSeconds(waittime);
        var ads = AdsController.Instance;
        if (ads is not null && ads.AdAvailability() && ads.IsInterstitialAdUsed_GP)
        {
            ads._LoadingScreen?.SetActive(true);
            yield return Wait.RealSeconds(2);
            ads.ShowInterstitialGP();
            yield return Wait.RealSeconds(0.1);
            ads._LoadingScreen?.SetActive(false);
        }

        ButtonsIntreactableFalseorTrue(true);
        foreach (var callback in nativeadsload.ToArray())
        {
            callback?.Invoke();
        }
    }
}
