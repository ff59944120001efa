using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Game.Ads;

/// <summary>
/// The ads service: one per run, kept across scene loads, through which every screen shows and hides ads.
/// Screens reach it through <see cref="Instance"/> on every call and never hold its controllers.
/// </summary>
public partial class AdsController : Behaviour
{
    /// <summary>The template the service is copied from when no scene carries one.</summary>
    public const string TemplateName = "AdsController";

    public static AdsController? _instance;

    public bool _testAd;
    [Required]
    public ConsentController? consentController;
    public bool isOpenAppAdUsed = true;
    public AppOpenAdController? openAdController;
    public bool isBannerAdUsed = true;
    public BannerViewController? banner;
    public bool isNativeAdUsed = true;
    public NativeBannerViewController? nativeBanner;
    public bool isInterstitialAdUsed_MM = true;
    public InterstitialAdController? interstitial;
    public bool isInterstitialAdUsed_GP = true;
    public InterstitialAdController? interstitialGP;
    public bool isRewardedAdUsed = true;
    public RewardedAdController? rewardedAd;

    /// <summary>True while an app-open ad is on its way or on screen, or a checked loading screen is up.</summary>
    public static bool isAnyAdShowing;

    /// <summary>While true the app-open controller never shows. Nothing in the game sets it.</summary>
    public static bool isSpecialCaseAppOpendoesnotplay;

    public SceneObject? _CPBannerAd;
    public SceneObject? _CPNativeAd;
    public SceneObject? _LoadingScreen;
    public SceneObject? _RewardedLoading;
    public SceneObject? _AppOpenLoading;
    public bool isCpBannerOpen;
    public string _API_Level = "";
    public List<string> ExculdeDevicesList = [];
    public string _deviceModel = "";
    public bool isDeviceExculde = true;
    public bool isAdsSdkInitialized;

    /// <summary>SDK initialisation: null = not started (or failed), false = under way, true = complete.</summary>
    public static bool? _isInitialized;

    /// <summary>One wait object reused for every step of the first request batch.</summary>
    public Wait adRequestDealy = Wait.Seconds(0.2);

    /// <summary>The test-device hash announced to the consent module next to the simulator; set on the template.</summary>
    public string _testDeviceHash = "";

    public static List<string> TestDeviceIds = NewTestDeviceIds();

    public bool IsOpenAppAdUsed { get => isOpenAppAdUsed; set => isOpenAppAdUsed = value; }

    public bool IsBannerAdUsed { get => isBannerAdUsed; set => isBannerAdUsed = value; }

    public bool IsNativeAdUsed { get => isNativeAdUsed; set => isNativeAdUsed = value; }

    public bool IsInterstitialAdUsed_MM { get => isInterstitialAdUsed_MM; set => isInterstitialAdUsed_MM = value; }

    public bool IsInterstitialAdUsed_GP { get => isInterstitialAdUsed_GP; set => isInterstitialAdUsed_GP = value; }

    public bool IsRewardedAdUsed { get => isRewardedAdUsed; set => isRewardedAdUsed = value; }

    public bool IsCpBannerOpen { get => isCpBannerOpen; set => isCpBannerOpen = value; }

    /// <summary>
    /// The registered service: the one already known, else a live one in the loaded scenes, else a fresh copy of
    /// the "AdsController" template. Null only when there is no running engine or the content has no such template.
    /// </summary>
    public static AdsController? Instance
    {
        get
        {
            if (IsAlive(_instance))
            {
                return _instance;
            }

            var engine = Engine.Current;
            if (engine is null)
            {
                return null;
            }

            var found = engine.FindBehaviour<AdsController>();
            if (found is not null)
            {
                _instance = found;
                return _instance;
            }

            if (!engine.Templates.TryGet(TemplateName, out var template))
            {
                engine.Log.Error($"The ads service cannot start: there is no template \"{TemplateName}\".");
                return null;
            }

            // The copy's creation step registers it; registering again here covers a template whose root is off.
            var copy = engine.Spawn(template, default, System.Numerics.Quaternion.Identity);
            var created = copy.GetInChildren<AdsController>(includeOff: true);
            if (created is not null && !copy.IsDestroyPending)
            {
                _instance = created;
            }

            return IsAlive(_instance) ? _instance : null;
        }
    }

    /// <summary>The registered service if it is alive, without creating one.</summary>
    internal static AdsController? Existing => IsAlive(_instance) ? _instance : null;

    /// <summary>Puts the statics back to their values at class initialisation (test hosts only).</summary>
    internal static void ResetStatics()
    {
        _instance = null;
        isAnyAdShowing = false;
        isSpecialCaseAppOpendoesnotplay = false;
        _isInitialized = null;
        TestDeviceIds = NewTestDeviceIds();
    }

    /// <summary>Does nothing: asking for it through <see cref="Instance"/> is how a scene makes sure the service exists.</summary>
    public void Initialize()
    {
    }

    protected override void OnCreated()
    {
        if (IsAlive(_instance) && !ReferenceEquals(_instance, this))
        {
            // A second service never survives.
            RequireEngine().Destroy(Owner);
            return;
        }

        _instance = this;
        if (_testDeviceHash.Length > 0 && !TestDeviceIds.Contains(_testDeviceHash))
        {
            TestDeviceIds.Add(_testDeviceHash);
        }

        var root = Owner;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        RequireEngine().KeepAcrossLoads(root);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(_instance, this))
        {
            _instance = null;
        }
    }

    /// <summary>True when ads may be requested and shown at all; recomputed on every call.</summary>
    public bool AdAvailability()
    {
        if (isDeviceExculde)
        {
            return false;
        }

        if (!isAdsSdkInitialized)
        {
            return false;
        }

        var engine = Engine ?? Engine.Current;
        return engine is not null && engine.Device.IsInternetReachable;
    }

    private static bool IsAlive(AdsController? c) => c is not null && c.IsAttached && !c.Owner.IsDestroyed;

    private static List<string> NewTestDeviceIds() => ["SIMULATOR"];

    private static void SetOn(SceneObject? obj, bool on) => obj?.SetActive(on);
}
