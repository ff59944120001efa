using Skyhaul.Platform.UI;
using UiImage = Skyhaul.Platform.UI.Image;

namespace Skyhaul.Desktop.Ui;

/// <summary>
/// Opaque faces (buttons, panels and plain images with no alpha) and when they are drawn, gathered by a walk of the
/// canvases before they are drawn. A big panel drawn earlier (a menu's scrim, a result panel's dim, a phone's body
/// under its screen) leaves out what a later opaque face covers: the face replaces those pixels whatever was under
/// them, so they would be shaded and blended only to be painted over.
/// </summary>
internal sealed class UiOccluders
{
    /// <summary>A panel smaller than this (window pixels) is drawn whole: its few blocks are not worth the pieces.</summary>
    public const float MinPanelArea = 16_000f;

    /// <summary>Most holes one panel takes (the biggest faces drawn after it win); the rest are drawn over as before.</summary>
    public const int MaxHoles = 16;

    /// <summary>Most pieces a panel with holes is cut into.</summary>
    public const int MaxPieces = (4 * MaxHoles) + 4;

    private readonly List<(int Order, RectF Rect)> _faces = new(64);

    public int Count => _faces.Count;

    public void Clear() => _faces.Clear();

    /// <summary>Records the widget drawn <paramref name="order"/>th when it paints an opaque face.</summary>
    public void Add(Widget w, RectF screen, int order, float scale, TextureCache textures)
    {
        var face = Face(w, screen, scale, textures);
        if (face is { } f && Interior(f.Rect, f.Radius) is { } inner)
        {
            _faces.Add((order, inner));
        }
    }

    /// <summary>
    /// The faces drawn after <paramref name="order"/> that fall on <paramref name="panel"/>, cut to it, into
    /// <paramref name="holes"/>; returns how many.
    /// </summary>
    public int HolesOver(RectF panel, int order, Span<RectF> holes)
    {
        var n = 0;
        for (var i = 0; i < _faces.Count; i++)
        {
            var (o, r) = _faces[i];
            if (o <= order || Clip(r, panel) is not { } hole)
            {
                continue;
            }

            if (n < holes.Length)
            {
                holes[n++] = hole;
                continue;
            }

            // Full: a bigger face takes the smallest one's place.
            var smallest = 0;
            for (var j = 1; j < n; j++)
            {
                smallest = Area(holes[j]) < Area(holes[smallest]) ? j : smallest;
            }

            if (Area(hole) > Area(holes[smallest]))
            {
                holes[smallest] = hole;
            }
        }

        return n;
    }

    /// <summary>The opaque face a widget paints and its corner radius in window pixels, as the drawer paints it.</summary>
    internal static (RectF Rect, float Radius)? Face(Widget w, RectF r, float s, TextureCache textures)
    {
        switch (w)
        {
            case Button b when b.Interactable && textures.Get(b.Icon) is null:
                var (fill, face) = UiRenderer.LiveFace(b, r, s);
                return fill.A == 255 ? (face, b.CornerRadius * s) : null;
            case Panel p when p.Color.A == 255:
                return (r, p.CornerRadius * s);
            case UiImage i when i.Color.A == 255 && i.Texture is null && i.Rotation == 0f && i.FillAmount >= 1f:
                return (r, 0f);
            default:
                return null;
        }
    }

    /// <summary>
    /// The part of a rounded face that is surely opaque: the face less its corners along its long side, shrunk to
    /// the block grid (so the panel's pieces share no block with it); null when nothing is left.
    /// </summary>
    internal static RectF? Interior(RectF face, float radius)
    {
        var rad = Math.Clamp(radius, 0f, Math.Min(face.Width, face.Height) / 2f);
        var (x0, x1, y0, y1) = face.Width >= face.Height
            ? (face.X + rad, face.Right - rad, face.Y, face.Bottom)
            : (face.X, face.Right, face.Y + rad, face.Bottom - rad);
        const float B = UiTessellation.Block;
        x0 = MathF.Ceiling(x0 / B) * B;
        y0 = MathF.Ceiling(y0 / B) * B;
        x1 = MathF.Floor(x1 / B) * B;
        y1 = MathF.Floor(y1 / B) * B;
        return x1 > x0 && y1 > y0 ? new RectF(x0, y0, x1 - x0, y1 - y0) : null;
    }

    /// <summary>
    /// The panel less the holes, as rectangles that neither overlap nor leave a gap, written to
    /// <paramref name="pieces"/>: bands between the holes' edges, each cut round the holes it crosses, and a piece
    /// joined to the one before it when they line up; bands across or down the panel, whichever makes fewer pieces
    /// (each piece's diagonal costs a row of blocks). Returns the number of pieces, or -1 when they do not fit (the
    /// panel is then drawn whole).
    /// </summary>
    public static int Subtract(RectF panel, ReadOnlySpan<RectF> holes, Span<RectF> pieces)
    {
        var n = Bands(panel, holes, pieces);
        Span<RectF> turned = stackalloc RectF[Math.Min(holes.Length, MaxHoles)];
        for (var i = 0; i < turned.Length; i++)
        {
            turned[i] = Transpose(holes[i]);
        }

        Span<RectF> columns = stackalloc RectF[pieces.Length];
        var m = Bands(Transpose(panel), turned, columns);
        if (m >= 0 && (n < 0 || m < n))
        {
            for (var i = 0; i < m; i++)
            {
                pieces[i] = Transpose(columns[i]);
            }

            return m;
        }

        return n;
    }

    private static RectF Transpose(RectF r) => new(r.Y, r.X, r.Height, r.Width);

    private static int Bands(RectF panel, ReadOnlySpan<RectF> holes, Span<RectF> pieces)
    {
        Span<float> ys = stackalloc float[(2 * MaxHoles) + 2];
        var ny = 0;
        ys[ny++] = panel.Y;
        ys[ny++] = panel.Bottom;
        for (var i = 0; i < holes.Length && i < MaxHoles; i++)
        {
            ys[ny++] = holes[i].Y;
            ys[ny++] = holes[i].Bottom;
        }

        ys = ys[..ny];
        ys.Sort();
        var n = 0;
        Span<(float From, float To)> spans = stackalloc (float, float)[MaxHoles];
        for (var k = 0; k + 1 < ys.Length; k++)
        {
            var top = ys[k];
            var bottom = ys[k + 1];
            if (bottom <= top)
            {
                continue;
            }

            // The holes this band crosses, left to right (holes may overlap one another).
            var ns = 0;
            for (var i = 0; i < holes.Length && i < MaxHoles; i++)
            {
                if (holes[i].Y <= top && holes[i].Bottom >= bottom)
                {
                    spans[ns++] = (holes[i].X, holes[i].Right);
                }
            }

            spans[..ns].Sort();
            var x = panel.X;
            for (var i = 0; i <= ns; i++)
            {
                var end = i < ns ? spans[i].From : panel.Right;
                if (end > x && !Add(pieces, ref n, new RectF(x, top, end - x, bottom - top)))
                {
                    return -1;
                }

                if (i < ns)
                {
                    x = MathF.Max(x, spans[i].To);
                }
            }
        }

        return n;
    }

    /// <summary>Adds a piece, joined to one ending just above it with the same sides.</summary>
    private static bool Add(Span<RectF> pieces, ref int n, RectF piece)
    {
        for (var i = 0; i < n; i++)
        {
            var p = pieces[i];
            if (p.X == piece.X && p.Right == piece.Right && p.Bottom == piece.Y)
            {
                pieces[i] = new RectF(p.X, p.Y, p.Width, piece.Bottom - p.Y);
                return true;
            }
        }

        if (n == pieces.Length)
        {
            return false;
        }

        pieces[n++] = piece;
        return true;
    }

    internal static RectF? Clip(RectF r, RectF to)
    {
        var x0 = MathF.Max(r.X, to.X);
        var y0 = MathF.Max(r.Y, to.Y);
        var x1 = MathF.Min(r.Right, to.Right);
        var y1 = MathF.Min(r.Bottom, to.Bottom);
        return x1 > x0 && y1 > y0 ? new RectF(x0, y0, x1 - x0, y1 - y0) : null;
    }

    private static float Area(RectF r) => r.Width * r.Height;
}
