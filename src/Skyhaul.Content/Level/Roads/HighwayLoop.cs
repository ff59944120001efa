using System.Numerics;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Platform.Kits.Roads;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.WorldLayout;

namespace Skyhaul.Content.Level.Roads;

/// <summary>
/// The highway loop round the city, on the city's flattened ground between the outer streets and the airport road:
/// two lanes with edge lines and a dashed centre line. Driven anticlockwise on the outer lane and clockwise on the
/// inner one, so both directions keep to the right.
/// </summary>
public static class HighwayLoop
{
    public const float Width = 14f;
    public const float LaneOffset = 3.5f;
    public const float CornerRadius = 32f;

    public const float West = CityWest - 22f;
    public const float East = CityEast + 24f;
    public const float South = CitySouth - 32f;
    public const float North = CityNorth + 32f;

    /// <summary>Corners in anticlockwise order seen from above: north along the east side first.</summary>
    public static readonly Vector3[] Corners =
    [
        new(East, 0, South),
        new(East, 0, North),
        new(West, 0, North),
        new(West, 0, South),
    ];

    private static readonly Lazy<PathLine> LazyPath = new(() => PathLine.RoundedLoop(Corners, CornerRadius, 10));

    /// <summary>The centre line, anticlockwise.</summary>
    public static PathLine Path => LazyPath.Value;

    /// <summary>The anticlockwise lane (the outer one).</summary>
    public static PathLine Anticlockwise => PathLanes.Offset(Path, LaneOffset);

    /// <summary>The clockwise lane (the inner one).</summary>
    public static PathLine Clockwise => PathLanes.Offset(PathLanes.Reversed(Path), LaneOffset);

    public static SceneObject Build(SceneObject world)
    {
        var road = Parts.Group(world, "HighwayLoop");
        var surface = RoadBuilder.CreateObject("Surface", [.. Path.Points.Take(Path.Points.Count - 1).Select(p => p with { Y = 0.05f })], Width, Palette.Asphalt, closed: true);
        surface.SetParent(road);
        Line(road, "EdgeLeft", -(Width / 2f) + 0.6f, 0.35f);
        Line(road, "EdgeRight", (Width / 2f) - 0.6f, 0.35f);
        Dashes(road);
        return road;
    }

    private static void Line(SceneObject road, string name, float offset, float width)
    {
        var o = road.AddChild(name);
        o.Add(new MeshRenderer { Mesh = LineStrip.Build(Path, width, 0.065f, offset, "highway line"), Color = LineStrip.EdgeColor, IsStatic = true });
    }

    private static void Dashes(SceneObject road)
    {
        var dashes = Parts.Group(road, "CentreLine");
        for (var d = 0f; d < Path.Length - 6f; d += 14f)
        {
            var at = Path.At(d + 3f);
            var dir = Path.DirectionAt(d + 3f);
            var yaw = MathF.Atan2(dir.X, dir.Z) * 180f / MathF.PI;
            Parts.Box(dashes, "Dash", at with { Y = 0.08f }, new Vector3(0.35f, 0.02f, 6f), Palette.Marking, yaw: yaw);
        }
    }
}
