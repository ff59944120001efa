namespace Skyhaul.Platform.UI;

/// <summary>A filled rectangle, optionally with rounded corners and an outline.</summary>
public sealed class Panel : Widget
{
    public Panel()
    {
        BlocksPointer = true;
    }

    public float CornerRadius { get; set; } = 8f;

    public Rgba? Outline { get; set; }
}
