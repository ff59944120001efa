namespace Skyhaul.Platform.Services.Analytics;

/// <summary>The two places an analytics event can go.</summary>
public enum AnalyticsChannel
{
    /// <summary>The platform's own analytics: one custom event per call.</summary>
    Platform,

    /// <summary>The hosted analytics SDK: one logged event per call.</summary>
    Hosted,
}
