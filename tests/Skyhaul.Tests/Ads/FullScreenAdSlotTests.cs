/*
 * Runs the same load-and-hold checks against the interstitial, rewarded and app open controllers.
 * The nested Controller record hides their different types behind Load, Held and Show delegates,
 * and ReadyNetwork supplies an initialised network with a fixed load latency, so a test can place
 * its calls before or after an answer. The kind string both picks the controller and forms the
 * start of the log lines that are looked for.
 */
using Skyhaul.Game.Ads;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Services.Ads;

namespace Skyhaul.Tests.Ads;

/// <summary>What the three full-screen controllers share: how they load and hold their ad.</summary>
public class FullScreenAdSlotTests
{
    /// <summary>
    /// Must equal the load latency set as "1" in ReadyNetwork, since the tests work out from it
    /// when answers arrive.
    /// </summary>
    private const double Latency = 1.0;

    public static TheoryData<string> Kinds => new() { "Interstitial ad", "Rewarded ad", "App open ad" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Of_two_loads_in_flight_the_later_answer_is_held_and_the_earlier_ad_released(string kind)
    {
        using var host = ReadyNetwork();
        var c = Controller.Add(host, kind);

        c.Load();
        // Loads start at 0 and 0.5 s, so their answers come at 1.0 and 1.5 s. The checks at 1.05
        // and 1.55 s each fall just after one of them.
        host.Advance(Latency / 2);
        c.Load();
        host.Advance(Latency / 2 + 0.05);
        var first = c.Held();
        Assert.NotNull(first);
        host.Advance(Latency / 2);

        Assert.True(first.IsDestroyed);
        Assert.NotNull(c.Held());
        Assert.NotSame(first, c.Held());
        Assert.False(c.Held()!.IsDestroyed);
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_new_load_releases_the_held_ad_and_the_next_ads_events_are_heard_once(string kind)
    {
        using var host = ReadyNetwork();
        var c = Controller.Add(host, kind);
        c.Load();
        host.Advance(Latency + 0.05);
        var first = c.Held()!;

        c.Load();
        // The old ad is released as soon as the new load starts, so nothing is held until the
        // answer comes.
        Assert.True(first.IsDestroyed);
        Assert.Null(c.Held());
        host.Advance(Latency + 0.05);
        c.Show();
        host.Advance(2.5);

        // A count of 2 would mean that handlers had piled up over the two loads.
        Assert.Equal(1, AdsHarness.Count(host, kind + " full screen content opened."));
        Assert.Equal(1, AdsHarness.Count(host, kind + " recorded an impression."));
    }

    [Theory]
    [MemberData(nameof(Kinds))]
    public void An_answer_after_the_controller_is_destroyed_is_not_held(string kind)
    {
        using var host = ReadyNetwork();
        var c = Controller.Add(host, kind);
        c.Load();
        host.Engine.Destroy(c.Behaviour.Owner);
        // One frame lets the destruction take effect while the answer is still on its way.
        host.StepFrames(1);

        host.Advance(Latency + 0.05);

        Assert.DoesNotContain(host.LogCapture.Infos, l => l.StartsWith(kind + " loaded", StringComparison.Ordinal));
        Assert.Empty(host.LogCapture.Errors);
    }

    private static HeadlessHost ReadyNetwork()
    {
        var host = AdsHarness.Host((AdsSimulationSettings.LoadLatencyKey, "1"), (AdsSimulationSettings.InitLatencyKey, "0"));
        AdsNetwork.For(host.Engine).Initialize(_ => { });
        host.StepFrames(2);
        // Fails here, and not in a later check, if the network is not ready.
        Assert.True(AdsNetwork.For(host.Engine).IsInitialized);
        return host;
    }

    /// <summary>
    /// Held is a function so that each call reads the controller's current field; a stored ad would
    /// go stale after the next load.
    /// </summary>
    private sealed record Controller(Behaviour Behaviour, Action Load, Func<FullScreenAd?> Held, Action Show)
    {
        public static Controller Add(HeadlessHost host, string kind)
        {
            var o = host.Engine.CreateObject(kind);
            switch (kind)
            {
                case "Interstitial ad":
                    var i = o.Add<InterstitialAdController>();
                    return new Controller(i, i.LoadAd, () => i._interstitialAd, i.ShowAd);
                case "Rewarded ad":
                    var r = o.Add<RewardedAdController>();
                    return new Controller(r, r.LoadAd, () => r._rewardedAd, r.ShowAd);
                // Any unknown kind ends up here too, so a new entry in Kinds needs its own case.
                default:
                    var a = o.Add<AppOpenAdController>();
                    return new Controller(a, a.LoadAd, () => a._appOpenAd, a.ShowAd);
            }
        }
    }
}
