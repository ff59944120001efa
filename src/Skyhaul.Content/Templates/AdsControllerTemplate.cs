using System.Numerics;
using Skyhaul.Game.Ads;
using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Templates;

/// <summary>The ads service as the game ships it: the service, its loading screens and its house ads.</summary>
public static class AdsControllerTemplate
{
    /// <summary>Above every game canvas: loading screens cover the whole game.</summary>
    private const int LoadingSortOrder = 900;

    public static void Register(TemplateLibrary templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Add(AdsController.TemplateName, Build);
    }

    private static SceneObject Build()
    {
        var root = new SceneObject(AdsController.TemplateName);
        var ads = root.Add<AdsController>();
        ads.consentController = root.AddChild("Consent").Add<ConsentController>();
        ads.openAdController = root.AddChild("AppOpen").Add<AppOpenAdController>();
        ads.banner = root.AddChild("Banner").Add<BannerViewController>();
        ads.nativeBanner = root.AddChild("NativeBanner").Add<NativeBannerViewController>();
        ads.interstitial = root.AddChild("InterstitialMM").Add<InterstitialAdController>();
        ads.interstitialGP = root.AddChild("InterstitialGP").Add<InterstitialAdController>();
        ads.rewardedAd = root.AddChild("Rewarded").Add<RewardedAdController>();
        ads._LoadingScreen = LoadingScreen(root, "LoadingScreen", "Loading ad...");
        ads._RewardedLoading = LoadingScreen(root, "RewardedLoading", "Loading video...");
        ads._AppOpenLoading = LoadingScreen(root, "AppOpenLoading", "Welcome back");
        ads._CPBannerAd = HouseAd(root, "CPBannerAd");
        ads._CPNativeAd = HouseAd(root, "CPNativeAd");
        return root;
    }

    private static SceneObject LoadingScreen(SceneObject root, string name, string caption)
    {
        var screen = root.AddChild(name);
        screen.SetActive(false);
        screen.Add(new Canvas { SortOrder = LoadingSortOrder });
        var backdrop = screen.AddChild("Backdrop");
        backdrop.Add(new Panel { Anchor = Anchor.Stretch, Color = new Rgba(10, 14, 24, 235), CornerRadius = 0 });
        var text = backdrop.AddChild("Caption");
        text.Add(new Text { Value = caption, FontSize = 40, Color = Rgba.White, Size = new Vector2(600, 60) });
        return screen;
    }

    private static SceneObject HouseAd(SceneObject root, string name)
    {
        var ad = root.AddChild(name);
        ad.SetActive(false);
        ad.Add(new Canvas { SortOrder = LoadingSortOrder - 10 });
        return ad;
    }
}
