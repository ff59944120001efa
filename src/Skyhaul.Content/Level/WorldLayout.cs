using System.Numerics;

namespace Skyhaul.Content.Level;

/// <summary>
/// Where things are in the one world of the level scene. Metres; x east, z north, y up; sea level 0.
/// The airports and the city sit on ground flattened to exactly 0, so one lowest flight height fits every runway.
/// </summary>
public static class WorldLayout
{
    public const float HalfSize = 1000f;

    // The level scene's ground, water and the flattened rectangles the builders rely on.
    public const float SeaLevel = -0.6f;

    /// <summary>The home airport's runway runs west to east along this line.</summary>
    public const float HomeRunwayZ = -400f;
    public const float HomeRunwayWest = -960f;
    public const float HomeRunwayEast = -330f;
    public const float HomeRunwayWidth = 45f;

    /// <summary>
    /// The north-east airfield's runway runs west to east along this line, parallel to the home runway: the cargo
    /// plane's stick turns it only for as long as it stays banked, so a flight between the two fields is an S that
    /// ends on the heading it started with.
    /// </summary>
    public const float FieldRunwayZ = 260f;
    public const float FieldRunwayWest = 420f;
    public const float FieldRunwayEast = 780f;
    public const float FieldRunwayWidth = 36f;

    /// <summary>The city's street grid: blocks between these bounds.</summary>
    public const float CityWest = -260f;
    public const float CityEast = 220f;
    public const float CitySouth = -240f;
    public const float CityNorth = 240f;

    /// <summary>Where the parked cargo plane stands on the home apron, nose to the north, ramp to the south.</summary>
    public static readonly Vector3 ParkedCargoPlane = new(-640f, 0f, -250f);

    /// <summary>Flattened rectangles (xmin, zmin, xmax, zmax) that the terrain keeps at height 0.</summary>
    public static readonly (float X0, float Z0, float X1, float Z1)[] FlatAreas =
    [
        (-1000f, -560f, -180f, -120f), // home airport, apron, hangars and its perimeter road
        (CityWest - 60f, CitySouth - 60f, CityEast + 60f, CityNorth + 60f), // city
        (360f, 170f, 790f, 380f), // north-east airfield
    ];
}
