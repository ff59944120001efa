namespace Skyhaul.Platform.UI;

/// <summary>A line or block of text inside its rectangle.</summary>
public sealed class Text : Widget
{
    public string Value { get; set; } = "";

    public float FontSize { get; set; } = 28f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Bold { get; set; }

    public Text()
    {
        Color = Rgba.Black;
    }

    /// <summary>A little under half the size: the average width of a glyph of the shipped font, to the size.</summary>
    public const float AverageGlyphWidth = 0.42f;

    /// <summary>
    /// Roughly where the words go in the text's rectangle, drawn at <paramref name="scale"/> (a line high, as wide as
    /// its characters at the average glyph width, placed as it is aligned); empty for no text. Layout checks use it
    /// where a wide box holds a short line.
    /// </summary>
    public RectF Paint(RectF rect, float scale)
    {
        if (Value.Length == 0)
        {
            return new RectF(rect.Center.X, rect.Center.Y, 0, 0);
        }

        var size = FontSize * scale;
        var width = MathF.Min(rect.Width, Value.Length * size * AverageGlyphWidth);
        var height = MathF.Min(rect.Height, size * 1.1f);
        var x = Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.Right - width,
            _ => rect.X + ((rect.Width - width) / 2f),
        };
        return new RectF(x, rect.Y + ((rect.Height - height) / 2f), width, height);
    }
}
