namespace Skyhaul.Platform.UI;

/// <summary>A picture (by texture name) or a plain tinted rectangle when no texture is set.</summary>
public sealed class Image : Widget
{
    public string? Texture { get; set; }

    /// <summary>0..1 of the image shown from the left (progress bars, gauges).</summary>
    public float FillAmount { get; set; } = 1f;

    /// <summary>Degrees, clockwise (gauge needles).</summary>
    public float Rotation { get; set; }
}
