/*
 * Turns control points into a road mesh in two passes, keeping no state between calls.
 * CreateObject calls Build, which checks its arguments, has Sample lay out the centre line and its
 * tangents, and passes both to Surface to be widened into triangles. The two arrays run in
 * parallel: index i is the same cross-section in both, and its four vertices start at 4 * i. The
 * closed flag must agree in both passes, since it decides whether the last sample joins up with
 * the first.
 */
using System.Numerics;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.Roads;

/// <summary>
/// Builds drivable road strips from spline points: a Catmull-Rom curve through the points, sampled every
/// few units, widened level across its width, with its front face up, and raised onto kerbs at the sides.
/// </summary>
public static class RoadBuilder
{
    /// <summary>How far the side kerbs drop below the surface, so that the strip's edges do not show gaps over uneven ground.</summary>
    public const float SkirtDepth = 0.4f;

    /// <summary>
    /// A closed road joins its last point to its first by itself; repeating the first point at the
    /// end would put two samples on the same spot.
    /// </summary>
    public static RoadStrip Build(IReadOnlyList<Vector3> points, float width, float spacing = 2f, bool closed = false, Rgba? color = null)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2)
        {
            throw new ArgumentException("A road needs at least two points.", nameof(points));
        }

        // Written as negated comparisons so that NaN is refused too; "width <= 0" would let it
        // through.
        if (!(width > 0) || !(spacing > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(width), "Width and spacing must be positive.");
        }

        var (centre, tangents) = Sample(points, spacing, closed);
        return new RoadStrip(Surface(centre, tangents, width, closed, color), centre, tangents, width, closed);
    }

    /// <summary>A road object: its surface drawn (static scenery) and solid to drive on.</summary>
    public static SceneObject CreateObject(string name, IReadOnlyList<Vector3> points, float width, Rgba color, bool closed = false, float spacing = 2f)
    {
        // No colour is passed here, so the mesh has no vertex colours and the renderer's colour is
        // the one set.
        var strip = Build(points, width, spacing, closed);
        var o = new SceneObject(name);
        o.Add(new MeshRenderer { Mesh = strip.Mesh, Color = color, IsStatic = true });
        o.Add(new MeshCollider { Mesh = strip.Mesh });
        o.Add(new RoadInfo(strip));
        return o;
    }

    /// <summary>The horizontal right of a direction along the road.</summary>
    public static Vector3 RightOf(Vector3 tangent)
    {
        var flat = new Vector3(tangent.X, 0, tangent.Z);
        // A vertical or zero tangent has no horizontal part, and normalising it would give NaN
        // vertices. Otherwise a road heading +Z has its right at +X.
        if (flat.LengthSquared() < 1e-10f)
        {
            return Vector3.UnitX;
        }

        return Vector3.Normalize(Vector3.Cross(Vector3.UnitY, Vector3.Normalize(flat)));
    }

    private static (Vector3[] Centre, Vector3[] Tangents) Sample(IReadOnlyList<Vector3> pts, float spacing, bool closed)
    {
        var n = pts.Count;
        var segments = closed ? n : n - 1;
        var centre = new List<Vector3>();
        // Neighbours past the ends: with four points, index -1 gives point 3 on a closed road and
        // point 0 on an open one, which repeats its end point.
        Vector3 P(int i) => closed ? pts[((i % n) + n) % n] : pts[Math.Clamp(i, 0, n - 1)];
        for (var s = 0; s < segments; s++)
        {
            var p0 = P(s - 1);
            var p1 = P(s);
            var p2 = P(s + 1);
            var p3 = P(s + 2);
            // Steps follow the straight distance between points: 10 units at spacing 3 give 4
            // steps, at t = 0, 0.25, 0.5 and 0.75. Coinciding points still give one.
            var steps = Math.Max(1, (int)MathF.Ceiling(Vector3.Distance(p1, p2) / spacing));
            for (var k = 0; k < steps; k++)
            {
                centre.Add(CatmullRom(p0, p1, p2, p3, k / (float)steps));
            }
        }

        if (!closed)
        {
            // Each segment stops short of t = 1, where the next one starts, so an open road still
            // lacks its last point. On a closed road that point is the first sample.
            centre.Add(pts[n - 1]);
        }

        var c = centre.ToArray();
        var tangents = new Vector3[c.Length];
        for (var i = 0; i < c.Length; i++)
        {
            var prev = closed ? c[(i - 1 + c.Length) % c.Length] : c[Math.Max(i - 1, 0)];
            var next = closed ? c[(i + 1) % c.Length] : c[Math.Min(i + 1, c.Length - 1)];
            var d = next - prev;
            // Neighbours can coincide, as on a closed road of only two samples, where previous and
            // next are the same; +Z then stands in.
            tangents[i] = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : Vector3.UnitZ;
        }

        return (c, tangents);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        // Gives p1 at t = 0 and p2 at t = 1, so the road passes through its points.
        return 0.5f * ((2f * p1) + ((p2 - p0) * t) + (((2f * p0) - (5f * p1) + (4f * p2) - p3) * t2) + (((3f * p1) - p0 - (3f * p2) + p3) * t3));
    }

    private static MeshData Surface(Vector3[] centre, Vector3[] tangents, float width, bool closed, Rgba? color)
    {
        // Four vertices per sample: outer-left (down), left, right, outer-right (down).
        var count = centre.Length;
        var positions = new Vector3[count * 4];
        var normals = new Vector3[positions.Length];
        var half = width / 2;
        for (var i = 0; i < count; i++)
        {
            var right = RightOf(tangents[i]);
            var down = new Vector3(0, -SkirtDepth, 0);
            // The skirt goes out as far as it drops, a 45-degree slope: at width 6 the surface
            // ends 3 from the centre and the skirt 3.4, 0.4 lower. The outer normals below match
            // that slope.
            positions[(4 * i) + 0] = centre[i] - (right * (half + SkirtDepth)) + down;
            positions[(4 * i) + 1] = centre[i] - (right * half);
            positions[(4 * i) + 2] = centre[i] + (right * half);
            positions[(4 * i) + 3] = centre[i] + (right * (half + SkirtDepth)) + down;
            normals[(4 * i) + 0] = Vector3.Normalize(Vector3.UnitY - right);
            normals[(4 * i) + 1] = Vector3.UnitY;
            normals[(4 * i) + 2] = Vector3.UnitY;
            normals[(4 * i) + 3] = Vector3.Normalize(Vector3.UnitY + right);
        }

        var quads = closed ? count : count - 1;
        // Three bands (skirt, surface, skirt) of two triangles each make 18 indices per gap
        // between samples.
        var indices = new int[quads * 3 * 6];
        var k = 0;
        for (var i = 0; i < quads; i++)
        {
            var a = 4 * i;
            var b = 4 * ((i + 1) % count);
            for (var lane = 0; lane < 3; lane++)
            {
                // Left edge l, right edge r of this band at samples a and b: front face up.
                var la = a + lane;
                var ra = a + lane + 1;
                var lb = b + lane;
                var rb = b + lane + 1;
                // The order sets the facing: for the first surface band the triangles are 1, 5, 2
                // and 2, 5, 6, and swapping two indices of one turns it face down.
                indices[k++] = la;
                indices[k++] = lb;
                indices[k++] = ra;
                indices[k++] = ra;
                indices[k++] = lb;
                indices[k++] = rb;
            }
        }

        Rgba[]? colors = null;
        if (color is { } col)
        {
            colors = new Rgba[positions.Length];
            Array.Fill(colors, col);
        }

        return new MeshData(positions, normals, indices, colors, "road");
    }
}
