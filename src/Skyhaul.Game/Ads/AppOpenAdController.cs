using System.Collections;
using Skyhaul.Platform.Device;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Services.Ads;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Game.Ads;

/// <summary>
/// Holds the app-open ad and shows it when the game comes back to the foreground or the splash asks. The first ad
/// is loaded by the first show attempt; an ad held for <see cref="TIMEOUT"/> or longer is replaced, not shown.
/// </summary>
public class AppOpenAdController : Behaviour
{
    public string _adUnitId = "ca-app-pub-3940256099942544/9257395921";
    public TimeSpan TIMEOUT = TimeSpan.FromHours(4);
    public DateTime _expireTime;
    public AppOpenAd? _appOpenAd;

    private Action<AppState>? _subscription;

    /// <summary>Subscribes to the app's foreground and background changes; loads nothing.</summary>
    public void onregister()
    {
        if (_subscription is not null)
        {
            return;
        }

        _subscription = OnAppStateChanged;
        AdsNetwork.For(RequireEngine()).AppState.Subscribe(_subscription);
    }

    public void LoadAd()
    {
        if (_appOpenAd is not null)
        {
            DestroyAd();
        }

        Log("Loading app open ad.");
        var network = AdsNetwork.For(RequireEngine());
        network.LoadAppOpen(_adUnitId, AdRequest.Default, (ad, error) =>
        {
            if (error is not null)
            {
                LogError("App open ad failed to load an ad with error : " + error);
                return;
            }

            if (ad is null)
            {
                LogError("Unexpected error: App open ad load event fired with  null ad and null error.");
                return;
            }

            if (!IsAttached || Owner.IsDestroyed)
            {
                ad.Destroy();
                return;
            }

            if (_appOpenAd is not null)
            {
                DestroyAd();
            }

            Log("App open ad loaded with response : " + ad.GetResponseInfo());
            _appOpenAd = ad;
            _expireTime = network.LocalNow + TIMEOUT;
            RegisterEventHandlers(ad);
        });
    }

    /// <summary>Starts the show routine on this controller.</summary>
    public void ShowAd() => StartRoutine(ShowAppOpen());

    /// <summary>Real-second waits: the loading screen is up for 2 s before the ad, whatever the time scale.</summary>
    public IEnumerator ShowAppOpen()
    {
        var now = AdsNetwork.For(RequireEngine()).LocalNow;
        if (_appOpenAd is null || !_appOpenAd.CanShowAd() || now >= _expireTime)
        {
            LoadAd();
            LogError("App open ad is not ready yet.");
            yield break;
        }

        Log("Showing app open ad.");
        var service = AdsController.Existing;
        var busy = (service?.interstitial?.isinterisOpen ?? false)
            || (service?.rewardedAd?.rewardisOpen ?? false)
            || (service?.interstitialGP?.isinterisOpen ?? false)
            || AdsController.isSpecialCaseAppOpendoesnotplay;
        if (busy)
        {
            yield break;
        }

        service?._AppOpenLoading?.SetActive(true);
        AdsController.isAnyAdShowing = true;
        yield return Wait.RealSeconds(1);
        yield return Wait.RealSeconds(1);
        _appOpenAd?.Show();
    }

    public void DestroyAd()
    {
        if (_appOpenAd is null)
        {
            return;
        }

        Log("Destroying app open ad.");
        _appOpenAd.Destroy();
        _appOpenAd = null;
    }

    public void LogResponseInfo()
    {
        if (_appOpenAd is not null)
        {
            Log(_appOpenAd.GetResponseInfo().ToString());
        }
    }

    protected override void OnDestroyed()
    {
        if (_subscription is not null && Engine is { } engine)
        {
            AdsNetwork.For(engine).AppState.Unsubscribe(_subscription);
            _subscription = null;
        }

        _appOpenAd?.Destroy();
    }

    private void OnAppStateChanged(AppState state)
    {
        Log("App State changed to : " + state);
        if (state == AppState.Foreground && !AdsController.isAnyAdShowing && IsActiveAndEnabled)
        {
            StartRoutine(ShowAppOpen());
        }
    }

    private void RegisterEventHandlers(AppOpenAd ad)
    {
        ad.OnAdPaid += v => Log(FormattableString.Invariant($"App open ad paid {v.Value} {v.CurrencyCode}."));
        ad.OnAdImpressionRecorded += () => Log("App open ad recorded an impression.");
        ad.OnAdClicked += () => Log("App open ad was clicked.");
        ad.OnAdFullScreenContentOpened += () => Log("App open ad full screen content opened.");
        ad.OnAdFullScreenContentClosed += () =>
        {
            Log("App open ad full screen content closed.");
            AdsLoadingScreens.Off(static s => s._AppOpenLoading);
            AdsController.isAnyAdShowing = false;
            LoadAd();
        };
        ad.OnAdFullScreenContentFailed += error =>
        {
            AdsLoadingScreens.Off(static s => s._AppOpenLoading);
            AdsController.isAnyAdShowing = false;
            LogError("App open ad failed to open full screen content with error : " + error);
        };
    }

    private void Log(string line) => RequireEngine().Log.Info(line);

    private void LogError(string line) => RequireEngine().Log.Error(line);
}
