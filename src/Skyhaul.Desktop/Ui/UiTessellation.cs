using System.Numerics;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Ui;

/// <summary>
/// Rounded rectangles and discs cut into quads (four corners each, round the quad) that the software renderer shades
/// cheaply. It shades 4x4-pixel blocks, and a block that two triangles both touch is shaded twice: every edge two
/// pieces share costs a row of blocks along it. Raylib's own rounded rectangle is five bands and four fans (two
/// long seams and three long diagonals), its circle a fan of up to 36 wedges meeting in the middle; both shade
/// 1.3-2 times their area. Here a rounded rectangle is one slab along its long side whose ends lie on the block
/// grid (a seam on the grid shares no block) and two caps, each a short rectangle and two corner fans; a disc is
/// the octagon round it in three pieces, filled from a disc image in the UI atlas, so its edge stays round.
/// </summary>
internal static class UiTessellation
{
    /// <summary>The side of the blocks the software renderer shades at once, in window pixels.</summary>
    public const int Block = 4;

    /// <summary>Vertices <see cref="RoundedRect"/> can write: three rectangles and four fans of up to 9 segments.</summary>
    public const int MaxRoundedRectVertices = 4 * (3 + (4 * 6));

    /// <summary>Vertices <see cref="Disc"/> writes.</summary>
    public const int DiscVertices = 12;

    /// <summary>Below this radius a disc is its bounding square: the octagon's trimmed corners save less than its seams cost.</summary>
    public const float OctagonMinRadius = 16f;

    private static readonly float Tan22 = MathF.Tan(MathF.PI / 8f);

    /// <summary>
    /// A rectangle with corners of <paramref name="radius"/> (at most half the shorter side), each corner a fan of
    /// <paramref name="cornerSegments"/> wedges; writes whole quads to <paramref name="quads"/> and returns the
    /// number of vertices written. The pieces meet edge to edge: no pixel is covered twice, which a translucent
    /// colour would show.
    /// </summary>
    public static int RoundedRect(RectF r, float radius, int cornerSegments, Span<Vector2> quads)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return 0;
        }

        // Laid out along the long side, (u, v) = (across, along); a wide rectangle is the tall one transposed.
        var wide = r.Width > r.Height;
        var left = wide ? r.Y : r.X;
        var right = wide ? r.Bottom : r.Right;
        var top = wide ? r.X : r.Y;
        var bottom = wide ? r.Right : r.Bottom;
        var rad = Math.Clamp(radius, 0f, (right - left) / 2f);
        var w = new Writer(quads, wide);
        if (rad < 0.5f)
        {
            w.Quad(new(left, top), new(right, top), new(right, bottom), new(left, bottom));
            return w.Count;
        }

        var segments = Math.Clamp(cornerSegments, 1, 9);
        var a = MathF.Ceiling((top + rad) / Block) * Block;
        var b = MathF.Floor((bottom - rad) / Block) * Block;
        if (b - a < Block)
        {
            // Too short for a slab on the grid: the caps meet where the corners end.
            a = top + rad;
            b = bottom - rad;
        }

        if (b > a)
        {
            w.Quad(new(left, a), new(right, a), new(right, b), new(left, b));
        }

        Cap(ref w, left, right, top, a, rad, segments, -1f);
        Cap(ref w, left, right, bottom, b, rad, segments, 1f);
        return w.Count;
    }

    /// <summary>
    /// The end of a rounded rectangle from its edge at <paramref name="edge"/> to the slab at <paramref name="cut"/>:
    /// the rectangle between the corners and one fan per corner from the corner's inner point on the cut.
    /// </summary>
    private static void Cap(ref Writer w, float left, float right, float edge, float cut, float rad, int segments, float side)
    {
        var innerLeft = left + rad;
        var innerRight = right - rad;
        if (innerRight - innerLeft > 1e-3f)
        {
            w.Quad(new(innerLeft, edge), new(innerRight, edge), new(innerRight, cut), new(innerLeft, cut));
        }

        // The corner's circle centre is rad in from the edge; its arc runs from the edge's tangent point to the side's.
        var centreV = edge - (side * rad);
        Corner(ref w, new Vector2(innerLeft, cut), new Vector2(innerLeft, centreV), rad, -1f, side, edge, left, cut, segments);
        Corner(ref w, new Vector2(innerRight, cut), new Vector2(innerRight, centreV), rad, 1f, side, edge, right, cut, segments);
    }

    private static void Corner(ref Writer w, Vector2 apex, Vector2 centre, float rad, float sx, float sy, float edge, float sideU, float cut, int segments)
    {
        // The fan's rim: the edge's tangent point, the arc, the side's tangent point, and down the side to the cut.
        Span<Vector2> rim = stackalloc Vector2[12];
        var n = 0;
        rim[n++] = new Vector2(centre.X, edge);
        for (var i = 1; i < segments; i++)
        {
            var t = MathF.PI / 2f * i / segments;
            rim[n++] = new Vector2(centre.X + (sx * rad * MathF.Sin(t)), centre.Y + (sy * rad * MathF.Cos(t)));
        }

        rim[n++] = new Vector2(sideU, centre.Y);
        if (MathF.Abs(cut - centre.Y) > 1e-3f)
        {
            rim[n++] = new Vector2(sideU, cut);
        }

        // Two wedges a quad: each quad's diagonal is a spoke, which one of its wedges shares anyway.
        var j = 0;
        for (; j + 2 < n; j += 2)
        {
            w.Quad(apex, rim[j], rim[j + 1], rim[j + 2]);
        }

        if (j + 1 < n)
        {
            w.Quad(apex, rim[j], rim[j + 1], rim[j + 1]);
        }
    }

    /// <summary>
    /// The pieces that cover a disc: the octagon round it (top, middle and bottom) or, when small, its bounding
    /// square. Returns the vertices written. Texture coordinates follow from the positions (<see cref="DiscUv"/>).
    /// </summary>
    public static int Disc(Vector2 c, float r, Span<Vector2> quads)
    {
        var w = new Writer(quads, transposed: false);
        if (r <= 0f)
        {
            return 0;
        }

        if (r < OctagonMinRadius)
        {
            w.Quad(new(c.X - r, c.Y - r), new(c.X + r, c.Y - r), new(c.X + r, c.Y + r), new(c.X - r, c.Y + r));
            return w.Count;
        }

        // The octagon's middle is cut on block rows (seams there share no block); a cut moved out into the
        // slanted sides takes in a sliver of the bounding square, which the image leaves clear.
        var s = r * Tan22;
        var a = MathF.Floor((c.Y - s) / Block) * Block;
        var b = MathF.Ceiling((c.Y + s) / Block) * Block;
        if (a < c.Y - r + 1f || b > c.Y + r - 1f)
        {
            a = c.Y - s;
            b = c.Y + s;
        }

        var ta = s + (a - (c.Y - r));
        var tb = s + ((c.Y + r) - b);
        w.Quad(new(c.X - s, c.Y - r), new(c.X + s, c.Y - r), new(c.X + ta, a), new(c.X - ta, a));
        w.Quad(new(c.X - r, a), new(c.X + r, a), new(c.X + r, b), new(c.X - r, b));
        w.Quad(new(c.X - r, b), new(c.X + r, b), new(c.X + tb, c.Y + r), new(c.X - tb, c.Y + r));
        return w.Count;
    }

    /// <summary>Where a window point of a disc falls in the disc image (0..1 across its bounding square).</summary>
    public static Vector2 DiscUv(Vector2 c, float r, Vector2 p) => new(((p.X - c.X) / (2f * r)) + 0.5f, ((p.Y - c.Y) / (2f * r)) + 0.5f);

    private ref struct Writer(Span<Vector2> quads, bool transposed)
    {
        private readonly Span<Vector2> _quads = quads;

        public int Count { get; private set; }

        public void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
        {
            _quads[Count] = Map(p0);
            _quads[Count + 1] = Map(p1);
            _quads[Count + 2] = Map(p2);
            _quads[Count + 3] = Map(p3);
            Count += 4;
        }

        private readonly Vector2 Map(Vector2 p) => transposed ? new Vector2(p.Y, p.X) : p;
    }
}
