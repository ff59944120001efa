using System.Numerics;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Ui;

/// <summary>
/// Where the 1280x720 reference canvas sits in the window: scaled uniformly to fit and centred (letterbox), so
/// widgets keep their shape at any aspect. The pointer goes through the inverse before it reaches the engine.
/// </summary>
internal readonly record struct ScreenLayout(float Scale, float OffsetX, float OffsetY, int WindowWidth, int WindowHeight)
{
    public static ScreenLayout For(int width, int height)
    {
        width = Math.Max(1, width);
        height = Math.Max(1, height);
        var scale = Math.Min(width / Canvas.ReferenceWidth, height / Canvas.ReferenceHeight);
        return new ScreenLayout(
            scale,
            (width - (Canvas.ReferenceWidth * scale)) / 2f,
            (height - (Canvas.ReferenceHeight * scale)) / 2f,
            width,
            height);
    }

    /// <summary>Size in window pixels of the area the reference canvas fills.</summary>
    public float AreaWidth => Canvas.ReferenceWidth * Scale;

    public float AreaHeight => Canvas.ReferenceHeight * Scale;

    public Vector2 ToScreen(Vector2 reference) => new(OffsetX + (reference.X * Scale), OffsetY + (reference.Y * Scale));

    public RectF ToScreen(RectF r) => new(OffsetX + (r.X * Scale), OffsetY + (r.Y * Scale), r.Width * Scale, r.Height * Scale);

    public Vector2 ToReference(Vector2 screen) => new((screen.X - OffsetX) / Scale, (screen.Y - OffsetY) / Scale);
}
