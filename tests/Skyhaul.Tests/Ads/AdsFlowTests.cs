/*
 * Plays longer stretches of the game with ads in them: the first start with its consent form,
 * input while an ad covers the screen, a banner click, a paid-out reward and the level win panel.
 * Some tests install the game's content and load real scenes, while others need only the service
 * from AdsHarness. Input goes in as clicks and key presses and takes effect when frames are
 * stepped, so frames must run between an input and its check. The full-screen presentation takes
 * input first, and the game gets it again only after the close.
 */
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
        // This geography makes consent necessary, so the form has to come up before the menu can
        // be reached.
        using var host = AdsHarness.Host((AdsSimulationSettings.ConsentGeographyKey, "eea"));
        GameContent.Install(host.Engine);
        host.Engine.Scenes.LoadImmediately(SceneNames.StartupIndex);
        var screen = AdsHarness.Screen(host);

        Assert.True(host.RunUntil(() => screen.Form is not null, 3));
        Assert.Equal(0f, host.Engine.Time.Scale);
        // Half a minute without an answer must change nothing: the game stays frozen in the
        // startup scene and no timeout skips the form.
        host.Advance(30);
        Assert.Equal(SceneNames.Startup, host.Engine.Scenes.Current!.Name);

        // The player clicks "Consent" where the form draws it.
        var consent = screen.Form!.Buttons.Single(b => b.Label == ConsentInformation.ConsentLabel);
        host.Engine.Input.Click(consent.Rect.Center);
        host.StepFrames(3);
        Assert.Null(screen.Form);
        Assert.Equal(1f, host.Engine.Time.Scale);

        // 40 seconds is only an upper limit; RunUntil returns as soon as the menu is there.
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
        // Lies exactly under the close button of the ad, so a click that falls through would hit
        // it.
        var under = canvas.AddChild("UnderClose").Add(new Skyhaul.Platform.UI.Button
        {
            Anchor = Skyhaul.Platform.UI.Anchor.TopLeft,
            Offset = new Vector2(FullScreenPresentation.CloseRect.X, FullScreenPresentation.CloseRect.Y),
            Size = new Vector2(FullScreenPresentation.CloseRect.Width, FullScreenPresentation.CloseRect.Height),
        });
        under.Bind(Skyhaul.Platform.UI.UiBinding.To(() => clicks++));

        ads.interstitial!.ShowAd();
        // This click comes before the ad can be closed. It must neither close the ad nor reach the
        // button below.
        host.Engine.Input.Click(FullScreenPresentation.CloseRect.Center);
        host.StepFrames(3);
        Assert.NotNull(screen.FullScreen);

        // After the longest close delay the same click closes the ad.
        host.Advance(AdsSimulationSettings.MaxCloseDelay);
        host.Engine.Input.Click(FullScreenPresentation.CloseRect.Center);
        host.StepFrames(3);

        Assert.Null(screen.FullScreen);
        Assert.Equal(0, clicks);
        Assert.False(host.Engine.Ui.Blocked);

        // With the ad gone, the same spot reaches the button. This shows that the button could be
        // hit, so the zero above was due to the ad.
        host.Engine.Input.Click(FullScreenPresentation.CloseRect.Center);
        host.StepFrames(3);
        Assert.Equal(1, clicks);
    }
}

/// <summary>
/// Covers what the game itself sees of an ad: the keys that reach it, the page behind a banner, the
/// coins it pays and the buttons it locks.
/// </summary>
public class AdsContentTests
{
    /// <summary>
    /// Stands in for game code that reads the keyboard, and counts how often Escape gets through to
    /// it.
    /// </summary>
    private sealed class KeyWatcher : Skyhaul.Platform.Scenes.Behaviour
    {
        public int Escapes;

        protected internal override void OnFrame()
        {
            if (RequireEngine().Input.WasKeyPressed(Skyhaul.Platform.Input.Key.Escape))
            {
                Escapes++;
            }
        }
    }

    [Fact]
    public void Keys_pressed_while_a_full_screen_ad_is_up_never_reach_the_game()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        var watcher = host.Engine.CreateObject("Watcher").Add<KeyWatcher>();
        ads.interstitial!.ShowAd();
        host.StepFrames(1);

        // The first press comes too early to close the ad. The second, after the delay, closes it,
        // and even that one stays hidden from the game.
        Press(host);
        Assert.NotNull(AdsHarness.Screen(host).FullScreen);
        host.Advance(AdsSimulationSettings.MaxCloseDelay);
        Press(host);
        Assert.Null(AdsHarness.Screen(host).FullScreen);
        Assert.Equal(0, watcher.Escapes);

        // The third press finds no ad and is counted once, which proves that the watcher works.
        Press(host);
        Assert.Equal(1, watcher.Escapes);
    }

    [Fact]
    public void Tapping_the_banner_opens_the_advertiser_page_over_the_game_until_it_is_closed()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        ads.ShowBanner();
        host.StepFrames(1);
        // The banner's place depends on the screen size, so the click is aimed at the computed
        // rectangle and not at fixed coordinates.
        var rect = ads.banner!._bannerView!.ScreenRect(host.Engine.Gui.ScreenWidth, host.Engine.Gui.ScreenHeight);

        host.Engine.Input.Click(rect.Center);
        host.StepFrames(3);

        Assert.Equal(PresentationKind.Landing, AdsHarness.Screen(host).FullScreen?.Kind);
        Assert.Contains("Banner view was clicked.", host.LogCapture.Infos);
        Assert.Contains("Banner view full screen content opened.", host.LogCapture.Infos);
        // The open flag holds while the page is up and is cleared by closing it, although the
        // backdrop flag stays set.
        Assert.True(ads.banner.isBannerAdOpen);

        AdsHarness.CloseFullScreen(host);
        Assert.Contains("Banner view full screen content closed.", host.LogCapture.Infos);
        Assert.False(ads.banner.isBannerAdOpen);
        Assert.True(ads.banner.isBannerBGShow);
    }

    /// <summary>
    /// Press and release get a frame each, so the game can see the key go down and the next call
    /// counts as a new press.
    /// </summary>
    private static void Press(HeadlessHost host)
    {
        host.Engine.Input.KeyDown(Skyhaul.Platform.Input.Key.Escape);
        host.StepFrames(1);
        host.Engine.Input.KeyUp(Skyhaul.Platform.Input.Key.Escape);
        host.StepFrames(1);
    }

    [Fact]
    public void The_menu_video_button_pays_ten_coins_into_the_store_once_the_video_is_watched()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        host.Engine.Scenes.LoadImmediately(SceneNames.MainMenuIndex);
        // Waits until the first ads have loaded; the button does nothing without a loaded video.
        host.Advance(AdsHarness.StartUpSeconds);
        var button = host.Engine.FindByName("WatchVideo", includeOff: true)!.Get<Skyhaul.Platform.UI.Button>()!;
        var coins = host.Engine.FindBehaviour<RewardCoins>(includeOff: true)!;

        Assert.True(button.Click());
        // The video opens three seconds after the press, and the next five seconds play it to its
        // reward.
        host.Advance(3.1);
        Assert.Equal(PresentationKind.Rewarded, AdsHarness.Screen(host).FullScreen?.Kind);
        host.Advance(5);
        AdsHarness.CloseFullScreen(host);

        Assert.Equal(10, host.Engine.Store.GetInt(RewardCoins.StoreKey));
        Assert.Equal("HANGAR COINS: 10", coins.coinsText!.Value);
        // The reward raises the coins only and leaves this other stored value alone.
        Assert.Equal(0, host.Engine.Store.GetInt("unlockstatus"));
    }

    [Fact]
    public void The_level_win_panel_locks_its_buttons_until_its_interstitial_attempt_is_over()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        host.Engine.Scenes.LoadImmediately(SceneNames.LevelIndex);
        host.StepFrames(1);
        var win = host.Engine.FindByPath("LevelUi/WinPanel")!;
        var next = win.GetAllInChildren<Skyhaul.Platform.UI.Button>().Single(b => b.Owner.Name == "Next");
        Assert.NotNull(win.Get<InterstitalAdsLevelWin>());
        Assert.NotNull(host.Engine.FindByPath("LevelUi/FailPanel")!.Get<ShowAdsOnPannels>());
        host.Engine.Time.Scale = 0;

        win.SetActive(true);
        Assert.False(next.Interactable);
        // The panel opens while the ads are still starting. The wait is 3.2 + 3.5 = 6.7 seconds,
        // longer than both the three seconds without an ad and the roughly five with one.
        host.Advance(AdsHarness.StartUpSeconds + 3.5);
        Assert.True(next.Interactable);
    }
}
