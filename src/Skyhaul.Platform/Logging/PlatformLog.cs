namespace Skyhaul.Platform.Logging;

/// <summary>
/// The platform log: plain lines at two levels. Sinks decide where lines go
/// (console on the desktop, memory in tests); the game never writes a log file of its own.
/// </summary>
public sealed class PlatformLog
{
    private readonly List<ILogSink> _sinks = [];
    private readonly Lock _gate = new();

    public void AddSink(ILogSink sink)
    {
        lock (_gate)
        {
            _sinks.Add(sink);
        }
    }

    public void Info(string text) => Write(new LogLine(LogLevel.Info, text));

    public void Error(string text) => Write(new LogLine(LogLevel.Error, text));

    public void Write(in LogLine line)
    {
        // Worker-thread callbacks (analytics dependency check, store flush) may log too.
        lock (_gate)
        {
            foreach (var sink in _sinks)
            {
                sink.Write(line);
            }
        }
    }
}
