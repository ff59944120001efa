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

    /// <summary>A round dial or badge: its corners are as round as it is.</summary>
    public override bool PaintsDisc => CornerRadius >= (MathF.Min(Size.X, Size.Y) / 2f) - 0.5f;
}
