/*
 * Turns a PathLine into a flat ribbon mesh at one fixed height. Build places a pair of vertices
 * across the path at each point, then joins neighbouring pairs with two triangles, which AddUp
 * winds to face up. On a closed path the last pair lands on the first, because PathLine repeats
 * its first point.
 */
using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Content.Level.Routes;

/// <summary>A flat ribbon mesh along a path: the painted lines laid on a road.</summary>
public static class LineStrip
{
    public static MeshData Build(PathLine path, float width, float height, float offset = 0f, string name = "road")
    {
        ArgumentNullException.ThrowIfNull(path);
        var pts = path.Points;
        var n = pts.Count;
        var positions = new Vector3[n * 2];
        var normals = new Vector3[n * 2];
        for (var i = 0; i < n; i++)
        {
            // At the ends of an open path the index clamps, so the direction comes from the one
            // segment there.
            var before = pts[Math.Max(0, i - 1)];
            var after = pts[Math.Min(n - 1, i + 1)];
            if (path.Closed && (i == 0 || i == n - 1))
            {
                // The first and last points are the same on a loop: use the neighbours across the seam.
                before = pts[n - 2];
                after = pts[1];
            }

            var dir = after - before;
            dir.Y = 0;
            // Neighbours that coincide on the ground give no direction, and normalizing zero would
            // put NaN in the vertices.
            dir = dir.LengthSquared() > 1e-8f ? Vector3.Normalize(dir) : Vector3.UnitZ;
            // Travel along +Z gives +X, the same side to which PathLanes.Offset moves a line for
            // positive values.
            var side = new Vector3(dir.Z, 0, -dir.X);
            var centre = new Vector3(pts[i].X, height, pts[i].Z) + (side * offset);
            positions[2 * i] = centre - (side * (width / 2f));
            positions[(2 * i) + 1] = centre + (side * (width / 2f));
            normals[2 * i] = Vector3.UnitY;
            normals[(2 * i) + 1] = Vector3.UnitY;
        }

        // Five points make four quads of six indices, 24 in all.
        var indices = new int[(n - 1) * 6];
        var k = 0;
        for (var i = 0; i < n - 1; i++)
        {
            var l0 = 2 * i;
            var r0 = l0 + 1;
            var l1 = l0 + 2;
            var r1 = l0 + 3;

            // Counter-clockwise seen from above whichever way the path turns.
            AddUp(positions, indices, ref k, l0, r0, l1);
            AddUp(positions, indices, ref k, r0, r1, l1);
        }

        return new MeshData(positions, normals, indices, null, name);
    }

    private static void AddUp(Vector3[] p, int[] indices, ref int k, int a, int b, int c)
    {
        // With a at the origin, b at +X and c at +Z, Y is negative, so b and c swap.
        var n = Vector3.Cross(p[b] - p[a], p[c] - p[a]);
        if (n.Y >= 0)
        {
            indices[k++] = a;
            indices[k++] = b;
            indices[k++] = c;
        }
        else
        {
            indices[k++] = a;
            indices[k++] = c;
            indices[k++] = b;
        }
    }

    public static readonly Rgba EdgeColor = Rgba.FromHex(0xF5F5F0);
}
