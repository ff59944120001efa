using System.Numerics;
using Skyhaul.Content.Level.Terrain;
using Skyhaul.Platform.Kits.Roads;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>A road of the road kit laid over the rolling land outside the flat areas, following the ground's height.</summary>
public static class TerrainRoad
{
    public const float Lift = 0.07f;
    public const float Sampling = 6f;

    /// <summary>Builds the road through the corner points (x and z; heights come from the terrain), with a centre line.</summary>
    public static SceneObject Build(SceneObject parent, string name, IReadOnlyList<Vector3> corners, float width)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(corners);
        var points = new List<Vector3>();
        for (var i = 0; i + 1 < corners.Count; i++)
        {
            var a = corners[i];
            var b = corners[i + 1];
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(a with { Y = 0 }, b with { Y = 0 }) / Sampling));
            for (var s = 0; s < steps; s++)
            {
                points.Add(OnGround(Vector3.Lerp(a, b, (float)s / steps)));
            }
        }

        points.Add(OnGround(corners[^1]));
        var road = RoadBuilder.CreateObject(name, points, width, Palette.Asphalt);
        road.SetParent(parent);
        for (var i = 1; i + 1 < points.Count; i += 2)
        {
            var p = points[i];
            var d = points[i + 1] - points[i - 1];
            var dash = Parts.Box(road, "Dash", p + new Vector3(0, 0.03f, 0), new Vector3(0.4f, 0.02f, 3.5f), Palette.Marking, yaw: MathF.Atan2(d.X, d.Z) * 180f / MathF.PI);
            _ = dash;
        }

        return road;
    }

    public static Vector3 OnGround(Vector3 p) => p with { Y = TerrainData.Map.HeightAt(p.X, p.Z) + Lift };
}
