using Skyhaul.Content;
using Skyhaul.Game.Ads;
using Skyhaul.Platform.Hosting;

namespace Skyhaul.Tests.Ads;

/// <summary>The shipped service template copied into a bare engine, optionally made to answer that ads are available.</summary>
internal static class AdsHarness
{
    public static AdsController Service(HeadlessHost host, bool available = false)
    {
        GameContent.Install(host.Engine);
        var ads = AdsController.Instance!;
        host.StepFrames(1);
        if (available)
        {
            ads.isDeviceExculde = false;
            ads.isAdsSdkInitialized = true;
        }

        return ads;
    }
}
