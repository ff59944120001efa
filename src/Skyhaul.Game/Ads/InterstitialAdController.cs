/*
 * Keeps one interstitial through a lazily created FullScreenAdSlot, which does the loading and
 * event registration while this class decides what opening, closing and failing do. LoadAd must
 * have been answered before ShowAd can show anything; called too early, ShowAd starts a load
 * instead. A close requests the next ad at once, whereas a failed show requests nothing.
 */
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Services.Ads;

namespace Skyhaul.Game.Ads;

/// <summary>Holds one interstitial; the service has two (the MM and the GP slot). Every close loads the next one.</summary>
public class InterstitialAdController : Behaviour
{
    public string _adUnitId = "ca-app-pub-3940256099942544/1033173712";
    public bool isinterisOpen;

    private FullScreenAdSlot<InterstitialAd>? _slot;

    public InterstitialAd? _interstitialAd => Slot.Ad;

    private FullScreenAdSlot<InterstitialAd> Slot => _slot ??= new(
        this,
        "Interstitial ad",
        "Unexpected error: Interstitial load event fired with null ad and null error.",
        static (network, id, answer) => network.LoadInterstitial(id, AdRequest.Default, answer))
    {
        Opened = () =>
        {
            AdsLoadingScreens.Off(static s => s._LoadingScreen);
            Slot.Log("Interstitial ad full screen content opened.");
            isinterisOpen = true;
        },
        Closed = () =>
        {
            AdsLoadingScreens.Off(static s => s._LoadingScreen);
            isinterisOpen = false;
            // The slot still holds the ad that was just closed, so Load destroys that one before
            // requesting the next.
            LoadAd();
            Slot.Log("Interstitial ad full screen content closed.");
        },
        Failed = error =>
        {
            AdsLoadingScreens.Off(static s => s._LoadingScreen);
            isinterisOpen = false;
            Slot.LogError("Interstitial ad failed to open full screen content with error : " + error);
        },
    };

    public void LoadAd() => Slot.Load(_adUnitId);

    public void ShowAd()
    {
        if (Slot.CanShow)
        {
            Slot.LogShowing();
            Slot.Ad!.Show();
            isinterisOpen = true;
            return;
        }

        AdsLoadingScreens.Off(static s => s._LoadingScreen);
        LoadAd();
        Slot.LogNotReady();
    }

    public void DestroyAd() => Slot.Destroy();

    public void LogResponseInfo() => Slot.LogResponseInfo();

    /// <summary>
    /// Reads the field, not the property, so destroying a controller that was never used does not
    /// build a slot.
    /// </summary>
    protected override void OnDestroyed() => _slot?.Release();
}
