using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Services.Ads;

namespace Skyhaul.Game.Ads;

/// <summary>Holds one interstitial; the service has two (the MM and the GP slot). Every close loads the next one.</summary>
public class InterstitialAdController : Behaviour
{
    public string _adUnitId = "ca-app-pub-3940256099942544/1033173712";
    public InterstitialAd? _interstitialAd;
    public bool isinterisOpen;

    public void LoadAd()
    {
        if (_interstitialAd is not null)
        {
            DestroyAd();
        }

        Log("Loading interstitial ad.");
        AdsNetwork.For(RequireEngine()).LoadInterstitial(_adUnitId, AdRequest.Default, (ad, error) =>
        {
            if (error is not null)
            {
                LogError("Interstitial ad failed to load an ad with error : " + error);
                return;
            }

            if (ad is null)
            {
                LogError("Unexpected error: Interstitial load event fired with null ad and null error.");
                return;
            }

            if (!IsAttached || Owner.IsDestroyed)
            {
                ad.Destroy();
                return;
            }

            // Two loads in flight: the later answer replaces the earlier ad, which is released first.
            if (_interstitialAd is not null)
            {
                DestroyAd();
            }

            Log("Interstitial ad loaded with response : " + ad.GetResponseInfo());
            _interstitialAd = ad;
            RegisterEventHandlers(ad);
        });
    }

    public void ShowAd()
    {
        if (_interstitialAd is not null && _interstitialAd.CanShowAd())
        {
            Log("Showing interstitial ad.");
            _interstitialAd.Show();
            isinterisOpen = true;
            return;
        }

        AdsLoadingScreens.Off(static s => s._LoadingScreen);
        LoadAd();
        LogError("Interstitial ad is not ready yet.");
    }

    public void DestroyAd()
    {
        if (_interstitialAd is null)
        {
            return;
        }

        Log("Destroying interstitial ad.");
        _interstitialAd.Destroy();
        _interstitialAd = null;
    }

    public void LogResponseInfo()
    {
        if (_interstitialAd is not null)
        {
            Log(_interstitialAd.GetResponseInfo().ToString());
        }
    }

    protected override void OnDestroyed() => _interstitialAd?.Destroy();

    private void RegisterEventHandlers(InterstitialAd ad)
    {
        ad.OnAdPaid += v => Log(FormattableString.Invariant($"Interstitial ad paid {v.Value} {v.CurrencyCode}."));
        ad.OnAdImpressionRecorded += () => Log("Interstitial ad recorded an impression.");
        ad.OnAdClicked += () => Log("Interstitial ad was clicked.");
        ad.OnAdFullScreenContentOpened += () =>
        {
            AdsLoadingScreens.Off(static s => s._LoadingScreen);
            Log("Interstitial ad full screen content opened.");
            isinterisOpen = true;
        };
        ad.OnAdFullScreenContentClosed += () =>
        {
            AdsLoadingScreens.Off(static s => s._LoadingScreen);
            isinterisOpen = false;
            LoadAd();
            Log("Interstitial ad full screen content closed.");
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            AdsLoadingScreens.Off(static s => s._LoadingScreen);
            isinterisOpen = false;
            LogError("Interstitial ad failed to open full screen content with error : " + error);
        };
    }

    private void Log(string line) => RequireEngine().Log.Info(line);

    private void LogError(string line) => RequireEngine().Log.Error(line);
}
