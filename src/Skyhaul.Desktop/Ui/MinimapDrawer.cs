/*
 * Paints a minimap back to front: ground, border, then markers in list order, so a later marker
 * covers an earlier one. The map's rectangle is already in window pixels, while marker positions
 * and sizes are in reference-canvas units and go through the layout. Arrow markers are built
 * around their point, with Turn rotating each corner.
 */
using System.Numerics;
using Raylib_cs;
using Skyhaul.Desktop.Rendering;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Ui;

/// <summary>The corner map: its ground (a disc or a square), its border, then every marker the view lists.</summary>
internal sealed class MinimapDrawer
{
    private readonly List<MinimapDot> _dots = new(64);

    public void Draw(MinimapView map, RectF r, UiDrawContext c)
    {
        var s = c.Layout.Scale;
        var centre = r.Center;
        var radius = Math.Min(r.Width, r.Height) / 2f;
        if (map.Round)
        {
            Shapes.Circle(centre, radius, RaylibMath.ToColor(map.Color));
            Shapes.CircleOutline(centre, radius, 2f * s, RaylibMath.ToColor(map.BorderColor));
        }
        else
        {
            Shapes.RoundedRect(r, 6f * s, RaylibMath.ToColor(map.Color));
            Shapes.RoundedOutline(r, 6f * s, 2f * s, RaylibMath.ToColor(map.BorderColor));
        }

        // The list is reused between calls, so it is emptied first to keep the previous call's
        // markers from being drawn again.
        _dots.Clear();
        map.GetDots(_dots);
        foreach (var d in _dots)
        {
            var p = c.Layout.ToScreen(d.Position);
            // Keeps tiny markers visible: size 3 at scale 0.5 would be 1.5 pixels and is drawn at
            // 2.
            var size = Math.Max(2f, d.Size * s);
            var color = RaylibMath.ToColor(d.Color);
            switch (d.Shape)
            {
                case MarkerShape.Square:
                    Raylib.DrawRectangleRec(new Rectangle(p.X - (size / 2f), p.Y - (size / 2f), size, size), color);
                    break;
                case MarkerShape.Arrow:
                    Arrow(p, size, d.Heading, color);
                    break;
                default:
                    Shapes.Circle(p, size / 2f, color);
                    break;
            }
        }
    }

    /// <summary>A triangle pointing at the heading (degrees clockwise from up), outlined so it reads on any ground.</summary>
    private static void Arrow(Vector2 p, float size, float headingDegrees, Color color)
    {
        var (sin, cos) = MathF.SinCos(headingDegrees * MathF.PI / 180f);
        var tip = Turn(p, new Vector2(0, -size * 0.6f), sin, cos);
        var left = Turn(p, new Vector2(-size * 0.42f, size * 0.45f), sin, cos);
        var right = Turn(p, new Vector2(size * 0.42f, size * 0.45f), sin, cos);
        Shapes.Triangle(tip, left, right, color);
        var edge = new Color(0, 0, 0, 160);
        Shapes.Line(tip, left, 1f, edge);
        Shapes.Line(left, right, 1f, edge);
        Shapes.Line(right, tip, 1f, edge);
    }

    /// <summary>
    /// With y pointing down, this rotation runs clockwise: heading 90 (sin 1, cos 0) takes an arrow
    /// tip at (0, -6) to (6, 0), pointing right.
    /// </summary>
    private static Vector2 Turn(Vector2 p, Vector2 v, float sin, float cos) => p + new Vector2((v.X * cos) - (v.Y * sin), (v.X * sin) + (v.Y * cos));
}
