using System.Numerics;

namespace Skyhaul.Content.Level.Routes;

/// <summary>A polyline on the ground (y ignored) with helpers to round its corners and to walk it by distance.</summary>
public sealed class PathLine
{
    private readonly Vector3[] _points;
    private readonly float[] _lengths;

    public PathLine(IReadOnlyList<Vector3> points, bool closed)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2)
        {
            throw new ArgumentException("A path needs two points.", nameof(points));
        }

        var list = points.ToList();
        if (closed)
        {
            list.Add(points[0]);
        }

        _points = [.. list];
        _lengths = new float[_points.Length];
        for (var i = 1; i < _points.Length; i++)
        {
            _lengths[i] = _lengths[i - 1] + Vector3.Distance(_points[i - 1], _points[i]);
        }

        Closed = closed;
    }

    public bool Closed { get; }

    public float Length => _lengths[^1];

    public IReadOnlyList<Vector3> Points => _points;

    /// <summary>A closed loop through the corners with each corner replaced by an arc of the given radius.</summary>
    public static PathLine RoundedLoop(IReadOnlyList<Vector3> corners, float radius, int arcSegments = 8)
    {
        ArgumentNullException.ThrowIfNull(corners);
        var pts = new List<Vector3>();
        var n = corners.Count;
        for (var i = 0; i < n; i++)
        {
            var prev = corners[(i + n - 1) % n];
            var c = corners[i];
            var next = corners[(i + 1) % n];
            var a = Vector3.Normalize(prev - c);
            var b = Vector3.Normalize(next - c);
            var start = c + (a * radius);
            var end = c + (b * radius);

            // A quadratic curve from start to end with the corner as its control point: close to an arc, never past the corner.
            for (var s = 0; s <= arcSegments; s++)
            {
                var t = s / (float)arcSegments;
                var u = 1f - t;
                pts.Add((u * u * start) + (2f * u * t * c) + (t * t * end));
            }
        }

        return new PathLine(pts, closed: true);
    }

    /// <summary>The point at a distance along the path (wrapping round a closed path).</summary>
    public Vector3 At(float distance)
    {
        var d = Closed ? ((distance % Length) + Length) % Length : Math.Clamp(distance, 0f, Length);
        var i = Array.BinarySearch(_lengths, d);
        if (i >= 0)
        {
            return _points[i];
        }

        i = ~i;
        var t = (d - _lengths[i - 1]) / Math.Max(1e-6f, _lengths[i] - _lengths[i - 1]);
        return Vector3.Lerp(_points[i - 1], _points[i], t);
    }

    /// <summary>The unit direction of travel at a distance along the path.</summary>
    public Vector3 DirectionAt(float distance)
    {
        var a = At(distance - 1f);
        var b = At(distance + 1f);
        var d = b - a;
        d.Y = 0;
        return d.LengthSquared() > 1e-8f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }
}
