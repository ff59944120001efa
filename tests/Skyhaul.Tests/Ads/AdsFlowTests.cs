using System.Numerics;
using Skyhaul.Content;
using Skyhaul.Game.Ads;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Services.Ads;
using Skyhaul.Platform.Services.Consent;

namespace Skyhaul.Tests.Ads;

public class AdsFlowTests
{
    [Fact]
    public void A_first_run_that_needs_consent_pauses_behind_the_form_and_reaches_the_menu_with_a_banner_showing()
    {
        using var host = AdsHarness.Host((AdsSimulationSettings.ConsentGeographyKey, "eea"));
        GameContent.Install(host.Engine);
        host.Engine.Scenes.LoadImmediately(SceneNames.StartupIndex);
        var screen = AdsHarness.Screen(host);

        Assert.True(host.RunUntil(() => screen.Form is not null, 3));
        Assert.Equal(0f, host.Engine.Time.Scale);
        host.Advance(30);
        Assert.Equal(SceneNames.Startup, host.Engine.Scenes.Current!.Name);

        // The player clicks "Consent" where the form draws it.
        var consent = screen.Form!.Buttons.Single(b => b.Label == ConsentInformation.ConsentLabel);
        host.Engine.Input.Click(consent.Rect.Center);
        host.StepFrames(3);
        Assert.Null(screen.Form);
        Assert.Equal(1f, host.Engine.Time.Scale);

        Assert.True(host.RunUntil(() => host.Engine.Scenes.Current!.Name == SceneNames.MainMenu, 40));
        host.Advance(1);

        var ads = AdsController.Instance!;
        Assert.True(ads.AdAvailability());
        Assert.True(ads.IsBannerAdOpen());
        var view = ads.banner!._bannerView!;
        Assert.True(view.IsVisible);
        Assert.Contains(screen.Banners, b => b == view && b.IsVisible);
        Assert.True(File.Exists(Path.Combine(host.DataDirectory, "consent.json")));
    }

    [Fact]
    public void Nothing_under_a_full_screen_ad_gets_the_click_that_closes_it()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        var screen = AdsHarness.Screen(host);
        var canvas = host.Engine.CreateObject("Game");
        canvas.Add<Skyhaul.Platform.UI.Canvas>();
        var clicks = 0;
        var under = canvas.AddChild("UnderClose").Add(new Skyhaul.Platform.UI.Button
        {
            Anchor = Skyhaul.Platform.UI.Anchor.TopLeft,
            Offset = new Vector2(FullScreenPresentation.CloseRect.X, FullScreenPresentation.CloseRect.Y),
            Size = new Vector2(FullScreenPresentation.CloseRect.Width, FullScreenPresentation.CloseRect.Height),
        });
        under.Bind(Skyhaul.Platform.UI.UiBinding.To(() => clicks++));

        ads.interstitial!.ShowAd();
        host.Engine.Input.Click(FullScreenPresentation.CloseRect.Center);
        host.StepFrames(3);
        Assert.NotNull(screen.FullScreen);

        host.Advance(AdsSimulationSettings.MaxCloseDelay);
        host.Engine.Input.Click(FullScreenPresentation.CloseRect.Center);
        host.StepFrames(3);

        Assert.Null(screen.FullScreen);
        Assert.Equal(0, clicks);
        Assert.False(host.Engine.Ui.Blocked);

        host.Engine.Input.Click(FullScreenPresentation.CloseRect.Center);
        host.StepFrames(3);
        Assert.Equal(1, clicks);
    }
}
