using System.Numerics;
using Skyhaul.Content.Level.Routes;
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
        var surface = road.AddChild("Surface");
        surface.Add(new MeshRenderer { Mesh = RoadStrip.Build(Path, Width, 0.06f, name: "airport road"), Color = Palette.Asphalt, IsStatic = true });
        var left = road.AddChild("EdgeLeft");
        left.Add(new MeshRenderer { Mesh = RoadStrip.Build(Path, 0.35f, 0.075f, -(Width / 2f) + 0.6f, "airport road edge"), Color = RoadStrip.EdgeColor, IsStatic = true });
        var right = road.AddChild("EdgeRight");
        right.Add(new MeshRenderer { Mesh = RoadStrip.Build(Path, 0.35f, 0.075f, (Width / 2f) - 0.6f, "airport road edge"), Color = RoadStrip.EdgeColor, IsStatic = true });
        return road;
    }
}
