using System.Numerics;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// The road from the city's east side over the plains to the harbour, and the road from the city's south side to the
/// depot: part of the world, driven in careers 7 and 8.
/// </summary>
public static class HarbourRoad
{
    public const float Width = 12f;

    /// <summary>The harbour road leaves the city along this street line (its second from the south).</summary>
    public const float HarbourZ = CitySouth + CityBuilder.BlockPitch;

    /// <summary>It turns south beside the harbour's warehouse along this line.</summary>
    public const float HarbourX = 712f;

    public const float DepotX = -20f;
    public const float DepotZ = -420f;

    public static readonly Vector3[] HarbourCorners =
    [
        new(CityEast + (CityBuilder.StreetWidth / 2f) - 1f, 0, HarbourZ),
        new(HarbourX - 14f, 0, HarbourZ),
        new(HarbourX, 0, HarbourZ - 14f),
        new(HarbourX, 0, -200f),
    ];

    public static readonly Vector3[] DepotCorners =
    [
        new(DepotX, 0, CitySouth - (CityBuilder.StreetWidth / 2f) + 1f),
        new(DepotX, 0, DepotZ - 20f),
    ];

    public static void Build(SceneObject world)
    {
        var roads = Parts.Group(world, "CountryRoads");
        TerrainRoad.Build(roads, "HarbourRoad", HarbourCorners, Width);
        TerrainRoad.Build(roads, "DepotRoad", DepotCorners, Width);
    }
}
