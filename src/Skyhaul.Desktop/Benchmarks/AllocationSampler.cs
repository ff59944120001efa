using System.Diagnostics.Tracing;
using System.Globalization;

namespace Skyhaul.Desktop.Benchmarks;

/// <summary>
/// Names what a benchmark run allocates: the runtime samples an allocation about every 100 kB (per thread) and says
/// of which type; the types sampled most are the places to look. Counts only after <see cref="Start"/>.
/// </summary>
internal sealed class AllocationSampler : EventListener
{
    private const int AllocationTickEvent = 10;
    private readonly Dictionary<string, long> _bytes = new(StringComparer.Ordinal);
    private volatile bool _counting;

    public void Start() => _counting = true;

    /// <summary>The types sampled most, with the bytes their samples stand for, or "none".</summary>
    public string Describe(int top = 5)
    {
        lock (_bytes)
        {
            if (_bytes.Count == 0)
            {
                return "none";
            }

            return string.Join(",", _bytes.OrderByDescending(kv => kv.Value).Take(top)
                .Select(kv => string.Create(CultureInfo.InvariantCulture, $"{kv.Key.Replace(' ', '_')}:{kv.Value / 1024}kB")));
        }
    }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!_counting || e.EventId != AllocationTickEvent || e.Payload is null || e.PayloadNames is null)
        {
            return;
        }

        var type = e.PayloadNames.IndexOf("TypeName") is var t and >= 0 ? e.Payload[t] as string ?? "?" : "?";
        var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(e.Payload[a], CultureInfo.InvariantCulture) : 100_000;
        lock (_bytes)
        {
            _bytes[type] = _bytes.GetValueOrDefault(type) + amount;
        }
    }
}
