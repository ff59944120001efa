using System.Numerics;
using Raylib_cs;
using Skyhaul.Desktop.Rendering;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Ui;

/// <summary>Rounded rectangles with a corner radius in pixels (Raylib takes a fraction of the shorter side).</summary>
internal static class Shapes
{
    public static void RoundedRect(RectF r, float radius, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0 || color.A == 0)
        {
            return;
        }

        var roundness = Roundness(r, radius);
        if (roundness <= 0.001f)
        {
            Raylib.DrawRectangleRec(RaylibMath.ToRectangle(r), color);
        }
        else
        {
            Raylib.DrawRectangleRounded(RaylibMath.ToRectangle(r), roundness, 8, color);
        }
    }

    public static void RoundedOutline(RectF r, float radius, float thickness, Color color)
    {
        if (r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        Raylib.DrawRectangleRoundedLinesEx(RaylibMath.ToRectangle(r), Roundness(r, radius), 8, thickness, color);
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
        if (radius > 0 && color.A > 0)
        {
            Raylib.DrawCircleSector(centre, radius, 0, 360, Segments(radius), color);
        }
    }

    /// <summary>A ring drawn as filled quads: outlines as lines would end the UI's batch (a different primitive).</summary>
    public static void CircleOutline(Vector2 centre, float radius, float thickness, Color color)
    {
        if (radius > 0 && color.A > 0)
        {
            Raylib.DrawRing(centre, Math.Max(0, radius - thickness), radius, 0, 360, Segments(radius), color);
        }
    }

    private static float Roundness(RectF r, float radius) => Math.Clamp(2f * radius / Math.Max(1f, Math.Min(r.Width, r.Height)), 0f, 1f);
}
