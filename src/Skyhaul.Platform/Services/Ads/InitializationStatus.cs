namespace Skyhaul.Platform.Services.Ads;

public enum AdapterState
{
    NotReady,
    Ready,
}

/// <summary>One mediation adapter after initialisation.</summary>
public sealed record AdapterStatus(AdapterState InitializationState, string Description, double LatencySeconds);

/// <summary>What initialisation reports: every adapter by name, in a fixed order.</summary>
public sealed class InitializationStatus
{
    private readonly List<KeyValuePair<string, AdapterStatus>> _adapters;

    public InitializationStatus(IEnumerable<KeyValuePair<string, AdapterStatus>> adapters)
    {
        ArgumentNullException.ThrowIfNull(adapters);
        _adapters = [.. adapters];
    }

    public IReadOnlyList<KeyValuePair<string, AdapterStatus>> GetAdapterStatusMap() => _adapters;
}
