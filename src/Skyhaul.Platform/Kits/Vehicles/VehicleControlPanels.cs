namespace Skyhaul.Platform.Kits.Vehicles;

/// <summary>The on-screen control panels that are on in an engine (one per engine, in its services).</summary>
internal sealed class VehicleControlPanels
{
    public List<VehicleControlPanel> Live { get; } = [];
}
