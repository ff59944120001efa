using System.Diagnostics.Tracing;

namespace Skyhaul.Bench;

/// <summary>The runtime's allocation samples (one about every 100 kB) by type, while it listens: what a big frame made.</summary>
internal sealed class AllocationTicks : EventListener
{
    private readonly object _gate = new();

    public Dictionary<string, long> ByType { get; } = [];

    public bool Listening { get; set; }

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            // The GC keyword with verbose level: allocation ticks.
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!Listening || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.Payload is null)
        {
            return;
        }

        var type = e.PayloadNames!.IndexOf("TypeName") is var t and >= 0 ? e.Payload[t] as string ?? "?" : "?";
        var amount = e.PayloadNames.IndexOf("AllocationAmount64") is var a and >= 0 ? Convert.ToInt64(e.Payload[a]) : 100_000;
        lock (_gate)
        {
            ByType[type] = ByType.GetValueOrDefault(type) + amount;
        }
    }
}
