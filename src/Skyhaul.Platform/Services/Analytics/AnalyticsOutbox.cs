using System.Globalization;
using System.Text;
using Skyhaul.Platform.Logging;

namespace Skyhaul.Platform.Services.Analytics;

/// <summary>
/// The file delivered events wait in until something uploads them: one line per event
/// ("time channel name"), appended to a file in the data folder. A write that fails is reported once
/// and the game goes on; the event stays in the in-memory recorder.
/// </summary>
public sealed class AnalyticsOutbox
{
    public const string DefaultFileName = "analytics-outbox.log";

    private readonly PlatformLog _log;
    private readonly Lock _gate = new();
    private bool _failureReported;

    public AnalyticsOutbox(string filePath, PlatformLog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(filePath);
        ArgumentNullException.ThrowIfNull(log);
        FilePath = Path.GetFullPath(filePath);
        _log = log;
    }

    public string FilePath { get; }

    public void Append(AnalyticsChannel channel, string name)
    {
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {(channel == AnalyticsChannel.Platform ? "platform" : "hosted")} {Clean(name)}\n");
        var bytes = Encoding.UTF8.GetBytes(line);
        lock (_gate)
        {
            try
            {
                // Another instance of the game may append to the same file: open, write one line in one call, close.
                using var f = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
                f.Write(bytes);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                if (!_failureReported)
                {
                    _failureReported = true;
                    _log.Error($"Analytics: could not write {FilePath}: {e.Message}");
                }
            }
        }
    }

    /// <summary>One event is one line: nothing in a name may start another line or split the fields.</summary>
    private static string Clean(string name)
    {
        if (!name.Any(c => char.IsControl(c) || char.IsWhiteSpace(c)))
        {
            return name;
        }

        var sb = new StringBuilder(name.Length);
        foreach (var c in name)
        {
            sb.Append(char.IsControl(c) || char.IsWhiteSpace(c) ? '_' : c);
        }

        return sb.ToString();
    }
}
