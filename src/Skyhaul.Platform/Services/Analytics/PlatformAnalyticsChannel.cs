/*
 * Passes each event name to the sink under the Platform channel, marked delivered; a null or empty
 * name throws before anything is recorded.
 */
namespace Skyhaul.Platform.Services.Analytics;

/// <summary>The platform's analytics: every custom event is delivered.</summary>
public sealed class PlatformAnalyticsChannel
{
    private readonly AnalyticsSink _sink;

    internal PlatformAnalyticsChannel(AnalyticsSink sink) => _sink = sink;

    public void CustomEvent(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _sink.Record(AnalyticsChannel.Platform, name, delivered: true);
    }
}
