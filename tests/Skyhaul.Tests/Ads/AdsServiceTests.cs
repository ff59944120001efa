/*
 * Exercises AdsController on a HeadlessHost: how its one instance comes about, and what its show,
 * hide and query calls do with ads available and unavailable. Each test builds its own host; most
 * get a started service from AdsHarness.Ready, change one condition such as the device's
 * reachability, then read flags and the ActiveSelf of the ad objects. Timed behaviour is driven by
 * StepFrames and Advance, so the order of calls and advances is part of what is checked.
 */
using Skyhaul.Content;
using Skyhaul.Game.Ads;
using Skyhaul.Platform.Device;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Services.Ads;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Ads;

public class AdsServiceTests
{
    [Fact]
    public void Instance_copies_the_template_once_and_keeps_it_across_scene_loads()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        host.Engine.Scenes.LoadImmediately(SceneNames.StartupIndex);

        var first = AdsController.Instance;
        Assert.NotNull(first);
        Assert.Same(first, AdsController.Instance);
        Assert.True(first.Owner.LivesAcrossLoads);

        host.Engine.Scenes.Load(SceneNames.MainMenuIndex);
        // Two frames are stepped so that the scene change has run; otherwise the same-instance
        // checks could pass with the old scene still up.
        host.StepFrames(2);
        Assert.Same(first, AdsController.Instance);
        Assert.False(first.Owner.IsDestroyed);
        Assert.Single(host.Engine.FindAllBehaviours<AdsController>());
    }

    [Fact]
    public void A_second_copy_of_the_service_destroys_itself_on_creation()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        // Reading Instance first creates the controller that must win. The copy spawned next has
        // to give way to it, and its removal is checked a frame later.
        var first = AdsController.Instance!;

        var second = host.Engine.Spawn(AdsController.TemplateName, default, System.Numerics.Quaternion.Identity);
        host.StepFrames(1);

        Assert.True(second.IsDestroyed);
        Assert.Same(first, AdsController.Instance);
    }

    [Fact]
    public void Instance_registers_a_service_already_in_the_scene()
    {
        using var host = new HeadlessHost();
        // GameContent is not installed, so no template exists to copy and the instance can come
        // only from this component.
        var own = host.Engine.CreateObject("OwnAds").Add<AdsController>();
        Assert.Same(own, AdsController.Instance);
    }

    [Fact]
    public void Without_a_template_there_is_no_service_and_the_reason_is_logged()
    {
        using var host = new HeadlessHost();
        // With no template and no controller in the scene, the getter returns null and logs an
        // error instead of throwing, so callers must cope with null.
        Assert.Null(AdsController.Instance);
        Assert.Contains(host.LogCapture.Errors, e => e.Contains("AdsController", StringComparison.Ordinal));
    }

    [Fact]
    public void Before_start_up_completes_guarded_operations_do_nothing_and_the_native_banner_falls_back_to_the_house_ad()
    {
        // The simulated SDK is made to fail its start, and three seconds pass so that the failure
        // is over before the show calls are made.
        using var host = AdsHarness.Host((AdsSimulationSettings.FailInitKey, "true"));
        var ads = AdsHarness.Service(host);
        host.Advance(3);

        Assert.False(ads.AdAvailability());
        ads.ShowBanner();
        ads.ShowBannerNative();
        ads.ShowWatchVideoAD();
        host.Advance(2);

        // ShowBannerNative is the one call here with a visible result, because it falls back to
        // the house ad. The null banner view and the empty load list show that the other calls
        // were dropped, not queued.
        Assert.True(ads._CPNativeAd!.ActiveSelf);
        Assert.False(ads._RewardedLoading!.ActiveSelf);
        Assert.False(ads.IsRewaredVideo());
        Assert.Null(ads.banner!._bannerView);
        Assert.Empty(AdsNetwork.For(host.Engine).Loads);
    }

    [Theory]
    [InlineData(NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    [InlineData(NetworkReachability.NotReachable, false)]
    public void Availability_needs_a_reachable_network_and_is_recomputed_on_each_call(NetworkReachability reach, bool expected)
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        // Reachability changes after the service is ready, so the NotReachable case passes only if
        // AdAvailability reads the device at call time and does not reuse a start-up result.
        host.Engine.Device.Reachability = reach;
        Assert.Equal(expected, ads.AdAvailability());
    }

    [Fact]
    public void House_banner_flag_follows_only_its_own_show_and_hide()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        ads.ShowBanner();
        Assert.True(ads.IsBannerAdOpen());

        ads.ShowBannerCp();
        Assert.False(ads.IsBannerAdOpen());
        Assert.True(ads._CPBannerAd!.ActiveSelf);
        Assert.True(ads.IsCpBannerOpen);

        // HideBannerNative switches the house banner's object off but leaves IsCpBannerOpen true.
        // The flag records the last ShowBannerCp or HideBannerCp, so it must not be read as
        // "visible now".
        ads.HideBannerNative();
        Assert.False(ads._CPBannerAd.ActiveSelf);
        Assert.True(ads.IsCpBannerOpen);

        ads.HideBannerCp();
        Assert.False(ads.IsCpBannerOpen);
    }

    [Fact]
    public void Native_banner_hides_the_normal_banner_when_ads_are_available()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        ads.ShowBanner();

        // With ads available the network's native banner takes over: the normal banner closes and
        // the house native ad stays off.
        ads.ShowBannerNative();

        Assert.True(ads.IsNativeBannerOpen());
        Assert.False(ads.IsBannerAdOpen());
        Assert.False(ads._CPNativeAd!.ActiveSelf);
    }

    [Fact]
    public void With_ads_unavailable_the_native_banner_leaves_the_normal_banner_alone_and_hiding_still_works()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        ads.ShowBanner();
        host.Engine.Device.Reachability = NetworkReachability.NotReachable;

        // The fallback path turns the house native ad on without touching the normal banner, so
        // both are open until HideBanner, which works without a network.
        ads.ShowBannerNative();
        Assert.True(ads.IsBannerAdOpen());
        Assert.True(ads._CPNativeAd!.ActiveSelf);

        ads.HideBanner();
        Assert.False(ads.IsBannerAdOpen());
    }

    [Fact]
    public void Queries_answer_false_when_the_controllers_are_not_set()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        ads.banner = null;
        ads.nativeBanner = null;
        ads.rewardedAd = null;

        Assert.False(ads.IsBannerAdOpen());
        Assert.False(ads.IsNativeBannerOpen());
        Assert.False(ads.IsRewaredVideo());
        ads.HideBanner();
        // Ads are still available here, only the controller is null. The house ad stays off, so
        // the fallback depends on availability and not on a missing controller.
        ads.ShowBannerNative();
        Assert.False(ads._CPNativeAd!.ActiveSelf);
    }

    [Fact]
    public void Loading_interstitial_covers_the_screen_for_three_real_seconds_while_time_is_frozen_then_shows_the_MM_slot()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        var screen = AdsHarness.Screen(host);
        // A scale of zero stops game time, so a wait counted in game time would never end and the
        // ad would never appear.
        host.Engine.Time.Scale = 0;

        ads.ShowInterstitialWithLoading(0, false);
        Assert.True(ads._LoadingScreen!.ActiveSelf);

        // The two advances bracket the three-second wait: nothing is shown at 2.95 s, and the ad
        // is up at 3.05 s.
        host.Advance(2.95);
        Assert.True(ads._LoadingScreen.ActiveSelf);
        Assert.Null(screen.FullScreen);

        host.Advance(0.1);
        Assert.Equal(PresentationKind.Interstitial, screen.FullScreen?.Kind);
        Assert.True(ads.interstitial!.isinterisOpen);
        Assert.False(ads.interstitialGP!.isinterisOpen);
        Assert.Equal(1, AdsHarness.Count(host, "Showing interstitial ad."));
        // The loading screen is given another 0.1 s to go off, since it may still be on at the
        // moment the ad appears.
        host.Advance(0.1);
        Assert.False(ads._LoadingScreen.ActiveSelf);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(1, false)]
    public void Loading_interstitial_for_a_slot_not_in_use_shows_no_loading_screen_and_no_ad(int slot, bool gpInUse)
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        ads.isInterstitialAdUsed_GP = gpInUse;

        ads.ShowInterstitialWithLoading(slot, false);
        Assert.False(ads._LoadingScreen!.ActiveSelf);
        // Waiting 3.5 s goes past the three-second delay, so an ad that was merely postponed would
        // be caught.
        host.Advance(3.5);
        Assert.False(ads._LoadingScreen.ActiveSelf);
        Assert.Null(AdsHarness.Screen(host).FullScreen);
    }

    [Fact]
    public void Loading_interstitial_with_ads_unavailable_only_hides_the_banner()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        ads.ShowBanner();
        host.Engine.Device.Reachability = NetworkReachability.NotReachable;

        ads.ShowInterstitialWithLoading(0, true);
        // The banner is hidden at once, although neither the loading screen nor an ad follows.
        Assert.False(ads.IsBannerAdOpen());
        host.Advance(3.5);

        Assert.False(ads._LoadingScreen!.ActiveSelf);
        Assert.Null(AdsHarness.Screen(host).FullScreen);
    }

    [Fact]
    public void Watch_video_with_ads_unavailable_leaves_the_rewarded_loading_screen_off()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        host.Engine.Device.Reachability = NetworkReachability.NotReachable;

        ads.ShowWatchVideoAD();
        Assert.False(ads._RewardedLoading!.ActiveSelf);
    }

    [Fact]
    public void Reward_callbacks_are_replaced_not_appended()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Ready(host);
        var first = 0;
        var second = 0;
        ads.AddRewardEvent([UiBinding.To(() => first++)]);
        ads.AddRewardEvent([UiBinding.To(() => second++)]);

        ads.ShowRewaredVideo();
        // Waiting one second beyond the longest close delay lets the ad be closed whatever delay
        // applies. Only then can the reward counts be compared: 0 for the replaced callback, 1 for
        // the later one.
        host.Advance(AdsSimulationSettings.MaxCloseDelay + 1);
        AdsHarness.CloseFullScreen(host);

        Assert.Equal(0, first);
        Assert.Equal(1, second);
    }
}
