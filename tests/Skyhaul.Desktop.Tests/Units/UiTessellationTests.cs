using System.Numerics;
using Skyhaul.Desktop.Ui;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Tests.Units;

/// <summary>
/// The UI's rounded rectangles and discs as quads: they must cover their shape once (a pixel covered twice shows
/// as a darker spot under a translucent colour, one missed as a hole) and shade few of the software renderer's
/// 4x4 blocks (each triangle shades every block it touches).
/// </summary>
public class UiTessellationTests
{
    // Samples sit just off pixel centres, so that none lies on a shared edge and counts for both pieces.
    private const float Jitter = 0.0137f;

    [Theory]
    [InlineData(220.3f, 66.6f, 840f, 48f, 12f)] // the caption band: wide and low
    [InlineData(28f, 272f, 110f, 420f, 18f)] // the throttle panel: tall
    [InlineData(55.5f, 382.25f, 56f, 230f, 28f)] // the throttle's track: a pill
    [InlineData(64f, 252f, 360f, 72f, 36f)] // a pill lying down
    [InlineData(10.7f, 5.2f, 30f, 9f, 3f)] // too short for a slab on the block grid
    [InlineData(3f, 4f, 20f, 20f, 10f)] // all corners: a circle of fans
    [InlineData(3.5f, 4.5f, 50f, 30f, 0.2f)] // square corners: one quad
    public void A_rounded_rectangle_is_covered_once_inside_and_not_at_all_outside(float x, float y, float w, float h, float radius)
    {
        var r = new RectF(x, y, w, h);
        var quads = new Vector2[UiTessellation.MaxRoundedRectVertices];
        var n = UiTessellation.RoundedRect(r, radius, Shapes.CornerSegments(r, radius), quads);
        var tris = Triangles(quads.AsSpan(0, n));
        var corner = Math.Clamp(radius, 0f, Math.Min(w, h) / 2f);

        for (var py = (int)y - 2; py < y + h + 2; py++)
        {
            for (var px = (int)x - 2; px < x + w + 2; px++)
            {
                var p = new Vector2(px + 0.5f + Jitter, py + 0.5f + (2 * Jitter));
                var covered = Covering(tris, p);
                Assert.True(covered <= 1, $"{p} covered {covered} times");
                var depth = InsideDepth(r, corner, p);
                if (depth > 0.6f)
                {
                    Assert.True(covered == 1, $"{p} inside by {depth} px is not covered");
                }
                else if (depth < -0.6f)
                {
                    Assert.True(covered == 0, $"{p} outside by {-depth} px is covered");
                }
            }
        }
    }

    [Theory]
    [InlineData(1125f, 565f, 115f)] // the joystick
    [InlineData(119.3f, 119.7f, 95f)] // the minimap's ground
    [InlineData(223f, 535f, 65f)] // a dial's face
    [InlineData(82.5f, 381f, 42f)] // the throttle's handle
    [InlineData(40.2f, 160.9f, 6f)] // a marker dot: its square
    public void A_disc_is_covered_once_inside_and_its_pieces_stay_on_the_disc_image(float cx, float cy, float radius)
    {
        var c = new Vector2(cx, cy);
        var quads = new Vector2[UiTessellation.DiscVertices];
        var n = UiTessellation.Disc(c, radius, quads);
        var tris = Triangles(quads.AsSpan(0, n));

        for (var i = 0; i < n; i++)
        {
            var uv = UiTessellation.DiscUv(c, radius, quads[i]);
            Assert.InRange(uv.X, -1e-4f, 1.0001f);
            Assert.InRange(uv.Y, -1e-4f, 1.0001f);
        }

        for (var py = (int)(cy - radius) - 2; py < cy + radius + 2; py++)
        {
            for (var px = (int)(cx - radius) - 2; px < cx + radius + 2; px++)
            {
                var p = new Vector2(px + 0.5f + Jitter, py + 0.5f + (2 * Jitter));
                var covered = Covering(tris, p);
                Assert.True(covered <= 1, $"{p} covered {covered} times");
                if (Vector2.Distance(p, c) < radius)
                {
                    Assert.True(covered == 1, $"{p} inside the disc is not covered");
                }
            }
        }
    }

    /// <summary>
    /// The blocks shaded for the HUD's big shapes, against the blocks their area fills: Raylib's bands and fans
    /// shaded 1.3-2 times as many.
    /// </summary>
    [Theory]
    [InlineData(220.3f, 66.6f, 840f, 48f, 12f, 1.25)]
    [InlineData(28f, 272f, 110f, 420f, 18f, 1.15)]
    [InlineData(320f, 116f, 640f, 56f, 12f, 1.25)]
    public void A_big_rounded_rectangle_shades_few_blocks_more_than_its_area(float x, float y, float w, float h, float radius, double most)
    {
        var r = new RectF(x, y, w, h);
        var quads = new Vector2[UiTessellation.MaxRoundedRectVertices];
        var n = UiTessellation.RoundedRect(r, radius, Shapes.CornerSegments(r, radius), quads);

        var shaded = ShadedBlocks(Triangles(quads.AsSpan(0, n)));
        var ideal = w * h / 16.0;

        Assert.True(shaded <= most * ideal, $"{shaded} blocks shaded for an area of {ideal:0} blocks");
    }

    [Theory]
    [InlineData(1125f, 565f, 115f)]
    [InlineData(119.3f, 119.7f, 95f)]
    [InlineData(223f, 535f, 65f)]
    public void A_big_disc_shades_fewer_blocks_than_a_fan_of_wedges(float cx, float cy, float radius)
    {
        var c = new Vector2(cx, cy);
        var quads = new Vector2[UiTessellation.DiscVertices];
        var n = UiTessellation.Disc(c, radius, quads);
        var segments = Shapes.Segments(radius);
        var fan = new List<(Vector2, Vector2, Vector2)>();
        for (var i = 0; i < segments; i++)
        {
            var a0 = 2 * MathF.PI * i / segments;
            var a1 = 2 * MathF.PI * (i + 1) / segments;
            fan.Add((c, c + (radius * new Vector2(MathF.Cos(a0), MathF.Sin(a0))), c + (radius * new Vector2(MathF.Cos(a1), MathF.Sin(a1)))));
        }

        var shaded = ShadedBlocks(Triangles(quads.AsSpan(0, n)));
        var wedges = ShadedBlocks(fan);
        var ideal = MathF.PI * radius * radius / 16.0;

        Assert.True(shaded < 0.92 * wedges, $"{shaded} blocks against the fan's {wedges}");
        Assert.True(shaded <= 1.35 * ideal, $"{shaded} blocks shaded for an area of {ideal:0} blocks");
    }

    /// <summary>The two triangles Raylib makes of each quad (corners 0-1-2 and 0-2-3).</summary>
    private static List<(Vector2 A, Vector2 B, Vector2 C)> Triangles(ReadOnlySpan<Vector2> quads)
    {
        var list = new List<(Vector2, Vector2, Vector2)>();
        for (var i = 0; i + 3 < quads.Length; i += 4)
        {
            list.Add((quads[i], quads[i + 1], quads[i + 2]));
            list.Add((quads[i], quads[i + 2], quads[i + 3]));
        }

        return list;
    }

    private static int Covering(List<(Vector2 A, Vector2 B, Vector2 C)> tris, Vector2 p)
    {
        var n = 0;
        foreach (var t in tris)
        {
            n += Inside(t, p) ? 1 : 0;
        }

        return n;
    }

    private static bool Inside((Vector2 A, Vector2 B, Vector2 C) t, Vector2 p)
    {
        var d1 = Cross(t.B - t.A, p - t.A);
        var d2 = Cross(t.C - t.B, p - t.B);
        var d3 = Cross(t.A - t.C, p - t.C);
        var area = Cross(t.B - t.A, t.C - t.A);
        return area != 0 && (area > 0 ? d1 > 0 && d2 > 0 && d3 > 0 : d1 < 0 && d2 < 0 && d3 < 0);
    }

    private static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);

    /// <summary>How far inside the ideal rounded rectangle a point is (negative outside).</summary>
    private static float InsideDepth(RectF r, float radius, Vector2 p)
    {
        var cx = Math.Clamp(p.X, r.X + radius, r.Right - radius);
        var cy = Math.Clamp(p.Y, r.Y + radius, r.Bottom - radius);
        var inCore = p.X >= r.X + radius && p.X <= r.Right - radius || p.Y >= r.Y + radius && p.Y <= r.Bottom - radius;
        if (inCore)
        {
            return Math.Min(Math.Min(p.X - r.X, r.Right - p.X), Math.Min(p.Y - r.Y, r.Bottom - p.Y));
        }

        return radius - Vector2.Distance(p, new Vector2(cx, cy));
    }

    /// <summary>(Triangle, block) pairs where the triangle covers a pixel centre of the 4x4 block: what gets shaded.</summary>
    private static int ShadedBlocks(List<(Vector2 A, Vector2 B, Vector2 C)> tris)
    {
        var total = 0;
        foreach (var t in tris)
        {
            var minX = (int)MathF.Floor(MathF.Min(t.A.X, MathF.Min(t.B.X, t.C.X)) / 4f) * 4;
            var maxX = (int)MathF.Ceiling(MathF.Max(t.A.X, MathF.Max(t.B.X, t.C.X)));
            var minY = (int)MathF.Floor(MathF.Min(t.A.Y, MathF.Min(t.B.Y, t.C.Y)) / 4f) * 4;
            var maxY = (int)MathF.Ceiling(MathF.Max(t.A.Y, MathF.Max(t.B.Y, t.C.Y)));
            for (var by = minY; by < maxY; by += 4)
            {
                for (var bx = minX; bx < maxX; bx += 4)
                {
                    if (BlockTouched(t, bx, by))
                    {
                        total++;
                    }
                }
            }
        }

        return total;
    }

    private static bool BlockTouched((Vector2 A, Vector2 B, Vector2 C) t, int bx, int by)
    {
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                if (Inside(t, new Vector2(bx + x + 0.5f + Jitter, by + y + 0.5f + (2 * Jitter))))
                {
                    return true;
                }
            }
        }

        return false;
    }
}
