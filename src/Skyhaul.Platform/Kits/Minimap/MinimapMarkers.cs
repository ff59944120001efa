namespace Skyhaul.Platform.Kits.Minimap;

/// <summary>Every marker of an engine's running scene (one list per engine, in its services).</summary>
internal sealed class MinimapMarkers
{
    public List<MinimapMarker> All { get; } = [];
}
