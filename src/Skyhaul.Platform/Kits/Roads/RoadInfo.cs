using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.Roads;

/// <summary>Keeps the strip a road object was built from (its centre line serves traffic paths).</summary>
public sealed class RoadInfo : Component
{
    public RoadInfo(RoadStrip strip)
    {
        ArgumentNullException.ThrowIfNull(strip);
        Strip = strip;
    }

    public RoadStrip Strip { get; }
}
