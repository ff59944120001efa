namespace Skyhaul.Platform.Services.Ads;

public enum AdFormat
{
    Banner,
    Interstitial,
    Rewarded,
    AppOpen,
}

/// <summary>One load the network was asked for (tests read the order and timing of requests).</summary>
public readonly record struct AdLoadRecord(AdFormat Format, string AdUnitId, double RealTime, double GameTime);
