using System.Numerics;

namespace Skyhaul.Content.Level.Taxi;

/// <summary>
/// Where the taxi ride happens, on the city streets west and south of the centre: north up the x = -20 street to
/// the pick-up in front of the office block, right at the crossing into the z = 0 street, the drop-off half way
/// along it and the parking bay before the next crossing. The kerb-side lane is 4 m from the street's centre line.
/// </summary>
public static class RideLayout
{
    public const float RideSeconds = 100f;

    public static readonly Vector3 TaxiStart = new(-16f, 0f, -100f);

    public static readonly Vector3 PickupZone = new(-16f, 1.5f, -45f);
    public static readonly Vector3 PickupSize = new(7f, 3f, 8f);

    public static readonly Vector3 DropZone = new(50f, 1.5f, -4f);
    public static readonly Vector3 DropSize = new(8f, 3f, 7f);

    public static readonly Vector3 ParkingZone = new(84f, 1.5f, -4f);
    public static readonly Vector3 ParkingSize = new(5f, 3f, 7f);

    /// <summary>The waiting passenger's walk from the pavement to the taxi's rear door.</summary>
    public static readonly Vector3[] PickupWalk = [new(-9.5f, 0.2f, -40f), new(-10.5f, 0.2f, -48f), new(-13.6f, 0.08f, -52.4f)];

    /// <summary>The passenger's walk from the taxi's front door along the pavement.</summary>
    public static readonly Vector3[] DropWalk = [new(44.3f, 0.08f, -5.7f), new(44.8f, 0.2f, -9.6f), new(53f, 0.2f, -10.6f), new(62f, 0.2f, -10.6f)];

    public static readonly Vector3[] ToPickup = [new(-16f, 0f, -80f), new(-16f, 0f, -44f)];

    public static readonly Vector3[] ToDrop = [new(-16f, 0f, -22f), new(-15f, 0f, -9f), new(-8f, 0f, -4f), new(20f, 0f, -4f), new(50f, 0f, -4f)];

    public static readonly Vector3[] ToParking = [new(68f, 0f, -4f), new(86f, 0f, -4f)];
}
