using System.Globalization;
using System.Text;
using Skyhaul.Platform.Logging;
using Skyhaul.Platform.Storage;

namespace Skyhaul.Platform.Services.Ads;

/// <summary>
/// How the simulated network behaves: fill rate, latencies, forced failures and the player's consent region.
/// Read from "ads-simulation.cfg" in the data folder (key=value lines), then from the engine's settings
/// (the command line), which win. A bad value is logged and its default kept.
/// </summary>
public sealed class AdsSimulationSettings
{
    public const string FileName = "ads-simulation.cfg";

    public const string FillRateKey = "ads.fill-rate";
    public const string LoadLatencyKey = "ads.load-latency";
    public const string InitLatencyKey = "ads.init-latency";
    public const string FailLoadsKey = "ads.fail-loads";
    public const string FailShowsKey = "ads.fail-shows";
    public const string FailInitKey = "ads.fail-init";
    public const string CloseDelayKey = "ads.close-delay";
    public const string VideoSecondsKey = "ads.video-seconds";
    public const string ConsentGeographyKey = "consent.geography";
    public const string ConsentLatencyKey = "consent.latency";

    /// <summary>The close button of a full-screen ad never takes longer than this to appear.</summary>
    public const double MaxCloseDelay = 5;

    /// <summary>Share of loads that are filled, 0..1; filled loads are spread evenly, not drawn at random.</summary>
    public double FillRate { get; set; } = 1;

    /// <summary>Real seconds from a load request to its answer.</summary>
    public double LoadLatency { get; set; } = 1;

    /// <summary>Real seconds from the initialise call to its answer.</summary>
    public double InitLatency { get; set; } = 0.5;

    public bool FailLoads { get; set; }

    public bool FailShows { get; set; }

    public bool FailInit { get; set; }

    /// <summary>Real seconds before a full-screen ad's close button appears (at most <see cref="MaxCloseDelay"/>).</summary>
    public double CloseDelay { get; set; } = 3;

    /// <summary>Length of a rewarded video in real seconds; the reward comes at its end.</summary>
    public double VideoSeconds { get; set; } = 5;

    /// <summary>True when the player is in a region that needs consent before ads.</summary>
    public bool ConsentRequiredRegion { get; set; }

    /// <summary>Real seconds the consent module takes to answer an update.</summary>
    public double ConsentLatency { get; set; } = 0.3;

    public static AdsSimulationSettings Load(string dataDirectory, IReadOnlyDictionary<string, string> overrides, PlatformLog log)
    {
        ArgumentNullException.ThrowIfNull(overrides);
        ArgumentNullException.ThrowIfNull(log);
        var settings = new AdsSimulationSettings();
        var path = Path.Combine(dataDirectory, FileName);
        var file = DataFileReader.Read(path, MaxFileBytes);
        if (file.Kind == DataFileReader.Kind.Bad)
        {
            var aside = DataFileReader.MoveAside(path);
            log.Error($"{FileName} could not be used ({file.Reason}); {(aside is null ? "it could not be moved aside" : $"moved aside to {aside}")}; the defaults apply.");
        }
        else if (file.Kind == DataFileReader.Kind.Good)
        {
            settings.ApplyFile(Encoding.UTF8.GetString(file.Bytes), log);
        }

        foreach (var (key, value) in overrides)
        {
            if (key.StartsWith("ads.", StringComparison.Ordinal) || key.StartsWith("consent.", StringComparison.Ordinal))
            {
                _ = settings.Apply(key, value, log);
            }
        }

        return settings;
    }

    /// <summary>A garbage file must not flood the log: the first few bad lines are named, the rest only counted.</summary>
    public const int BadLinesLogged = 5;

    public const int MaxFileBytes = 64 * 1024;

    private void ApplyFile(string text, PlatformLog log)
    {
        var bad = 0;
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#')
            {
                continue;
            }

            var eq = line.IndexOf('=', StringComparison.Ordinal);
            if (eq <= 0 || !Apply(line[..eq].Trim(), line[(eq + 1)..].Trim(), bad < BadLinesLogged ? log : null))
            {
                if (eq <= 0 && bad < BadLinesLogged)
                {
                    log.Error($"{FileName}: ignored line \"{Shorten(line)}\" (expected key=value).");
                }

                bad++;
            }
        }

        if (bad > BadLinesLogged)
        {
            log.Error($"{FileName}: {bad - BadLinesLogged} more bad lines ignored.");
        }
    }

    private static string Shorten(string line) => line.Length <= 80 ? line : line[..80] + "...";

    private bool Apply(string key, string value, PlatformLog? log)
    {
        var unknown = false;
        var ok = key switch
        {
            FillRateKey => TryNumber(value, 0, 1, v => FillRate = v),
            LoadLatencyKey => TryNumber(value, 0, 60, v => LoadLatency = v),
            InitLatencyKey => TryNumber(value, 0, 60, v => InitLatency = v),
            FailLoadsKey => TryBool(value, v => FailLoads = v),
            FailShowsKey => TryBool(value, v => FailShows = v),
            FailInitKey => TryBool(value, v => FailInit = v),
            CloseDelayKey => TryNumber(value, 0, MaxCloseDelay, v => CloseDelay = v),
            VideoSecondsKey => TryNumber(value, 0.5, 60, v => VideoSeconds = v),
            ConsentLatencyKey => TryNumber(value, 0, 60, v => ConsentLatency = v),
            ConsentGeographyKey => TryGeography(value),
            _ => Unknown(),
        };
        if (!ok && !unknown)
        {
            log?.Error($"Ads simulation setting {Shorten(key)}=\"{Shorten(value)}\" is not valid; the default is kept.");
        }

        return ok && !unknown;

        bool Unknown()
        {
            unknown = true;
            log?.Error($"Unknown ads simulation setting \"{Shorten(key)}\".");
            return false;
        }
    }

    private bool TryGeography(string value)
    {
        switch (value.ToLowerInvariant())
        {
            case "eea":
            case "required":
                ConsentRequiredRegion = true;
                return true;
            case "other":
            case "not-eea":
            case "none":
                ConsentRequiredRegion = false;
                return true;
            default:
                return false;
        }
    }

    private static bool TryNumber(string text, double min, double max, Action<double> set)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v) || v < min || v > max)
        {
            return false;
        }

        set(v);
        return true;
    }

    private static bool TryBool(string text, Action<bool> set)
    {
        switch (text.ToLowerInvariant())
        {
            case "1":
            case "true":
            case "yes":
            case "on":
                set(true);
                return true;
            case "0":
            case "false":
            case "no":
            case "off":
                set(false);
                return true;
            default:
                return false;
        }
    }
}
