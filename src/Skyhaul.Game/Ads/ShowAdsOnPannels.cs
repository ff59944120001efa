using System.Collections;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Ads;

/// <summary>
/// On a panel: the GP interstitial a few real seconds after it opens, then the native and/or house banner while it
/// stays open; the normal banner comes back when it closes.
/// </summary>
public class ShowAdsOnPannels : Behaviour
{
    public bool IsNative;
    public bool IsCpBanner = true;
    public float _waitPlayAds = 2;
    public List<Button?> _buttons = [];
    public bool isBannerHide;

    public void IsInteractableButton(bool status) => PlacementButtons.SetInteractable(_buttons, status);

    protected override void OnEnabled()
    {
        IsInteractableButton(false);
        StartRoutine(Sequence());
    }

    protected override void OnDisabled() => PlacementBanners.Close(IsNative, IsCpBanner);

    private IEnumerator Sequence()
    {
        yield return Wait.RealSeconds(_waitPlayAds);
        var ads = AdsController.Instance;
        if (ads is not null)
        {
            if (isBannerHide)
            {
                ads.HideBanner();
            }

            if (ads.AdAvailability() && ads.IsInterstitialAdUsed_GP)
            {
                ads._LoadingScreen?.SetActive(true);
                yield return Wait.RealSeconds(3);
                ads.ShowInterstitialGP();
                yield return Wait.RealSeconds(0.1);
                ads._LoadingScreen?.SetActive(false);
            }

            if (IsNative)
            {
                ads.ShowBannerNative();
            }

            if (IsCpBanner)
            {
                ads.ShowBannerCp();
            }
        }

        IsInteractableButton(true);
    }
}
