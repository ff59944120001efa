namespace Skyhaul.Platform.Logging;

/// <summary>Keeps every line in memory so that tests can read what was logged.</summary>
public sealed class MemoryLogSink : ILogSink
{
    // Room for a long run's lines: the headless frame loop is measured for allocations, and growing this would count.
    private readonly List<LogLine> _lines = new(1024);
    private readonly Lock _gate = new();

    public IReadOnlyList<LogLine> Lines
    {
        get
        {
            lock (_gate)
            {
                return [.. _lines];
            }
        }
    }

    public IEnumerable<string> Infos => Lines.Where(l => l.Level == LogLevel.Info).Select(l => l.Text);

    public IEnumerable<string> Errors => Lines.Where(l => l.Level == LogLevel.Error).Select(l => l.Text);

    public void Write(in LogLine line)
    {
        lock (_gate)
        {
            _lines.Add(line);
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _lines.Clear();
        }
    }
}
