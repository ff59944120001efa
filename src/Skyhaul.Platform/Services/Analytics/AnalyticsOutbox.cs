using System.Globalization;
using System.Text;
using Skyhaul.Platform.Logging;
using Skyhaul.Platform.Storage;

namespace Skyhaul.Platform.Services.Analytics;

/// <summary>
/// The file delivered events wait in until something uploads them: one line per event
/// ("time channel name"), appended to a file in the data folder that other running instances append to as well.
/// A write that fails is reported once and the game goes on; the event stays in the in-memory recorder.
/// </summary>
public sealed class AnalyticsOutbox
{
    public const string DefaultFileName = "analytics-outbox.log";

    /// <summary>Size at which the outbox is rotated to <c>.1</c> (the previous older copy is dropped).</summary>
    public const long DefaultMaxBytes = 4L * 1024 * 1024;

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

    public long MaxBytes { get; init; } = DefaultMaxBytes;

    public void Append(AnalyticsChannel channel, string name)
    {
        var line = string.Create(
            CultureInfo.InvariantCulture,
            $"{DateTime.UtcNow:yyyy-MM-ddTHH:mm:ss.fffZ} {(channel == AnalyticsChannel.Platform ? "platform" : "hosted")} {Clean(name)}\n");
        var bytes = Encoding.UTF8.GetBytes(line);
        lock (_gate)
        {
            var outcome = AppendOnlyFile.Append(FilePath, bytes, out var sizeBefore, out var error);
            if (outcome == AppendOnlyFile.Outcome.NotARegularFile && MoveAside(error))
            {
                outcome = AppendOnlyFile.Append(FilePath, bytes, out sizeBefore, out error);
            }

            if (outcome != AppendOnlyFile.Outcome.Written)
            {
                ReportOnce($"Analytics: could not write {FilePath}: {error}");
                return;
            }

            if (sizeBefore + bytes.Length > MaxBytes)
            {
                Rotate();
            }
        }
    }

    /// <summary>Something other than our file sits at the outbox's path: keep it aside and start a fresh outbox.</summary>
    private bool MoveAside(string? why)
    {
        // A link is moved itself, never what it points at.
        if (DataFileReader.MoveAside(FilePath) is not { } aside)
        {
            ReportOnce($"Analytics: {FilePath} is not a regular file ({why}) and could not be moved aside");
            return false;
        }

        _log.Error($"Analytics: {FilePath} is not a regular file ({why}); moved it aside to {aside} and started a new outbox");
        return true;
    }

    // The outbox only grows until something uploads it; past the cap the full file becomes the one older copy.
    private void Rotate()
    {
        try
        {
            File.Move(FilePath, FilePath + ".1", overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            ReportOnce($"Analytics: could not rotate {FilePath}: {e.Message}");
        }
    }

    private void ReportOnce(string line)
    {
        if (!_failureReported)
        {
            _failureReported = true;
            _log.Error(line);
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
