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

    private Action<AppState>? _subscription;
    private FullScreenAdSlot<AppOpenAd>? _slot;

    public AppOpenAd? _appOpenAd => Slot.Ad;

    private FullScreenAdSlot<AppOpenAd> Slot => _slot ??= new(
        this,
        "App open ad",
        "Unexpected error: App open ad load event fired with  null ad and null error.",
        static (network, id, answer) => network.LoadAppOpen(id, AdRequest.Default, answer))
    {
        Held = _ => _expireTime = AdsNetwork.For(RequireEngine()).LocalNow + TIMEOUT,
        Opened = () => Slot.Log("App open ad full screen content opened."),
        Closed = () =>
        {
            Slot.Log("App open ad full screen content closed.");
            AdsLoadingScreens.Off(static s => s._AppOpenLoading);
            AdsController.isAnyAdShowing = false;
            LoadAd();
        },
        Failed = error =>
        {
            AdsLoadingScreens.Off(static s => s._AppOpenLoading);
            AdsController.isAnyAdShowing = false;
            Slot.LogError("App open ad failed to open full screen content with error : " + error);
        },
    };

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

    public void LoadAd() => Slot.Load(_adUnitId);

    /// <summary>Starts the show routine on this controller.</summary>
    public void ShowAd() => StartRoutine(ShowAppOpen());

    /// <summary>Real-second waits: the loading screen is up for 2 s before the ad, whatever the time scale.</summary>
    public IEnumerator ShowAppOpen()
    {
        var now = AdsNetwork.For(RequireEngine()).LocalNow;
        if (!Slot.CanShow || now >= _expireTime)
        {
            LoadAd();
            Slot.LogNotReady();
            yield break;
        }

        Slot.LogShowing();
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

    public void DestroyAd() => Slot.Destroy();

    public void LogResponseInfo() => Slot.LogResponseInfo();

    protected override void OnDestroyed()
    {
        if (_subscription is not null && Engine is { } engine)
        {
            AdsNetwork.For(engine).AppState.Unsubscribe(_subscription);
            _subscription = null;
        }

        _slot?.Release();
    }

    private void OnAppStateChanged(AppState state)
    {
        Log("App State changed to : " + state);
        if (state == AppState.Foreground && !AdsController.isAnyAdShowing && IsActiveAndEnabled)
        {
            StartRoutine(ShowAppOpen());
        }
    }

    private void Log(string line) => RequireEngine().Log.Info(line);
}
