/*
 * Builds the object tree of the ads service and gives its builder to the template library.
 * Register stores Build under the controller's template name; Build makes a root with the
 * controller on it, then hangs one child per ad format, loading screen and house ad. Each child's
 * component or object is stored in a field of the controller, so those fields are the wiring
 * between them. The loading screens and house ads are created inactive, so they stay hidden until
 * something activates them.
 */
using System.Numerics;
using Skyhaul.Game.Ads;
using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Templates;

/// <summary>The ads service as the game ships it: the service, its format controllers, its loading screens and its house ads.</summary>
public static class AdsControllerTemplate
{
    /// <summary>Above every game canvas: loading screens cover the whole game.</summary>
    private const int LoadingSortOrder = 900;

    /// <summary>House ads sit over the game's panels but under the loading screens.</summary>
    private const int HouseAdSortOrder = 890;

    /// <summary>This desktop build's own test-device hash (announced to the consent module next to the simulator).</summary>
    private const string TestDeviceHash = "68D7CC65C69BA6424ED66CB960B16445";

    public static void Register(TemplateLibrary templates)
    {
        // Only the Build delegate is handed over here; nothing is constructed by registering.
        ArgumentNullException.ThrowIfNull(templates);
        templates.Add(AdsController.TemplateName, Build);
    }

    private static SceneObject Build()
    {
        var root = new SceneObject(AdsController.TemplateName);
        var ads = root.Add<AdsController>();
        ads._testAd = false;
        ads._testDeviceHash = TestDeviceHash;
        // The spread copies the models into a new collection, so a change to the controller's list
        // does not reach the shared static array.
        ads.ExculdeDevicesList = [.. AdsSettings.ExcludedDeviceModels];
        ads.consentController = root.AddChild("Consent").Add<ConsentController>();
        ads.openAdController = root.AddChild("AppOpen").Add(new AppOpenAdController { _adUnitId = AdsSettings.AppOpenUnit });
        ads.banner = root.AddChild("Banner").Add(new BannerViewController { _adUnitId = AdsSettings.BannerUnit, _BannerPostions = 1 });
        ads.nativeBanner = root.AddChild("NativeBanner").Add(new NativeBannerViewController { _adUnitId = AdsSettings.NativeBannerUnit, _BannerPostions = 5 });
        // The menu and gameplay interstitials are two instances of one controller type, which
        // differ here only in object name and ad unit.
        ads.interstitial = root.AddChild("InterstitialMM").Add(new InterstitialAdController { _adUnitId = AdsSettings.MenuInterstitialUnit });
        ads.interstitialGP = root.AddChild("InterstitialGP").Add(new InterstitialAdController { _adUnitId = AdsSettings.GameplayInterstitialUnit });
        ads.rewardedAd = root.AddChild("Rewarded").Add(new RewardedAdController { _adUnitId = AdsSettings.RewardedUnit });
        // All three screens come from one builder; only the last sets the app-open flag, which
        // ends up on its OpenAppChecker.
        ads._LoadingScreen = LoadingScreen(root, "LoadingScreen", "Loading ad...", appOpen: false);
        ads._RewardedLoading = LoadingScreen(root, "RewardedLoading", "Loading video...", appOpen: false);
        ads._AppOpenLoading = LoadingScreen(root, "AppOpenLoading", "Welcome back to Skyhaul", appOpen: true);
        ads._CPBannerAd = HouseAds.Banner(root, HouseAdSortOrder);
        ads._CPNativeAd = HouseAds.Native(root, HouseAdSortOrder);
        return root;
    }

    private static SceneObject LoadingScreen(SceneObject root, string name, string caption, bool appOpen)
    {
        var screen = root.AddChild(name);
        // Switched off before its components are added, so the screen is hidden from the start.
        screen.SetActive(false);
        screen.Add(new Canvas { SortOrder = LoadingSortOrder });
        screen.Add(new OpenAppChecker { isOpenAppLoading = appOpen });
        var backdrop = screen.AddChild("Backdrop");
        // An alpha of 235 out of 255 is about 92% opaque, so the game still shows faintly through
        // the backdrop.
        backdrop.Add(new Panel { Anchor = Anchor.Stretch, Color = new Rgba(10, 14, 24, 235), CornerRadius = 0 });
        var text = backdrop.AddChild("Caption");
        text.Add(new Text { Value = caption, FontSize = 40, Color = Rgba.White, Size = new Vector2(800, 60), Offset = new Vector2(0, -20) });
        var hint = backdrop.AddChild("Hint");
        hint.Add(new Text { Value = "An ad will start in a moment", FontSize = 24, Color = new Rgba(180, 190, 210), Size = new Vector2(800, 40), Offset = new Vector2(0, 40) });
        return screen;
    }
}
