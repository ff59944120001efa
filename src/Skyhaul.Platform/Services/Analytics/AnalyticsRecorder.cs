namespace Skyhaul.Platform.Services.Analytics;

/// <summary>Every call the channels received, in order, kept in memory so tests can read what was sent.</summary>
public sealed class AnalyticsRecorder
{
    private readonly List<AnalyticsRecord> _records = [];
    private readonly Lock _gate = new();

    public IReadOnlyList<AnalyticsRecord> Records
    {
        get
        {
            lock (_gate)
            {
                return [.. _records];
            }
        }
    }

    /// <summary>Names the channel delivered, in order.</summary>
    public IReadOnlyList<string> Delivered(AnalyticsChannel channel)
    {
        lock (_gate)
        {
            return [.. _records.Where(r => r.Channel == channel && r.Delivered).Select(r => r.Name)];
        }
    }

    /// <summary>Names the channel was called with, delivered or not, in order.</summary>
    public IReadOnlyList<string> Calls(AnalyticsChannel channel)
    {
        lock (_gate)
        {
            return [.. _records.Where(r => r.Channel == channel).Select(r => r.Name)];
        }
    }

    public void Clear()
    {
        lock (_gate)
        {
            _records.Clear();
        }
    }

    internal void Add(AnalyticsRecord record)
    {
        lock (_gate)
        {
            _records.Add(record);
        }
    }
}
