using System.Numerics;

namespace Skyhaul.Content.Level.Routes;

/// <summary>Lanes of a road: its centre line moved sideways, and the same line driven the other way.</summary>
public static class PathLanes
{
    /// <summary>
    /// The line <paramref name="right"/> metres to the right of travel (negative: to the left), point by point along
    /// the mean direction at each point, so that corners stay rounded.
    /// </summary>
    public static PathLine Offset(PathLine path, float right)
    {
        ArgumentNullException.ThrowIfNull(path);
        var pts = path.Points;
        var n = path.Closed ? pts.Count - 1 : pts.Count;
        var moved = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            var before = path.Closed ? pts[(i + n - 1) % n] : pts[Math.Max(0, i - 1)];
            var after = path.Closed ? pts[(i + 1) % n] : pts[Math.Min(n - 1, i + 1)];
            var dir = after - before;
            dir.Y = 0;
            dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : Vector3.UnitZ;
            var side = Vector3.Cross(Vector3.UnitY, dir);
            moved[i] = pts[i] + (side * right);
        }

        return new PathLine(moved, path.Closed);
    }

    /// <summary>The same line driven from its end back to its start.</summary>
    public static PathLine Reversed(PathLine path)
    {
        ArgumentNullException.ThrowIfNull(path);
        var pts = path.Points;
        var n = path.Closed ? pts.Count - 1 : pts.Count;
        var list = new Vector3[n];
        for (var i = 0; i < n; i++)
        {
            list[i] = pts[n - 1 - i];
        }

        return new PathLine(list, path.Closed);
    }

    /// <summary>The distance along <paramref name="path"/> of its point nearest to <paramref name="at"/> (sampled every metre).</summary>
    public static float DistanceOf(PathLine path, Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(path);
        var best = 0f;
        var bestD = float.MaxValue;
        for (var d = 0f; d < path.Length; d += 1f)
        {
            var p = path.At(d);
            var dd = ((p.X - at.X) * (p.X - at.X)) + ((p.Z - at.Z) * (p.Z - at.Z));
            if (dd < bestD)
            {
                bestD = dd;
                best = d;
            }
        }

        return best;
    }

    /// <summary>How far <paramref name="at"/> lies from the line, across the ground.</summary>
    public static float DistanceTo(PathLine path, Vector3 at)
    {
        ArgumentNullException.ThrowIfNull(path);
        var pts = path.Points;
        var best = float.MaxValue;
        var p = new Vector2(at.X, at.Z);
        for (var i = 1; i < pts.Count; i++)
        {
            var a = new Vector2(pts[i - 1].X, pts[i - 1].Z);
            var b = new Vector2(pts[i].X, pts[i].Z);
            var ab = b - a;
            var t = ab.LengthSquared() > 1e-8f ? Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f) : 0f;
            best = MathF.Min(best, Vector2.Distance(p, a + (ab * t)));
        }

        return best;
    }

    /// <summary>An open line through the corners with each inner corner replaced by a curve of the given radius.</summary>
    public static PathLine Rounded(IReadOnlyList<Vector3> corners, float radius, int segments = 6)
    {
        ArgumentNullException.ThrowIfNull(corners);
        var pts = new List<Vector3> { corners[0] };
        for (var i = 1; i < corners.Count - 1; i++)
        {
            var c = corners[i];
            var a = Vector3.Normalize(corners[i - 1] - c);
            var b = Vector3.Normalize(corners[i + 1] - c);
            var r = MathF.Min(radius, MathF.Min(Vector3.Distance(corners[i - 1], c), Vector3.Distance(corners[i + 1], c)) * 0.45f);
            var start = c + (a * r);
            var end = c + (b * r);
            for (var s = 0; s <= segments; s++)
            {
                var t = s / (float)segments;
                var u = 1f - t;
                pts.Add((u * u * start) + (2f * u * t * c) + (t * t * end));
            }
        }

        pts.Add(corners[^1]);
        return new PathLine(pts, closed: false);
    }
}
