using Skyhaul.Content;
using Skyhaul.Game.Ads;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;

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
        var own = host.Engine.CreateObject("OwnAds").Add<AdsController>();
        Assert.Same(own, AdsController.Instance);
    }

    [Fact]
    public void Before_start_up_guarded_operations_do_nothing_and_the_native_banner_falls_back_to_the_house_ad()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Service(host);

        Assert.False(ads.AdAvailability());
        ads.ShowBannerNative();
        ads.ShowWatchVideoAD();

        Assert.True(ads._CPNativeAd!.ActiveSelf);
        Assert.False(ads._RewardedLoading!.ActiveSelf);
        Assert.False(ads.IsRewaredVideo());
    }

    [Theory]
    [InlineData(Skyhaul.Platform.Device.NetworkReachability.ReachableViaCarrierDataNetwork, true)]
    [InlineData(Skyhaul.Platform.Device.NetworkReachability.ReachableViaLocalAreaNetwork, true)]
    [InlineData(Skyhaul.Platform.Device.NetworkReachability.NotReachable, false)]
    public void Availability_needs_a_reachable_network_and_is_recomputed_each_call(Skyhaul.Platform.Device.NetworkReachability reach, bool expected)
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Service(host, available: true);
        Assert.True(ads.AdAvailability());
        host.Engine.Device.Reachability = reach;
        Assert.Equal(expected, ads.AdAvailability());
    }

    [Fact]
    public void House_banner_flag_follows_only_its_own_show_and_hide()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Service(host);

        ads.ShowBannerCp();
        Assert.True(ads._CPBannerAd!.ActiveSelf);
        Assert.True(ads.IsCpBannerOpen);

        ads.HideBannerNative();
        Assert.False(ads._CPBannerAd.ActiveSelf);
        Assert.True(ads.IsCpBannerOpen);

        ads.HideBannerCp();
        Assert.False(ads.IsCpBannerOpen);
    }

    [Fact]
    public void Queries_answer_false_when_the_controllers_are_not_set()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Service(host, available: true);
        ads.banner = null;
        ads.nativeBanner = null;
        ads.rewardedAd = null;

        Assert.False(ads.IsBannerAdOpen());
        Assert.False(ads.IsNativeBannerOpen());
        Assert.False(ads.IsRewaredVideo());
        ads.HideBanner();
        ads.ShowBannerNative();
        Assert.False(ads._CPNativeAd!.ActiveSelf);
    }

    [Fact]
    public void Loading_interstitial_covers_the_screen_for_three_real_seconds_while_time_is_frozen()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Service(host, available: true);
        host.Engine.Time.Scale = 0;

        ads.ShowInterstitialWithLoading(0, false);
        Assert.True(ads._LoadingScreen!.ActiveSelf);

        host.Advance(2.95);
        Assert.True(ads._LoadingScreen.ActiveSelf);
        host.Advance(0.1);
        Assert.True(ads._LoadingScreen.ActiveSelf);
        host.Advance(0.1);
        Assert.False(ads._LoadingScreen.ActiveSelf);
    }

    [Theory]
    [InlineData(5, true)]
    [InlineData(1, false)]
    public void Loading_interstitial_for_an_unused_slot_shows_no_loading_screen(int slot, bool gpInUse)
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Service(host, available: true);
        ads.isInterstitialAdUsed_GP = gpInUse;

        ads.ShowInterstitialWithLoading(slot, false);
        Assert.False(ads._LoadingScreen!.ActiveSelf);
        host.Advance(0.2);
        Assert.False(ads._LoadingScreen.ActiveSelf);
    }

    [Fact]
    public void Loading_interstitial_with_ads_unavailable_only_hides_the_banner()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Service(host);
        ads.banner!.isBannerAdOpen = true;

        ads.ShowInterstitialWithLoading(0, true);
        host.Advance(0.5);

        Assert.False(ads._LoadingScreen!.ActiveSelf);
        Assert.False(ads.banner.isBannerAdOpen);
    }
}
