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

        _dots.Clear();
        map.GetDots(_dots);
        foreach (var d in _dots)
        {
            var p = c.Layout.ToScreen(d.Position);
            var size = Math.Max(2f, d.Size * s);
            var color = RaylibMath.ToColor(d.Color);
            switch (d.Shape)
            {
                case MarkerShape.Square:
                    Raylib.DrawRectangleV(p - new Vector2(size / 2f), new Vector2(size), color);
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
        var a = headingDegrees * MathF.PI / 180f;
        Vector2 Turn(Vector2 v) => p + new Vector2((v.X * MathF.Cos(a)) - (v.Y * MathF.Sin(a)), (v.X * MathF.Sin(a)) + (v.Y * MathF.Cos(a)));
        var tip = Turn(new Vector2(0, -size * 0.6f));
        var left = Turn(new Vector2(-size * 0.42f, size * 0.45f));
        var right = Turn(new Vector2(size * 0.42f, size * 0.45f));

        // Raylib fills triangles given counter-clockwise on screen.
        Raylib.DrawTriangle(tip, left, right, color);
        Raylib.DrawTriangleLines(tip, left, right, new Color(0, 0, 0, 160));
    }
}
