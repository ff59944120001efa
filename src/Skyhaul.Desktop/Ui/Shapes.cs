using System.Numerics;
using Raylib_cs;
using Skyhaul.Desktop.Rendering;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Ui;

/// <summary>
/// The UI's shapes, all drawn as textured quads from the shapes texture (the UI atlas's white patch), so that a
/// canvas's panels, text and markers stay in one batch: a triangle or a line in Raylib's own calls is a different
/// primitive and ends the batch. Corner radii are in pixels (Raylib takes a fraction of the shorter side).
/// </summary>
internal static class Shapes
{
    public static void RoundedRect(RectF r, float radius, Color color) => RoundedRect(r, radius, color, []);

    /// <summary>A plain square-cornered rectangle, in the shader its size calls for.</summary>
    public static void Rect(RectF r, Color color)
    {
        UiShader.Flat(r.Width * r.Height);
        Raylib.DrawRectangleRec(RaylibMath.ToRectangle(r), color);
    }

    /// <summary>
    /// A rounded rectangle that leaves out <paramref name="holes"/> (window rectangles an opaque face drawn later
    /// covers) where they fall on its slab; the corners and caps are drawn whole.
    /// </summary>
    public static void RoundedRect(RectF r, float radius, Color color, ReadOnlySpan<RectF> holes)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0)
        {
            return;
        }

        var corner = Math.Clamp(radius, 0f, Math.Min(r.Width, r.Height) / 2f);
        if (corner <= 0.001f * Math.Min(r.Width, r.Height) && holes.IsEmpty)
        {
            Rect(r, color);
            return;
        }

        // A square rounded all the way (a dial's face) is a disc.
        if (MathF.Abs(r.Width - r.Height) < 0.5f && corner >= (r.Width / 2f) - 0.25f && DiscImage(out _, out _))
        {
            Circle(r.Center, r.Width / 2f, color);
            return;
        }

        UiShader.Flat(r.Width * r.Height);
        Span<Vector2> quads = stackalloc Vector2[UiTessellation.MaxRoundedRectVertices];
        var n = holes.IsEmpty
            ? UiTessellation.RoundedRect(r, corner, CornerSegments(r, radius), quads)
            : RoundedRectWithHoles(r, corner, CornerSegments(r, radius), color, holes, quads);
        var texture = Raylib.GetShapesTexture();
        var patch = Raylib.GetShapesTextureRectangle();
        var uv = new Vector2((patch.X + (patch.Width / 2f)) / Math.Max(1, texture.Width), (patch.Y + (patch.Height / 2f)) / Math.Max(1, texture.Height));
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < n; i += 4)
        {
            var (p0, p1, p2, p3) = InDrawOrder(quads[i], quads[i + 1], quads[i + 2], quads[i + 3]);
            Vertex(p0, uv);
            Vertex(p1, uv);
            Vertex(p2, uv);
            Vertex(p3, uv);
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Draws the slab cut round the holes; returns the rest's quads, or the whole when no cut pays.</summary>
    private static int RoundedRectWithHoles(RectF r, float corner, int segments, Color color, ReadOnlySpan<RectF> holes, Span<Vector2> quads)
    {
        var n = UiTessellation.RoundedRect(r, corner, segments, quads, out var slab, withSlab: false);
        Span<RectF> clipped = stackalloc RectF[Math.Min(holes.Length, UiOccluders.MaxHoles)];
        var m = 0;
        for (var i = 0; i < clipped.Length; i++)
        {
            if (UiOccluders.Clip(holes[i], slab) is { } h)
            {
                clipped[m++] = h;
            }
        }

        Span<RectF> pieces = stackalloc RectF[UiOccluders.MaxPieces];
        var count = m > 0 ? UiOccluders.Subtract(slab, clipped[..m], pieces) : -1;
        if (count < 0)
        {
            return UiTessellation.RoundedRect(r, corner, segments, quads);
        }

        for (var i = 0; i < count; i++)
        {
            Raylib.DrawRectangleRec(RaylibMath.ToRectangle(pieces[i]), color);
        }

        return n;
    }

    /// <summary>An outline just outside the rectangle, as thick as asked but never under one pixel wide.</summary>
    public static void RoundedOutline(RectF r, float radius, float thickness, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0)
        {
            return;
        }

        // Raylib draws one pixel or less as lines, another primitive: a hair over one keeps it in quads.
        Raylib.DrawRectangleRoundedLinesEx(RaylibMath.ToRectangle(r), Roundness(r, radius), CornerSegments(r, radius), MathF.Max(thickness, MinQuadLine), color);
    }

    /// <summary>The thinnest outline Raylib still draws as quads.</summary>
    public const float MinQuadLine = 1.01f;

    /// <summary>
    /// The shadow a face casts <paramref name="drop"/> pixels below itself. Under an opaque face only a strip at the
    /// bottom shows, so only that strip is drawn (its top corners fall under the face); the result is the same.
    /// </summary>
    public static void DropShadow(RectF face, float radius, float drop, bool faceOpaque, Color color)
    {
        var (shadow, corner) = ShadowShape(face, radius, drop, faceOpaque);
        RoundedRect(shadow, corner, color);
    }

    /// <summary>The rectangle and corner radius <see cref="DropShadow"/> draws.</summary>
    public static (RectF Rect, float Radius) ShadowShape(RectF face, float radius, float drop, bool faceOpaque)
    {
        var shadow = new RectF(face.X, face.Y + drop, face.Width, face.Height);
        if (!faceOpaque)
        {
            return (shadow, radius);
        }

        var corner = Math.Clamp(radius, 0f, Math.Min(face.Width, face.Height) / 2f);
        var strip = (2f * corner) + drop;
        return strip < face.Height ? (new RectF(face.X, shadow.Bottom - strip, face.Width, strip), corner) : (shadow, radius);
    }

    /// <summary>
    /// Segments for a circle of this radius: as few as keep each straight edge within half a pixel of the true circle
    /// (a dot needs 8, a big dial 30-odd; at most Raylib's own 36), rounded up to even (Raylib draws two per quad).
    /// </summary>
    public static int Segments(float radius)
    {
        if (radius <= 0.5f)
        {
            return 8;
        }

        var n = (int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - (0.5f / radius)));
        return Math.Clamp(n + (n & 1), 8, 36);
    }

    public static void Circle(Vector2 centre, float radius, Color color)
    {
        if (radius <= 0 || color.A == 0)
        {
            return;
        }

        if (!DiscImage(out var texture, out var disc))
        {
            Raylib.DrawCircleSector(centre, radius, 0, 360, Segments(radius), color);
            return;
        }

        UiShader.Textured();
        Span<Vector2> quads = stackalloc Vector2[UiTessellation.DiscVertices];
        var n = UiTessellation.Disc(centre, radius, quads);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        for (var i = 0; i < n; i += 4)
        {
            var (p0, p1, p2, p3) = InDrawOrder(quads[i], quads[i + 1], quads[i + 2], quads[i + 3]);
            Vertex(p0, DiscTexel(disc, UiTessellation.DiscUv(centre, radius, p0)));
            Vertex(p1, DiscTexel(disc, UiTessellation.DiscUv(centre, radius, p1)));
            Vertex(p2, DiscTexel(disc, UiTessellation.DiscUv(centre, radius, p2)));
            Vertex(p3, DiscTexel(disc, UiTessellation.DiscUv(centre, radius, p3)));
        }

        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>
    /// The UI atlas and its disc's rectangle in texture coordinates, when the atlas is the shapes texture (it is from
    /// the UI pass's start); false before, when discs fall back to Raylib's fan.
    /// </summary>
    private static bool DiscImage(out Texture2D texture, out Rectangle disc)
    {
        texture = Raylib.GetShapesTexture();
        var patch = Raylib.GetShapesTextureRectangle();
        if (texture.Width != UiAtlas.Size || texture.Height != UiAtlas.Size || patch.X != UiAtlas.WhitePatch.X || patch.Y != UiAtlas.WhitePatch.Y)
        {
            disc = default;
            return false;
        }

        const float S = UiAtlas.Size;
        disc = new Rectangle(UiAtlas.DiscX / S, UiAtlas.DiscY / S, UiAtlas.DiscSize / S, UiAtlas.DiscSize / S);
        return true;
    }

    private static Vector2 DiscTexel(Rectangle disc, Vector2 uv) => new(disc.X + (uv.X * disc.Width), disc.Y + (uv.Y * disc.Height));

    private static void Vertex(Vector2 p, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    /// <summary>A ring drawn as filled quads: outlines as lines would end the UI's batch (a different primitive).</summary>
    public static void CircleOutline(Vector2 centre, float radius, float thickness, Color color)
    {
        if (radius > 0 && color.A > 0)
        {
            Raylib.DrawRing(centre, Math.Max(0, radius - thickness), radius, 0, 360, Segments(radius), color);
        }
    }

    /// <summary>A filled triangle, as a quad with its last corner doubled.</summary>
    public static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color) => Quad(a, b, c, c, color);

    /// <summary>A straight line of the given thickness, centred on the segment.</summary>
    public static void Line(Vector2 from, Vector2 to, float thickness, Color color)
    {
        var along = to - from;
        var length = along.Length();
        if (length <= 0f || thickness <= 0f)
        {
            return;
        }

        var side = new Vector2(-along.Y, along.X) * (thickness / 2f / length);
        Quad(from + side, from - side, to - side, to + side, color);
    }

    /// <summary>
    /// Four corners in order round the quad, either way round: Raylib culls back faces, so a quad given the other way
    /// round is turned over before it goes out.
    /// </summary>
    public static void Quad(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, Color color)
    {
        if (color.A == 0)
        {
            return;
        }

        (p0, p1, p2, p3) = InDrawOrder(p0, p1, p2, p3);
        var texture = Raylib.GetShapesTexture();
        var patch = Raylib.GetShapesTextureRectangle();
        var u = (patch.X + (patch.Width / 2f)) / Math.Max(1, texture.Width);
        var v = (patch.Y + (patch.Height / 2f)) / Math.Max(1, texture.Height);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p0.X, p0.Y);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p1.X, p1.Y);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p2.X, p2.Y);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p3.X, p3.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>The corners in the order Raylib draws (its own rectangles' order): turned over when given the other way.</summary>
    public static (Vector2, Vector2, Vector2, Vector2) InDrawOrder(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3) =>
        Winding(p0, p1, p2, p3) > 0f ? (p0, p3, p2, p1) : (p0, p1, p2, p3);

    /// <summary>Twice the signed area in window pixels (y down): negative for the order Raylib draws.</summary>
    public static float Winding(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3)
    {
        static float Cross(Vector2 a, Vector2 b) => (a.X * b.Y) - (a.Y * b.X);
        return Cross(p0, p1) + Cross(p1, p2) + Cross(p2, p3) + Cross(p3, p0);
    }

    /// <summary>
    /// Segments per corner: a quarter of what a circle of the corner's radius needs (within half a pixel of the arc),
    /// and at least 4, since Raylib replaces fewer by its own count, which can leave small corners coarser than that.
    /// </summary>
    public static int CornerSegments(RectF r, float radius)
    {
        var corner = Math.Clamp(radius, 0f, Math.Min(r.Width, r.Height) / 2f);
        return Math.Max(4, (Segments(corner) + 3) / 4);
    }

    private static float Roundness(RectF r, float radius) => Math.Clamp(2f * radius / Math.Max(1f, Math.Min(r.Width, r.Height)), 0f, 1f);
}
