using Skyhaul.Game.Progression;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Services.Analytics;

namespace Skyhaul.Tests.Missions;

/// <summary>An analytics handler that has passed its dependency check, and what the two channels received.</summary>
internal sealed class EventProbe
{
    private readonly AnalyticsRecorder _recorder;

    private EventProbe(AnalyticsRecorder recorder) => _recorder = recorder;

    public IReadOnlyList<string> Platform => _recorder.Delivered(AnalyticsChannel.Platform);

    public IReadOnlyList<string> Hosted => _recorder.Delivered(AnalyticsChannel.Hosted);

    /// <summary>Enables the handler without moving game time (frames of zero length).</summary>
    public static async Task<EventProbe> Enable(HeadlessHost host)
    {
        host.Engine.CreateObject("Analytics").Add<AnalyticsHandler>();
        host.Step(0);
        var services = AnalyticsServices.For(host.Engine);
        await services.Hosted.WhenChecksCompleted();
        host.Step(0);
        if (AnalyticsHandler.instance?.isAnalyticsEnabled != true)
        {
            throw new InvalidOperationException("The analytics handler did not come on.");
        }

        return new EventProbe(services.Recorder);
    }
}
