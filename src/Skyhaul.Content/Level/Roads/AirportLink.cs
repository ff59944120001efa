using System.Numerics;
using Skyhaul.Platform.Kits.Roads;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Roads;

/// <summary>
/// The road from the city's south-west corner to the home airport's apron: west along the line of the city's
/// southern street, across the highway loop and the airport's perimeter road, clear south of the tower.
/// </summary>
public static class AirportLink
{
    public const float Width = 12f;
    public const float LaneOffset = 3f;
    public const float Z = CitySouth;
    public const float CityEnd = CityWest - 8f;

    /// <summary>Where the link meets the apron's east edge.</summary>
    public const float ApronEnd = -455f;

    public static SceneObject Build(SceneObject world)
    {
        var road = Parts.Group(world, "AirportLink");
        var surface = RoadBuilder.CreateObject("Surface", [new Vector3(CityEnd, 0.055f, Z), new Vector3(ApronEnd - 4f, 0.055f, Z)], Width, Palette.Asphalt);
        surface.SetParent(road);
        var length = CityEnd - ApronEnd;
        var mid = (CityEnd + ApronEnd) / 2f;
        Parts.Box(road, "EdgeNorth", new Vector3(mid, 0.09f, Z + (Width / 2f) - 0.6f), new Vector3(length, 0.02f, 0.35f), Palette.Marking);
        Parts.Box(road, "EdgeSouth", new Vector3(mid, 0.09f, Z - (Width / 2f) + 0.6f), new Vector3(length, 0.02f, 0.35f), Palette.Marking);
        for (var x = CityEnd - 6f; x > ApronEnd + 4f; x -= 12f)
        {
            Parts.Box(road, "Dash", new Vector3(x, 0.09f, Z), new Vector3(5f, 0.02f, 0.35f), Palette.Marking);
        }

        // A sign at the city end pointing the way to the airport.
        var sign = Parts.Group(road, "Sign", new Vector3(CityEnd - 10f, 0, Z + (Width / 2f) + 2.5f));
        Parts.Column(sign, "Post", Vector3.Zero, 0.2f, 3.2f, Palette.PlaneGrey);
        Parts.Box(sign, "Board", new Vector3(0, 3.2f, 0), new Vector3(3.6f, 1.2f, 0.12f), Platform.Rgba.FromHex(0x2E86DE));
        Parts.Box(sign, "Arrow", new Vector3(-0.5f, 3.2f, -0.08f), new Vector3(1.8f, 0.3f, 0.04f), Palette.Marking);
        return road;
    }
}
