/*
 * Drives the ad format controllers against a simulated ad network inside a headless host, and
 * checks their flags, loading screens, log lines and load requests. A test usually gets a started
 * service from AdsHarness.Ready, takes a baseline such as the number of loads so far, calls the
 * controller and then moves simulated time forward. Time has to be advanced for loads, openings
 * and delayed shows to happen, so asserts placed before any step check what the call did by
 * itself. AdsController.isAnyAdShowing is static and so is not tied to one host.
 */
using Skyhaul.Game.Ads;
using Skyhaul.Platform.Device;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Services.Ads;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Ads;

public class AdFormatControllerTests
{
    /// <summary>
    /// Loads fail from the start, so the controller holds no ad when it is asked to show one.
    /// </summary>
    [Fact]
    public void Interstitial_with_nothing_loaded_drops_the_loading_screen_at_once_and_loads_a_new_one()
    {
        using var host = AdsHarness.Host((AdsSimulationSettings.FailLoadsKey, "true"));
        var ads = AdsHarness.Ready(host);
        // Counted after start-up, so the difference below is only what ShowAd itself requests.
        var loadsBefore = AdsNetwork.For(host.Engine).Loads.Count;
        // Switched on by hand, as a placement would do before it asks for the ad; otherwise the
        // check that it goes off would prove nothing.
        ads._LoadingScreen!.SetActive(true);

        ads.interstitialGP!.ShowAd();

        // No frame has run since ShowAd, so the screen is dropped and the new load requested
        // inside that call. A player is therefore not left behind a loading screen waiting for an
        // ad that cannot come.
        Assert.False(ads._LoadingScreen.ActiveSelf);
        Assert.Equal(loadsBefore + 1, AdsNetwork.For(host.Engine).Loads.Count);
        Assert.Contains("Interstitial ad is not ready yet.", host.LogCapture.Errors);
        Assert.Contains(host.LogCapture.Errors, e => e.StartsWith("Interstitial ad failed to load an ad with error : ", StringComparison.Ordinal));
    }

    [Fact]
    public void Interstitial_open_and_close_switch_the_loading_screen_off_and_reload_at_once()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        ads._LoadingScreen!.SetActive(true);

        ads.interstitialGP!.ShowAd();
        // The flag is set by ShowAd itself, while the loading screen goes off within the next two
        // frames, once the ad has opened.
        Assert.True(ads.interstitialGP.isinterisOpen);
        host.StepFrames(2);
        Assert.False(ads._LoadingScreen.ActiveSelf);
        Assert.Contains("Interstitial ad full screen content opened.", host.LogCapture.Infos);
        Assert.Contains("Interstitial ad recorded an impression.", host.LogCapture.Infos);
        Assert.Contains("Interstitial ad paid 2600 USD.", host.LogCapture.Infos);

        // The old ad is kept here because closing makes the controller destroy it and later hold
        // another one; IsDestroyed has to be read from the old object.
        var held = ads.interstitialGP._interstitialAd;
        AdsHarness.CloseFullScreen(host);
        Assert.False(ads.interstitialGP.isinterisOpen);
        Assert.Contains("Interstitial ad full screen content closed.", host.LogCapture.Infos);
        Assert.Contains("Destroying interstitial ad.", host.LogCapture.Infos);
        Assert.True(held!.IsDestroyed);

        // 1.2 seconds is longer than the default load latency, so the reload requested on close
        // has been answered by now.
        host.Advance(1.2);
        Assert.NotNull(ads.interstitialGP._interstitialAd);
        Assert.True(ads.interstitialGP._interstitialAd!.CanShowAd());
    }

    /// <summary>
    /// A failed show takes a different path from a close: the loading screen and the flag are
    /// reset, but the ad is neither destroyed nor replaced.
    /// </summary>
    [Fact]
    public void A_show_failure_drops_the_loading_screen_clears_the_flag_and_keeps_the_failed_ad()
    {
        using var host = AdsHarness.Host((AdsSimulationSettings.FailShowsKey, "true"));
        var ads = AdsHarness.Ready(host);
        ads._LoadingScreen!.SetActive(true);
        // Ad and load count are both noted before the show, to prove afterwards that the same
        // object is held and that no load was added.
        var held = ads.interstitial!._interstitialAd;
        var loads = AdsNetwork.For(host.Engine).Loads.Count;

        ads.interstitial.ShowAd();
        host.StepFrames(2);

        Assert.False(ads._LoadingScreen.ActiveSelf);
        Assert.False(ads.interstitial.isinterisOpen);
        Assert.Same(held, ads.interstitial._interstitialAd);
        Assert.Equal(loads, AdsNetwork.For(host.Engine).Loads.Count);
        Assert.Contains(host.LogCapture.Errors, e => e.StartsWith("Interstitial ad failed to open full screen content with error : ", StringComparison.Ordinal));
    }

    /// <summary>
    /// The reward falls due about five seconds into the video, so the test stops at 4.9 and again
    /// at 5.1 seconds.
    /// </summary>
    [Fact]
    public void A_rewarded_video_watched_to_the_end_rewards_once_before_the_close_then_reloads()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        var screen = AdsHarness.Screen(host);
        var rewards = 0;
        bool? openWhenRewarded = null;
        ads.rewardedAd!.OnUserEarnedRewardEvent = [UiBinding.To(() => rewards++)];
        ads._RewardedLoading!.SetActive(true);

        ads.rewardedAd.ShowAd();
        host.Advance(4.9);
        Assert.Equal(0, rewards);
        // About 0.1 second is left at this point and the countdown reads 1, so it rounds up to
        // whole seconds.
        Assert.Equal(1, screen.FullScreen!.SecondsLeft(screen.Now));
        ads.rewardedAd.OnUserEarnedRewardEvent.Add(UiBinding.To(() => openWhenRewarded = ads.rewardedAd.rewardisOpen));
        host.Advance(0.2);

        Assert.Equal(1, rewards);
        Assert.True(screen.FullScreen!.RewardGranted);
        Assert.True(ads.rewardedAd.rewardisOpen);
        // The rewarded loading screen stays on behind the video even after the reward; only the
        // close further down switches it off.
        Assert.True(ads._RewardedLoading.ActiveSelf);
        Assert.Contains("Rewarded ad granted a reward: 10 coins", host.LogCapture.Infos);

        AdsHarness.CloseFullScreen(host);
        // Closing after the reward must not pay a second time.
        Assert.Equal(1, rewards);
        Assert.False(ads.rewardedAd.rewardisOpen);
        Assert.False(ads._RewardedLoading.ActiveSelf);
        Assert.True(openWhenRewarded ?? true);
        host.Advance(1.2);
        Assert.True(ads.rewardedAd.IsAdLoaded());
    }

    /// <summary>
    /// The close delay of 2 seconds lets the video be closed well before its reward is due at about
    /// 5 seconds.
    /// </summary>
    [Fact]
    public void A_rewarded_video_closed_early_gives_no_reward()
    {
        using var host = AdsHarness.Host((AdsSimulationSettings.CloseDelayKey, "2"));
        var ads = AdsHarness.Ready(host);
        var rewards = 0;
        ads.rewardedAd!.OnUserEarnedRewardEvent = [UiBinding.To(() => rewards++)];

        ads.rewardedAd.ShowAd();
        host.Advance(2.1);
        // Closed directly, because AdsHarness.CloseFullScreen first waits MaxCloseDelay and would
        // let more of the video play.
        Assert.True(AdsHarness.Screen(host).CloseFullScreen());
        // Runs to about 7.1 seconds, past the moment of the reward, so a reward still pending
        // after the close would show up.
        host.Advance(5);

        Assert.Equal(0, rewards);
    }

    [Fact]
    public void Returning_to_the_foreground_while_an_ad_is_marked_showing_starts_no_app_open_ad()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        // Set by hand with no ad on screen, so nothing but the flag can hold the app open ad back.
        AdsController.isAnyAdShowing = true;
        var loads = AdsNetwork.For(host.Engine).Loads.Count;

        // Goes to the background first, so that the next call is a real change of state.
        host.Engine.Device.SetAppState(AppState.Background);
        host.Engine.Device.SetAppState(AppState.Foreground);
        host.StepFrames(3);

        Assert.Contains("App State changed to : Foreground", host.LogCapture.Infos);
        // No app open ad has been loaded yet, so an attempt to show one would have logged this
        // line; its absence means no attempt was made.
        Assert.DoesNotContain("App open ad is not ready yet.", host.LogCapture.Errors);
        Assert.Equal(loads, AdsNetwork.For(host.Engine).Loads.Count);
    }

    [Fact]
    public void The_first_show_attempt_loads_the_app_open_ad_and_a_later_one_shows_it_after_two_real_seconds()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        var screen = AdsHarness.Screen(host);
        // Game time stands still from here on, so the delay before the ad can only elapse in real
        // seconds.
        host.Engine.Time.Scale = 0;

        // Nothing is loaded by start-up for this format: the first call reports that and starts
        // the load, and only a later call can show the ad.
        ads.ShowOpenApp();
        Assert.Contains("App open ad is not ready yet.", host.LogCapture.Errors);
        Assert.Contains("Loading app open ad.", host.LogCapture.Infos);
        host.Advance(1.2);

        ads.ShowOpenApp();
        Assert.True(ads._AppOpenLoading!.ActiveSelf);
        Assert.True(AdsController.isAnyAdShowing);
        // Stops at 1.95 and then 2.05 seconds, on either side of the two-second delay.
        host.Advance(1.95);
        Assert.Null(screen.FullScreen);
        host.Advance(0.1);
        Assert.Equal(PresentationKind.AppOpen, screen.FullScreen?.Kind);

        AdsHarness.CloseFullScreen(host);
        Assert.False(AdsController.isAnyAdShowing);
        Assert.False(ads._AppOpenLoading.ActiveSelf);
        // One load came from the first attempt and the second from the close, which reloads at
        // once.
        Assert.Equal(2, AdsHarness.Count(host, "Loading app open ad."));
    }

    [Fact]
    public void Coming_back_while_the_GP_interstitial_is_open_only_logs_that_the_app_open_ad_is_showing()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        // Loads an app open ad beforehand, so that a missing ad cannot be the reason why none
        // appears later.
        ads.ShowOpenApp();
        host.Advance(1.2);
        ads.interstitialGP!.ShowAd();
        host.StepFrames(2);
        var loads = AdsNetwork.For(host.Engine).Loads.Count;

        host.Engine.Device.SetAppState(AppState.Background);
        host.Engine.Device.SetAppState(AppState.Foreground);
        // Three seconds outlast the two-second delay, so an app open ad that was on its way would
        // be up by now.
        host.Advance(3);

        Assert.Equal(1, AdsHarness.Count(host, "Showing app open ad."));
        Assert.False(ads._AppOpenLoading!.ActiveSelf);
        Assert.Equal(loads, AdsNetwork.For(host.Engine).Loads.Count);
        Assert.Equal(PresentationKind.Interstitial, AdsHarness.Screen(host).FullScreen?.Kind);
    }

    /// <summary>
    /// The two ages lie just under and just over the ten-second timeout set in the test.
    /// </summary>
    [Theory]
    [InlineData(9.9, false)]
    [InlineData(10.01, true)]
    public void An_app_open_ad_held_for_its_timeout_is_replaced_instead_of_shown(double heldSeconds, bool replaced)
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        Assert.Equal(TimeSpan.FromHours(4), ads.openAdController!.TIMEOUT);

        // The same rule with a short timeout, so the test need not run four hours of frames.
        ads.openAdController.TIMEOUT = TimeSpan.FromSeconds(10);
        ads.ShowOpenApp();
        // Goes barely past the one-second load, so the ad has hardly aged when it is picked up.
        host.Advance(1.0 + 1e-6);
        var held = ads.openAdController._appOpenAd;
        Assert.NotNull(held);
        // Waits for what is left until the ad has the wanted age. If it was loaded at 5.00 and the
        // clock reads 5.02, an age of 9.9 needs another 9.88 seconds.
        host.Advance(held.LoadedAt + heldSeconds - host.Engine.Time.RealTime);

        ads.ShowOpenApp();

        // At 9.9 seconds the ad is kept and its loading screen comes up. At 10.01 it is destroyed,
        // the field is null until the new load answers, and no loading screen appears.
        Assert.Equal(replaced, held.IsDestroyed);
        Assert.Equal(replaced, ads.openAdController._appOpenAd is null);
        Assert.Equal(replaced ? 1 : 0, AdsHarness.Count(host, "Destroying app open ad."));
        Assert.Equal(!replaced, ads._AppOpenLoading!.ActiveSelf);
    }

    /// <summary>
    /// Initialisation fails here, so the test takes AdsHarness.Service; AdsHarness.Ready asserts
    /// that start-up was completed.
    /// </summary>
    [Fact]
    public void Banner_show_before_any_load_creates_and_loads_a_view_but_stays_closed_without_backdrop()
    {
        using var host = AdsHarness.Host((AdsSimulationSettings.FailInitKey, "true"));
        var ads = AdsHarness.Service(host);
        var banner = ads.banner!;

        banner.ShowAd();
        host.StepFrames(2);

        Assert.NotNull(banner._bannerView);
        Assert.Contains("Creating banner view.", host.LogCapture.Infos);
        Assert.Contains("Loading banner ad.", host.LogCapture.Infos);
        Assert.False(banner.isBannerAdOpen);
        Assert.False(banner.isBannerBGShow);
        Assert.DoesNotContain(host.Engine.Gui.LastFrame, c => c.Kind == GuiCommandKind.Box);
    }

    [Fact]
    public void Native_backdrop_sits_in_the_bottom_right_corner_sized_from_the_view_and_the_screen_density()
    {
        var device = new DeviceInfo { Dpi = 440 };
        using var host = new HeadlessHost(new HeadlessHostOptions { Device = device });
        host.Engine.Gui.ScreenWidth = 1080;
        host.Engine.Gui.ScreenHeight = 2340;
        var ads = AdsHarness.Ready(host);
        var native = ads.nativeBanner!;

        // Position 5 stands for the bottom right corner, as the last assert confirms; 4 and 6 are
        // bottom left and centre in other tests.
        ads.ChangeNativeBannerPosition(5);
        ads.ShowBannerNative();
        host.StepFrames(1);

        // 300 x 250 units at 440 dpi are 825 x 687.5 pixels: 450 x 375 backdrop units.
        Assert.Equal(450f, native.width, 3);
        Assert.Equal(375f, native.height, 3);
        var box = Assert.Single(host.Engine.Gui.LastFrame, c => c.Kind == GuiCommandKind.Box);
        // The box starts at x = 600 and y = 1950. Its size is the backdrop plus the margins, 450 +
        // 30 and 375 + 15, so it reaches exactly to the screen edges at 1080 and 2340.
        Assert.Equal(new RectF(1080 - 450 - 30, 2340 - 375 - 15, 480, 390), box.Rect);
        Assert.Equal(AdPosition.BottomRight, native._bannerView!.Position);
    }

    [Fact]
    public void A_banner_in_the_centre_is_moved_there_and_draws_no_backdrop()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);

        ads.ChangeBannerPosition(6);
        ads.ShowBanner();
        host.StepFrames(1);

        Assert.Equal(AdPosition.Center, ads.banner!._bannerView!.Position);
        // The flag only says that a backdrop is wanted. In the centre position nothing is drawn
        // for it, so the flag and the drawn boxes have to be checked separately.
        Assert.True(ads.banner.isBannerBGShow);
        Assert.DoesNotContain(host.Engine.Gui.LastFrame, c => c.Kind == GuiCommandKind.Box);
    }

    [Fact]
    public void A_native_load_failure_while_shown_closes_the_flag_but_the_backdrop_stays_until_hidden()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        var native = ads.nativeBanner!;
        ads.ShowBannerNative();
        // Switched on after start-up, so the first load succeeded and only the reload below fails
        // while the banner is shown.
        AdsNetwork.For(host.Engine).Settings.FailLoads = true;

        native.LoadAd();
        host.Advance(1.2);

        // The two flags part here: a failed load clears the open flag, but only HideAd clears the
        // backdrop flag.
        Assert.False(native.isNativeBannerOpen);
        Assert.True(native.isBannerBGShow);
        Assert.Contains(host.LogCapture.Errors, e => e.StartsWith("Banner view failed to load an ad with error : ", StringComparison.Ordinal));
        native.HideAd();
        Assert.False(native.isBannerBGShow);
    }
}
