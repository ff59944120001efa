namespace Skyhaul.Platform.UI;

/// <summary>The immediate-mode GUI's look: font size, alignment and colours of labels and buttons.</summary>
public sealed class GuiSkin
{
    public float FontSize { get; set; } = 20f;

    public TextAlign Alignment { get; set; } = TextAlign.Left;

    public Rgba TextColor { get; set; } = Rgba.White;

    public Rgba ButtonColor { get; set; } = Rgba.FromHex(0x444444);
}
