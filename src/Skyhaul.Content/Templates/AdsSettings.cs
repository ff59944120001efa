namespace Skyhaul.Content.Templates;

/// <summary>The ads configuration of this build: ad units, excluded devices, store page. Values, not logic.</summary>
internal static class AdsSettings
{
    public const string AppOpenUnit = "skyhaul-desktop/app-open";
    public const string BannerUnit = "skyhaul-desktop/banner";
    public const string NativeBannerUnit = "skyhaul-desktop/native-banner";
    public const string MenuInterstitialUnit = "skyhaul-desktop/interstitial-menu";
    public const string GameplayInterstitialUnit = "skyhaul-desktop/interstitial-gameplay";
    public const string RewardedUnit = "skyhaul-desktop/rewarded";

    /// <summary>The store's app-details page; house ads append the app's id.</summary>
    public const string StorePagePrefix = "https://play.google.com/store/apps/details?id=";

    /// <summary>Low-end phone models kept free of ads on API level 27.</summary>
    public static readonly string[] ExcludedDeviceModels = ["SM-J260F", "SM-J410F", "Redmi Go", "Nokia 1"];
}
