namespace Skyhaul.Platform.UI;

/// <summary>Where a widget hangs in its parent's rectangle; the widget's own pivot is the same point of itself.</summary>
public enum Anchor
{
    Center,
    TopLeft,
    Top,
    TopRight,
    Left,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,

    /// <summary>Fills the parent, inset by <see cref="Widget.Offset"/> on each side.</summary>
    Stretch,
}
