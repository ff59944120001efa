using Skyhaul.Content;
using Skyhaul.Game.Ads;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Services.Ads;

namespace Skyhaul.Tests.Ads;

/// <summary>Hosts with ads-simulation settings and the shipped service template, started the way the game starts it.</summary>
internal static class AdsHarness
{
    /// <summary>Real seconds from the service's creation until every first request has been answered (default latencies).</summary>
    public const double StartUpSeconds = 0.3 + 0.5 + 1.2 + 1.0 + 0.2;

    public static HeadlessHost Host(params (string Key, string Value)[] settings) =>
        new(new HeadlessHostOptions { Settings = settings.ToDictionary(s => s.Key, s => s.Value) });

    /// <summary>The service copied from the template, one frame in: its start-up has begun.</summary>
    public static AdsController Service(HeadlessHost host)
    {
        GameContent.Install(host.Engine);
        var ads = AdsController.Instance!;
        host.StepFrames(1);
        return ads;
    }

    /// <summary>The service with its start-up done: SDK initialised, every first ad loaded, banners hidden.</summary>
    public static AdsController Ready(HeadlessHost host)
    {
        var ads = Service(host);
        host.Advance(StartUpSeconds);
        Assert.True(ads.AdAvailability(), "the ads start-up did not complete");
        return ads;
    }

    public static AdScreen Screen(HeadlessHost host) => AdScreen.For(host.Engine);

    /// <summary>Lets the close button appear and presses it.</summary>
    public static void CloseFullScreen(HeadlessHost host)
    {
        var screen = Screen(host);
        Assert.NotNull(screen.FullScreen);
        host.Advance(AdsSimulationSettings.MaxCloseDelay);
        Assert.True(screen.CloseFullScreen());
        host.StepFrames(2);
    }

    public static int Count(HeadlessHost host, string line) => host.LogCapture.Lines.Count(l => l.Text == line);
}
