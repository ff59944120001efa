namespace Skyhaul.Platform.Services.Analytics;

/// <summary>Where both channels put what they receive: the recorder always, the outbox and the console echo when delivered.</summary>
internal sealed class AnalyticsSink(AnalyticsRecorder recorder, AnalyticsOutbox outbox, bool echo)
{
    public void Record(AnalyticsChannel channel, string name, bool delivered)
    {
        recorder.Add(new AnalyticsRecord(channel, name, delivered));
        if (!delivered)
        {
            return;
        }

        outbox.Append(channel, name);
        if (echo)
        {
            // The echo is its own console channel (a setting asks for it), apart from the log's lines.
#pragma warning disable RS0030
            Console.Out.WriteLine($"analytics {(channel == AnalyticsChannel.Platform ? "platform" : "hosted")}: {name}");
#pragma warning restore RS0030
        }
    }
}
