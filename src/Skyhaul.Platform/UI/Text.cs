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
}
