using Skyhaul.Platform.Logging;

namespace Skyhaul.Platform.Services.Analytics;

/// <summary>
/// The two analytics channels of the process and the recorder they share. Created on first use from the
/// engine's settings: "analytics.echo" (true or 1) also prints every delivered event; "analytics.dependencies"
/// is the answer of the hosted SDK's dependency check (a status name such as "Available" or "UnavailableMissing",
/// or "manual" to leave checks waiting until a test answers them).
/// </summary>
public sealed class AnalyticsServices
{
    public const string EchoSetting = "analytics.echo";
    public const string DependenciesSetting = "analytics.dependencies";

    private AnalyticsServices(string dataDirectory, IReadOnlyDictionary<string, string> settings, PlatformLog log)
    {
        Recorder = new AnalyticsRecorder();
        Outbox = new AnalyticsOutbox(Path.Combine(dataDirectory, AnalyticsOutbox.DefaultFileName), log);
        var sink = new AnalyticsSink(Recorder, Outbox, IsOn(settings, EchoSetting));
        Platform = new PlatformAnalyticsChannel(sink);
        Hosted = new HostedAnalyticsSdk(sink, log);
        if (settings.TryGetValue(DependenciesSetting, out var answer))
        {
            if (string.Equals(answer, "manual", StringComparison.OrdinalIgnoreCase))
            {
                Hosted.CompletesChecksByItself = false;
            }
            else if (Enum.TryParse<DependencyStatus>(answer, ignoreCase: true, out var status) && Enum.IsDefined(status))
            {
                Hosted.Dependencies = status;
            }
            else
            {
                log.Error($"Analytics: unknown {DependenciesSetting} \"{answer}\"; dependencies report Available.");
            }
        }
    }

    public AnalyticsRecorder Recorder { get; }

    public AnalyticsOutbox Outbox { get; }

    public PlatformAnalyticsChannel Platform { get; }

    public HostedAnalyticsSdk Hosted { get; }

    /// <summary>The channels of this engine's process, created on first use.</summary>
    public static AnalyticsServices For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(() => new AnalyticsServices(engine.DataDirectory, engine.Options.Settings, engine.Log));
    }

    private static bool IsOn(IReadOnlyDictionary<string, string> settings, string key) =>
        settings.TryGetValue(key, out var v) && (v == "1" || string.Equals(v, "true", StringComparison.OrdinalIgnoreCase));
}
