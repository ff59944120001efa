using System.Numerics;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Platform.Kits.Roads;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>The perimeter road round the home airport: part of the world, driven by challenge 2.</summary>
public static class AirportRoad
{
    public const float Width = 12f;
    public const float CornerRadius = 34f;

    /// <summary>Corners in driving order (anticlockwise seen from above: west along the north side first).</summary>
    public static readonly Vector3[] Corners =
    [
        new(-300f, 0, -140f),
        new(-985f, 0, -140f),
        new(-985f, 0, -470f),
        new(-300f, 0, -470f),
    ];

    private static readonly Lazy<PathLine> LazyPath = new(() => PathLine.RoundedLoop(Corners, CornerRadius, 10));

    public static PathLine Path => LazyPath.Value;

    public static SceneObject Build(SceneObject world)
    {
        var road = Parts.Group(world, "AirportRoad");

        // The road kit lays the drivable surface through the rounded loop's points; the edge lines go on top.
        var surface = RoadBuilder.CreateObject("Surface", [.. Path.Points.Take(Path.Points.Count - 1).Select(p => p with { Y = 0.06f })], Width, Palette.Asphalt, closed: true);
        surface.SetParent(road);
        var left = road.AddChild("EdgeLeft");
        left.Add(new MeshRenderer { Mesh = LineStrip.Build(Path, 0.35f, 0.075f, -(Width / 2f) + 0.6f, "airport road edge"), Color = LineStrip.EdgeColor, IsStatic = true });
        var right = road.AddChild("EdgeRight");
        right.Add(new MeshRenderer { Mesh = LineStrip.Build(Path, 0.35f, 0.075f, (Width / 2f) - 0.6f, "airport road edge"), Color = LineStrip.EdgeColor, IsStatic = true });
        return road;
    }
}
