using Skyhaul.Platform.Rendering;

namespace Skyhaul.Content.Level.Vehicles;

/// <summary>The kinds of road vehicle the levels use.</summary>
public enum VehicleKind
{
    Car,
    SportsCar,
    Taxi,
    Truck,
    HeavyTruck,
    Tractor,
    Motorbike,
}

/// <summary>
/// A vehicle's drawn body: the painted and trimmed shell in one mesh and its lamps in another (drawn unlit, so they
/// glow). Both are in the vehicle's own frame with the ground under the wheels at y = 0.
/// </summary>
public sealed record VehicleLook(MeshData Body, MeshData Lights);
