/*
 * Follows AdsController from its first frame to its first ad requests: device exclusion, consent,
 * SDK initialisation, then a routine that sends loads spaced in game time. The tests steer a
 * simulated device, settings and network, advance the host's clock, and read the outcome from the
 * controller's fields, AdsNetwork and the captured log. Those about request timing first run until
 * isAdsSdkInitialized turns true, because the routine's delays count from there.
 */
using Skyhaul.Content;
using Skyhaul.Game.Ads;
using Skyhaul.Platform.Device;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Services.Ads;
using Skyhaul.Platform.Services.Consent;

namespace Skyhaul.Tests.Ads;

public class AdsStartupTests
{
    /// <summary>
    /// Answers the single static field lookup that yields the API level. A null level makes the
    /// bridge report itself unavailable, while throws keeps it available but makes the lookup fail,
    /// so the two ways of having no level are tested apart.
    /// </summary>
    private sealed class FixedBridge(string? level, bool throws = false) : IPlatformBridge
    {
        public bool IsAvailable => level is not null;

        public string? GetStatic(string className, string fieldName) =>
            throws ? throw new InvalidOperationException("bridge broke")
            : className == "android.os.Build$VERSION" && fieldName == "SDK_INT" ? level : null;
    }

    /// <summary>
    /// The rows pin down the rule: level 27 and either a listed model or less than 600 MB. At level
    /// 27 a Pixel 3 is excluded with 599 MB but not with 600, and 512 MB does not matter at level
    /// 28. The model match is case-sensitive, as the lower-case row shows.
    /// </summary>
    [Theory]
    [InlineData("27", "SM-J260F", 4096, false, true)]
    [InlineData("27", "Pixel 3", 599, false, true)]
    [InlineData("27", "Pixel 3", 600, false, false)]
    [InlineData("28", "SM-J260F", 512, false, false)]
    [InlineData("27", "sm-j260f", 4096, false, false)]
    [InlineData(null, "SM-J260F", 512, false, false)]
    [InlineData("27", "SM-J260F", 512, true, false)]
    public void Device_exclusion_needs_api_level_27_and_a_listed_model_or_little_memory(string? level, string model, int memory, bool bridgeThrows, bool excluded)
    {
        var device = new DeviceInfo { Model = model, MemoryMegabytes = memory, Bridge = new FixedBridge(level, bridgeThrows) };
        using var host = new HeadlessHost(new HeadlessHostOptions { Device = device });
        var ads = AdsHarness.Service(host);

        Assert.Equal(excluded, ads.isDeviceExculde);
        // A missing or throwing bridge gives "0", which is not 27, so a device whose level cannot
        // be read is not excluded.
        Assert.Equal(bridgeThrows || level is null ? "0" : level, ads._API_Level);
        // Exclusion must also have its effect: after the full start-up time, ads are available
        // exactly on the devices that were not excluded.
        host.Advance(AdsHarness.StartUpSeconds);
        Assert.Equal(!excluded, ads.AdAvailability());
    }

    [Fact]
    public void Test_mode_uses_the_sample_ids_and_keeps_the_template_api_level_for_the_exclusion()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Device = new DeviceInfo { MemoryMegabytes = 512 } });
        GameContent.Install(host.Engine);
        var ads = AdsController.Instance!;
        // Both fields are set after the instance exists but before its first frame, because
        // start-up reads them in that frame. Setting them later would leave the normal ids in
        // place.
        ads._testAd = true;
        ads._API_Level = "27";
        host.StepFrames(1);

        Assert.Equal("27", ads._API_Level);
        Assert.True(ads.isDeviceExculde);
        Assert.Equal("ca-app-pub-3940256099942544/9257395921", ads.openAdController!._adUnitId);
        // The two banners share one id and the two interstitials another, so in test mode an id
        // alone does not tell which controller sent a load.
        Assert.Equal("ca-app-pub-3940256099942544/6300978111", ads.banner!._adUnitId);
        Assert.Equal("ca-app-pub-3940256099942544/6300978111", ads.nativeBanner!._adUnitId);
        Assert.Equal("ca-app-pub-3940256099942544/1033173712", ads.interstitial!._adUnitId);
        Assert.Equal("ca-app-pub-3940256099942544/1033173712", ads.interstitialGP!._adUnitId);
        Assert.Equal("ca-app-pub-3940256099942544/5224354917", ads.rewardedAd!._adUnitId);
    }

    [Fact]
    public void The_first_requests_go_out_in_order_a_fifth_of_a_game_second_apart_and_the_banners_stay_hidden()
    {
        // Frames of 0.01 s keep the rounding of each wait small enough for the narrow time ranges
        // below.
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.01 });
        var ads = AdsHarness.Service(host);
        Assert.True(host.RunUntil(() => ads.isAdsSdkInitialized, 5));
        var initialisedAt = host.Engine.Time.Time;
        host.Advance(2.5);

        var loads = AdsNetwork.For(host.Engine).Loads;
        Assert.Equal(
            [AdFormat.Banner, AdFormat.Interstitial, AdFormat.Rewarded, AdFormat.Interstitial, AdFormat.Banner],
            loads.Select(l => l.Format).ToArray());
        Assert.Equal(ads.interstitial!._adUnitId, loads[1].AdUnitId);
        Assert.Equal(ads.interstitialGP!._adUnitId, loads[3].AdUnitId);
        Assert.Equal(ads.nativeBanner!._adUnitId, loads[4].AdUnitId);
        // The first load comes 0.4 s after initialisation and the others follow in steps of 0.2 s.
        // The range allows for one late frame: the second load, due at 0.6, may come between 0.599
        // and 0.611.
        double[] expected = [0.4, 0.6, 0.8, 1.0, 1.2];
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.InRange(loads[i].GameTime - initialisedAt, expected[i] - 0.001, expected[i] + 0.011);
        }

        // The app open ad has no entry among the five loads; start-up leaves one subscriber on
        // AppState instead.
        Assert.Equal(1, AdsNetwork.For(host.Engine).AppState.SubscriberCount);
        // A loaded banner has a view but must stay hidden until a show call asks for it.
        Assert.False(ads.banner!._bannerView!.IsShown);
        Assert.False(ads.nativeBanner._bannerView!.IsShown);
        Assert.False(ads.IsBannerAdOpen());
    }

    [Fact]
    public void With_the_MM_slot_off_no_MM_request_is_sent_and_the_rewarded_request_still_waits_its_turn()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.01 });
        var ads = AdsHarness.Service(host);
        // The flag is cleared before initialisation completes, so the request routine finds it off
        // when it reaches the MM step.
        ads.isInterstitialAdUsed_MM = false;
        Assert.True(host.RunUntil(() => ads.isAdsSdkInitialized, 5));
        host.Advance(2.5);

        var loads = AdsNetwork.For(host.Engine).Loads;
        Assert.DoesNotContain(loads, l => l.AdUnitId == ads.interstitial!._adUnitId);
        // The MM step is skipped but its wait is not: the banner goes out at 0.4 s and the
        // rewarded request at 0.8 s, a gap of 0.4 instead of 0.2.
        Assert.InRange(loads[1].GameTime - loads[0].GameTime, 0.399, 0.411);
        Assert.Equal(AdFormat.Rewarded, loads[1].Format);
    }

    [Fact]
    public void The_request_routine_waits_in_game_time()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Service(host);
        Assert.True(host.RunUntil(() => ads.isAdsSdkInitialized, 5));
        // Time is frozen before the first delay has passed, so three real seconds bring no load.
        // Afterwards 1.3 game seconds are enough for all five, the last being due at 1.2.
        host.Engine.Time.Scale = 0;
        host.Advance(3);
        Assert.Empty(AdsNetwork.For(host.Engine).Loads);

        host.Engine.Time.Scale = 1;
        host.Advance(1.3);
        Assert.Equal(5, AdsNetwork.For(host.Engine).Loads.Count);
    }

    [Fact]
    public void A_failed_initialisation_sends_no_request_and_may_start_again_later()
    {
        using var host = AdsHarness.Host((AdsSimulationSettings.FailInitKey, "true"));
        var ads = AdsHarness.Service(host);
        host.Advance(AdsHarness.StartUpSeconds);

        Assert.False(ads.isAdsSdkInitialized);
        // A failed start puts this type-level state back to null instead of leaving it marked as
        // running, which is what leaves room for another attempt.
        Assert.Null(AdsController._isInitialized);
        Assert.Empty(AdsNetwork.For(host.Engine).Loads);
        Assert.Contains("Mobile ads SDK initialization failed.", host.LogCapture.Errors);
        // The time scale must be back at 1 even on failure, or the game would stay frozen.
        Assert.Equal(1f, host.Engine.Time.Scale);
    }

    [Fact]
    public void Consent_given_in_an_earlier_run_initialises_the_sdk_once()
    {
        // The answer is kept in the data directory, so both hosts share one folder. Its unique
        // name keeps consent left by another run from being picked up.
        var folder = Path.Combine(Path.GetTempPath(), "skyhaul-consent-" + Guid.NewGuid().ToString("N"));
        var settings = new Dictionary<string, string> { [AdsSimulationSettings.ConsentGeographyKey] = "eea" };
        try
        {
            // The first host is disposed at the end of this block, before the second opens the
            // same folder, as with a real restart.
            using (var first = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder, Settings = settings }))
            {
                AdsHarness.Service(first);
                Assert.True(first.RunUntil(() => AdsHarness.Screen(first).Form is not null, 2));
                Assert.True(AdsHarness.Screen(first).AnswerForm(ConsentInformation.ConsentLabel));
                first.Advance(1);
            }

            using var second = new HeadlessHost(new HeadlessHostOptions { DataDirectory = folder, Settings = settings });
            var ads = AdsHarness.Service(second);
            second.Advance(AdsHarness.StartUpSeconds);

            Assert.Null(AdsHarness.Screen(second).Form);
            Assert.True(ads.isAdsSdkInitialized);
            // No form appears in the second run because the stored answer is enough, and the
            // counts of 1 show that start-up does not initialise the SDK a second time.
            Assert.Equal(1, AdsNetwork.For(second.Engine).InitializeCalls);
            Assert.Equal(1, AdsHarness.Count(second, "Initializing the mobile ads SDK."));
        }
        finally
        {
            // The second host is declared inside the try, so it is disposed before its folder is
            // deleted.
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_game_is_paused_behind_the_consent_form_and_ads_start_once_it_is_answered()
    {
        using var host = AdsHarness.Host((AdsSimulationSettings.ConsentGeographyKey, "eea"));
        var ads = AdsHarness.Service(host);
        var screen = AdsHarness.Screen(host);
        Assert.True(host.RunUntil(() => screen.Form is not null, 2));

        Assert.Equal(0f, host.Engine.Time.Scale);
        Assert.True(host.Engine.Ui.Blocked);
        // Ten seconds without an answer change nothing: there is no timeout that resumes the game
        // or starts the ads.
        host.Advance(10);
        Assert.False(ads.isAdsSdkInitialized);
        Assert.Equal(0f, host.Engine.Time.Scale);

        // Refusing also counts as an answer: the status becomes Obtained, the game resumes and the
        // SDK starts.
        Assert.True(screen.AnswerForm(ConsentInformation.DoNotConsentLabel));
        host.Advance(AdsHarness.StartUpSeconds);

        Assert.Equal(1f, host.Engine.Time.Scale);
        Assert.True(ads.isAdsSdkInitialized);
        Assert.Equal(ConsentStatus.Obtained, ConsentInformation.For(host.Engine).ConsentStatus);
        Assert.False(host.Engine.Ui.Blocked);
        Assert.Contains("Consent updated. Consent status: Obtained", host.LogCapture.Infos);
    }

    [Fact]
    public void A_consent_update_error_is_logged_the_game_runs_on_and_ads_stay_off()
    {
        var device = new DeviceInfo { Reachability = NetworkReachability.NotReachable };
        using var host = new HeadlessHost(new HeadlessHostOptions { Device = device });
        var ads = AdsHarness.Service(host);
        // The scale is set to 0.5 so that the check for 1 means something: the error path writes 1
        // and does not restore the earlier value.
        host.Engine.Time.Scale = 0.5f;
        host.Advance(AdsHarness.StartUpSeconds);

        Assert.Contains(host.LogCapture.Errors, e => e.StartsWith("Failed to gather consent with error: ", StringComparison.Ordinal));
        Assert.Equal(1f, host.Engine.Time.Scale);
        Assert.Null(AdsController._isInitialized);
        Assert.False(ads.AdAvailability());
    }

    [Fact]
    public void A_request_made_while_the_internet_is_down_is_skipped_and_not_repeated()
    {
        using var host = new HeadlessHost();
        var ads = AdsHarness.Service(host);
        Assert.True(host.RunUntil(() => ads.isAdsSdkInitialized, 5));
        // The network is down for the first 0.5 s after initialisation. The banner request due at
        // 0.4 s falls in that gap and is lost, while the native banner, due at 1.2 s, goes out.
        host.Engine.Device.Reachability = NetworkReachability.NotReachable;
        host.Advance(0.5);
        host.Engine.Device.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        host.Advance(3);

        var loads = AdsNetwork.For(host.Engine).Loads;
        Assert.DoesNotContain(loads, l => l.AdUnitId == ads.banner!._adUnitId);
        Assert.Contains(loads, l => l.AdUnitId == ads.nativeBanner!._adUnitId);
        // The AppState subscription falls in the same gap, and it is not made up for later either.
        Assert.Equal(0, AdsNetwork.For(host.Engine).AppState.SubscriberCount);
    }
}
