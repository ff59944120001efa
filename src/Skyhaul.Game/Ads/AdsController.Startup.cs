/*
 * Brings the ads up in a fixed order: device exclusion, consent, SDK initialisation, then the
 * first requests. OnStarted starts the SDK at once if consent already allows it, and
 * OnConsentGathered tries again once consent has been gathered; the static _isInitialized lets
 * only one of them through. OnSdkInitialized then sets isAdsSdkInitialized, which AdAvailability()
 * needs, and starts InitializeFullScreenAds. That routine spaces out the requests, each of which
 * tests availability for itself.
 */
using System.Collections;
using System.Globalization;
using Skyhaul.Platform;
using Skyhaul.Platform.Services.Ads;

namespace Skyhaul.Game.Ads;

public partial class AdsController
{
    /// <summary>The platform class and field that hold the platform API level.</summary>
    private const string BuildVersionClass = "android.os.Build$VERSION";
    private const string SdkIntField = "SDK_INT";

    /// <summary>The API level and memory below which listed devices are kept free of ads.</summary>
    private const string ExcludedApiLevel = "27";
    private const int ExcludedMemoryMegabytes = 600;

    /// <summary>Start-up: device exclusion, consent, one SDK initialisation; the first requests follow it.</summary>
    protected override void OnStarted()
    {
        // A second copy is on its way out; only the registered service starts the ads.
        if (!ReferenceEquals(_instance, this))
        {
            return;
        }

        // In test mode the API level is not read from the device, so _API_Level keeps its preset
        // value and the exclusion check below compares that.
        if (_testAd)
        {
            SetUpTestIDs();
        }
        else
        {
            _API_Level = getSDKInt().ToString(CultureInfo.InvariantCulture);
        }

        var engine = RequireEngine();
        _deviceModel = engine.Device.Model;
        // The flag starts as true and blocks every ad until this line runs. The check reads
        // _deviceModel and _API_Level, so both must be filled in first.
        isDeviceExculde = CheckExculdeDeviceModel();
        // Set before the SDK can start, because the ad callbacks switch scene objects and start
        // routines.
        AdsNetwork.For(engine).RaiseAdEventsOnMainThread = true;
        if (consentController!.CanRequestAds)
        {
            InitializeAdsSdk();
        }

        // Consent is gathered even when the SDK has just been started; the second InitializeAdsSdk
        // call from the callback then returns early.
        InitializeAdsConsent();
    }

    /// <summary>The start-up's batch of requests is still going out (from the SDK's answer until the last request).</summary>
    public bool SendingFirstRequests { get; private set; }

    /// <summary>The first batch of requests, 0.2 game seconds apart (frozen while the game is paused).</summary>
    public IEnumerator InitializeFullScreenAds()
    {
        // Two waits put the first requests at 0.4 s; the interstitial follows at 0.6, the rewarded
        // video at 0.8, the GP interstitial at 1.0 and the native banner at 1.2.
        yield return adRequestDealy;
        yield return adRequestDealy;
        RequestOpenApp();
        RequestBanner();
        yield return adRequestDealy;
        RequestInterstitial();
        yield return adRequestDealy;
        RequestRewardBasedVideo();
        yield return adRequestDealy;
        RequestInterstitialGP();
        yield return adRequestDealy;
        RequestBannerNative();
        // Both hides must follow the requests, since HideAd does nothing until LoadAd has created
        // a view. They keep the preloaded banners down until a screen asks for them.
        HideBannerNative();
        HideBanner();
        SendingFirstRequests = false;
    }

    /// <summary>The platform API level through the bridge; 0 when the bridge has none (desktop) or fails.</summary>
    private static int getSDKInt()
    {
        try
        {
            var text = Engine.Current?.Device.Bridge.GetStatic(BuildVersionClass, SdkIntField);
            // A null text fails the parse and gives 0, as does one that is not a number.
            return int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var level) ? level : 0;
        }
#pragma warning disable CA1031 // Any failure of the platform bridge means "no level known".
        catch (Exception)
#pragma warning restore CA1031
        {
            return 0;
        }
    }

    /// <summary>
    /// Overwrites the unit ids of the assigned controllers. It has to run before the first
    /// requests, because a banner view takes its id when it is created and keeps it.
    /// </summary>
    private void SetUpTestIDs()
    {
        const string appOpen = "ca-app-pub-3940256099942544/9257395921";
        const string bannerUnit = "ca-app-pub-3940256099942544/6300978111";
        const string interstitialUnit = "ca-app-pub-3940256099942544/1033173712";
        const string rewarded = "ca-app-pub-3940256099942544/5224354917";
        if (openAdController is not null)
        {
            openAdController._adUnitId = appOpen;
        }

        if (banner is not null)
        {
            banner._adUnitId = bannerUnit;
        }

        if (nativeBanner is not null)
        {
            nativeBanner._adUnitId = bannerUnit;
        }

        if (interstitial is not null)
        {
            interstitial._adUnitId = interstitialUnit;
        }

        if (interstitialGP is not null)
        {
            interstitialGP._adUnitId = interstitialUnit;
        }

        if (rewardedAd is not null)
        {
            rewardedAd._adUnitId = rewarded;
        }
    }

    /// <summary>
    /// Both rules need the API level to be exactly 27. A listed model is then excluded whatever its
    /// memory, and any other device only below 600 MB: at level 27, 599 MB is excluded and 600 MB
    /// is not, while at level 26 or 28 neither is.
    /// </summary>
    private bool CheckExculdeDeviceModel()
    {
        foreach (var model in ExculdeDevicesList)
        {
            if (string.Equals(_deviceModel, model, StringComparison.Ordinal) && _API_Level == ExcludedApiLevel)
            {
                return true;
            }
        }

        return _API_Level == ExcludedApiLevel && RequireEngine().Device.MemoryMegabytes < ExcludedMemoryMegabytes;
    }

    private void InitializeAdsConsent()
    {
        RequireEngine().Log.Info("Initializing ads consent.");
        consentController!.GatherConsent(OnConsentGathered);
    }

    private void OnConsentGathered(string? message)
    {
        var engine = RequireEngine();
        if (!string.IsNullOrEmpty(message))
        {
            engine.Log.Error("Failed to gather consent with error: " + message);
        }
        else
        {
            engine.Log.Info("Consent updated. Consent status: " + Platform.Services.Consent.ConsentInformation.For(engine).ConsentStatus);
        }

        // Runs after success and failure alike. The first request batch counts game time, so it
        // would never advance at a scale of 0.
        engine.Time.Scale = 1;
        // A gathering error does not end the start-up by itself; CanRequestAds alone decides.
        if (consentController!.CanRequestAds)
        {
            InitializeAdsSdk();
        }
    }

    private void InitializeAdsSdk()
    {
        // Both false (under way) and true (complete) count as a value, so only null lets a start
        // through.
        if (_isInitialized.HasValue)
        {
            return;
        }

        _isInitialized = false;
        var engine = RequireEngine();
        engine.Log.Info("Initializing the mobile ads SDK.");
        AdsNetwork.For(engine).Initialize(OnSdkInitialized);
    }

    private void OnSdkInitialized(InitializationStatus? status)
    {
        var engine = Engine ?? Engine.Current;
        if (status is null)
        {
            engine?.Log.Error("Mobile ads SDK initialization failed.");
            // Back to null so that a later call, such as the one from the consent callback, can
            // try again.
            _isInitialized = null;
            return;
        }

        // The answer arrives asynchronously and may find this service detached or destroyed, when
        // no routine should be started on it.
        if (engine is null || !IsAttached || Owner.IsDestroyed)
        {
            return;
        }

        foreach (var (name, adapter) in status.GetAdapterStatusMap())
        {
            engine.Log.Info($"Adapter {name} is {adapter.InitializationState}");
        }

        engine.Log.Info("Mobile ads SDK initialization complete.");
        _isInitialized = true;
        // Must be set before the routine starts, or AdAvailability() would turn down its requests.
        isAdsSdkInitialized = true;
        SendingFirstRequests = true;
        StartRoutine(InitializeFullScreenAds());
    }

    private void RequestOpenApp()
    {
        if (AdAvailability() && isOpenAppAdUsed && openAdController is not null)
        {
            // Only subscribes to foreground and background changes; the ad itself is first loaded
            // by a show attempt.
            openAdController.onregister();
        }
    }

    /// <summary>
    /// If the device is offline when this step comes up, no view is created and the batch does not
    /// retry; a later ShowBanner loads one through ShowAd.
    /// </summary>
    private void RequestBanner()
    {
        if (AdAvailability() && isBannerAdUsed && banner is not null)
        {
            banner.LoadAd();
        }
    }

    private void RequestBannerNative()
    {
        if (AdAvailability() && isNativeAdUsed && nativeBanner is not null)
        {
            nativeBanner.LoadAd();
        }
    }

    private void RequestInterstitial()
    {
        if (AdAvailability() && isInterstitialAdUsed_MM && interstitial is not null)
        {
            interstitial.LoadAd();
        }
    }

    private void RequestInterstitialGP()
    {
        if (AdAvailability() && isInterstitialAdUsed_GP && interstitialGP is not null)
        {
            interstitialGP.LoadAd();
        }
    }

    private void RequestRewardBasedVideo()
    {
        if (AdAvailability() && isRewardedAdUsed && rewardedAd is not null)
        {
            rewardedAd.LoadAd();
        }
    }
}
