/*
 * Checks the behaviours that tie ads to panels, buttons and loading screens, and the order and
 * timing of what they do. A typical test builds an inactive panel, adds one placement to it and
 * then switches the panel on, which starts the placement. Time is then advanced in steps that stop
 * just before and just after each due moment, often with the game's time scale at zero to prove
 * that the wait uses real seconds. Connectivity and format switches are changed after
 * AdsHarness.Ready, because start-up has to succeed first.
 */
using Skyhaul.Game.Ads;
using Skyhaul.Platform.Device;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Services.Ads;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Ads;

public class AdPlacementTests
{
    /// <summary>
    /// Builds a panel with two buttons and adds it to the engine while it is still off, so that a
    /// placement added by the test starts only when the test switches the panel on.
    /// </summary>
    private static (SceneObject Panel, Button Next, Button Home) Panel(HeadlessHost host)
    {
        var panel = new SceneObject("WinPanel");
        panel.SetActive(false);
        panel.Add<Canvas>();
        var next = panel.AddChild("Next").Add<Button>();
        var home = panel.AddChild("Home").Add<Button>();
        host.Engine.AddRoot(panel);
        return (panel, next, home);
    }

    /// <summary>
    /// Both outcomes share the first three seconds with locked buttons. With ads available, the
    /// loading screen follows at 3 seconds and the ad at 5; without, the panel is released at 3.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Win_panel_interstitial_follows_its_real_second_timeline_while_the_game_is_frozen(bool available)
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        if (!available)
        {
            // Connectivity is cut only after start-up, which would not complete without ads being
            // available.
            host.Engine.Device.Reachability = NetworkReachability.NotReachable;
        }

        var (panel, next, home) = Panel(host);
        var callbacks = 0;
        // The null entry makes sure that an unfilled button slot does not break the locking or
        // unlocking.
        var placement = panel.Add(new InterstitalAdsLevelWin { btns = [next, home, null], nativeadsload = [UiBinding.To(() => callbacks++)] });
        host.Engine.Time.Scale = 0;

        panel.SetActive(true);
        Assert.False(next.Interactable);
        Assert.False(home.Interactable);
        // 2.95 and then 3.05 seconds, on either side of the three-second wait.
        host.Advance(2.95);
        Assert.False(ads._LoadingScreen!.ActiveSelf);
        host.Advance(0.1);

        if (!available)
        {
            // With no ad to wait for, the buttons unlock and the callbacks run at once, and the
            // loading screen is skipped.
            Assert.True(next.Interactable);
            Assert.Equal(1, callbacks);
            Assert.False(ads._LoadingScreen.ActiveSelf);
            return;
        }

        Assert.True(ads._LoadingScreen.ActiveSelf);
        // Reaches 4.95 and then 5.05 seconds: the ad opens two seconds after the loading screen
        // came up.
        host.Advance(1.9);
        Assert.Null(AdsHarness.Screen(host).FullScreen);
        host.Advance(0.1);
        Assert.Equal(PresentationKind.Interstitial, AdsHarness.Screen(host).FullScreen?.Kind);
        // The ad is up but the panel is not released yet; buttons and callbacks follow a moment
        // later, together with the end of the loading screen.
        Assert.False(next.Interactable);
        Assert.Equal(0, callbacks);
        host.Advance(0.1);
        Assert.False(ads._LoadingScreen.ActiveSelf);
        Assert.True(next.Interactable);
        Assert.True(home.Interactable);
        Assert.Equal(1, callbacks);
        Assert.NotNull(placement);
    }

    [Fact]
    public void Panel_placement_with_defaults_and_ads_unavailable_shows_the_house_banner_at_two_seconds_and_restores_on_close()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        // A banner has to be open beforehand, so that the placement has something to hide and to
        // bring back.
        ads.ShowBanner();
        host.Engine.Device.Reachability = NetworkReachability.NotReachable;
        var (panel, next, _) = Panel(host);
        panel.Add(new ShowAdsOnPannels { _buttons = [next] });
        host.Engine.Time.Scale = 0;

        panel.SetActive(true);
        Assert.False(next.Interactable);
        // 1.95 and then 2.05 seconds, on either side of the default two-second delay.
        host.Advance(1.95);
        Assert.False(ads._CPBannerAd!.ActiveSelf);
        host.Advance(0.1);

        Assert.True(ads._CPBannerAd.ActiveSelf);
        Assert.True(ads.IsCpBannerOpen);
        // The house banner takes the place of the ordinary one, so the two are not open together.
        Assert.False(ads.IsBannerAdOpen());
        Assert.True(next.Interactable);
        Assert.False(ads._LoadingScreen!.ActiveSelf);

        // Ads are available again before the panel closes, so the ordinary banner can return when
        // the house banner goes.
        host.Engine.Device.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        panel.SetActive(false);
        Assert.False(ads._CPBannerAd.ActiveSelf);
        Assert.False(ads.IsCpBannerOpen);
        Assert.True(ads.IsBannerAdOpen());
    }

    [Fact]
    public void Native_banner_placement_moves_the_banner_to_the_bottom_left_before_showing_it()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        var (panel, _, _) = Panel(host);
        panel.Add(new NativeBanner { bottomright = false });

        // Switching the panel on moves and shows the banner within this call; no frame is run
        // before the checks.
        panel.SetActive(true);
        Assert.Equal(4, ads.nativeBanner!._BannerPostions);
        Assert.Equal(AdPosition.BottomLeft, ads.nativeBanner._bannerView!.Position);
        Assert.True(ads.IsNativeBannerOpen());

        panel.SetActive(false);
        Assert.False(ads.IsNativeBannerOpen());
        // Hiding the native banner must not open the ordinary one in its place.
        Assert.False(ads.IsBannerAdOpen());
    }

    [Fact]
    public void Native_banner_placement_does_nothing_with_the_native_format_off()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        ads.isNativeAdUsed = false;
        var (panel, _, _) = Panel(host);
        panel.Add(new NativeBanner());

        panel.SetActive(true);
        // With the format off, not even _CPNativeAd is switched on as a substitute.
        Assert.False(ads._CPNativeAd!.ActiveSelf);
    }

    [Fact]
    public void Loading_screen_checker_hides_the_native_and_house_banners_and_brings_back_only_what_it_hid()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        ads.ShowBannerNative();
        ads.ShowBannerCp();
        Assert.True(ads.IsNativeBannerOpen());

        ads._LoadingScreen!.SetActive(true);
        // The checker reacts to the loading screen being switched on and off: on sets the shared
        // flag and hides the banners, off undoes both.
        Assert.True(AdsController.isAnyAdShowing);
        Assert.False(ads.IsNativeBannerOpen());
        Assert.False(ads._CPBannerAd!.ActiveSelf);

        ads._LoadingScreen.SetActive(false);
        Assert.False(AdsController.isAnyAdShowing);
        Assert.True(ads.IsNativeBannerOpen());
        Assert.True(ads._CPBannerAd.ActiveSelf);
        // The ordinary banner was not open before the loading screen, so it must not appear
        // afterwards.
        Assert.False(ads.IsBannerAdOpen());
    }

    /// <summary>
    /// With isOpenAppLoading set, the checker leaves the flag to others. Both directions are tried:
    /// switching on must not set it, and switching off must not clear it.
    /// </summary>
    [Fact]
    public void The_app_open_loading_checker_never_touches_the_ad_showing_flag()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        Assert.True(ads._AppOpenLoading!.Get<OpenAppChecker>()!.isOpenAppLoading);

        ads._AppOpenLoading.SetActive(true);
        Assert.False(AdsController.isAnyAdShowing);
        AdsController.isAnyAdShowing = true;
        ads._AppOpenLoading.SetActive(false);
        Assert.True(AdsController.isAnyAdShowing);
    }

    /// <summary>
    /// The presses come at 0 and 0.5 seconds, so their requests fall due at 3 and 3.5. The checks
    /// are made at 2.95, 3.05 and 3.55 seconds.
    /// </summary>
    [Fact]
    public void Watch_video_pressed_twice_asks_for_the_video_twice_three_seconds_after_each_press()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        var (panel, _, _) = Panel(host);
        var watch = panel.AddChild("Watch");
        var button = watch.Add<Button>();
        var rewards = 0;
        watch.Add(new WatchVideo { RewadFunction = [UiBinding.To(() => rewards++)] });
        panel.SetActive(true);
        host.StepFrames(1);
        host.Engine.Time.Scale = 0;

        Assert.True(button.Click());
        host.Advance(0.5);
        // The button stays clickable after the first press, and the second press starts a wait of
        // its own.
        Assert.True(button.Click());
        Assert.True(ads._RewardedLoading!.ActiveSelf);
        host.Advance(2.45);
        Assert.Equal(0, AdsHarness.Count(host, "Showing rewarded ad."));
        host.Advance(0.1);
        Assert.Equal(1, AdsHarness.Count(host, "Showing rewarded ad."));
        host.Advance(0.5);
        // The second request comes while the first video is on screen, finds no further ad ready
        // and only logs an error.
        Assert.Contains("Rewarded ad is not ready yet.", host.LogCapture.Errors);
        // The controller holds the very same list as the button, not a copy.
        Assert.Same(ads.rewardedAd!.OnUserEarnedRewardEvent, watch.Get<WatchVideo>()!.RewadFunction);
    }

    [Fact]
    public void Watch_video_does_nothing_when_no_video_is_loaded()
    {
        using var host = AdsHarness.Host((AdsSimulationSettings.FailLoadsKey, "true"));
        var ads = AdsHarness.Ready(host);
        var watch = host.Engine.CreateObject("Watch");
        var button = watch.Add<Button>();
        watch.Add<WatchVideo>();
        host.StepFrames(1);

        button.Click();
        // Four seconds outlast the three-second wait, so a request started by the click would have
        // logged its error by now.
        host.Advance(4);
        Assert.False(ads._RewardedLoading!.ActiveSelf);
        Assert.DoesNotContain("Rewarded ad is not ready yet.", host.LogCapture.Errors);
    }

    [Fact]
    public void Transition_overlay_hides_itself_after_two_game_seconds_once()
    {
        using var host = new HeadlessHost();
        var overlay = host.Engine.CreateObject("Transition");
        overlay.Add<Scene2TransAdds>();
        host.Advance(1.9);
        Assert.True(overlay.ActiveSelf);
        host.Advance(0.2);
        Assert.False(overlay.ActiveSelf);

        // The two seconds count only once: switched on again, the overlay stays up past the time
        // that hid it before.
        overlay.SetActive(true);
        host.Advance(3);
        Assert.True(overlay.ActiveSelf);
    }
}
