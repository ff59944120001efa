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

    private static float Roundness(RectF r, float radius) => Math.Clamp(2f * radius / Math.Max(1f, Math.Min(r.Width, r.Height)), 0f, 1f);
}
