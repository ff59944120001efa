using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.UI;

/// <summary>
/// A rectangle of a canvas. Its rectangle is computed from its parent widget's (or the canvas's) rectangle,
/// its anchor, its offset and its size, all in reference pixels.
/// </summary>
public abstract class Widget : Component
{
    public Anchor Anchor { get; set; } = Anchor.Center;

    /// <summary>Offset of the pivot from the anchor point (or the insets for <see cref="Anchor.Stretch"/>).</summary>
    public Vector2 Offset { get; set; }

    public Vector2 Size { get; set; } = new(100, 40);

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>A disabled widget is neither drawn nor hit; its object and children stay as they are.</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Receives the pointer (hits stop here even if the widget does nothing with them).</summary>
    public bool BlocksPointer { get; set; }

    /// <summary>The widget's rectangle in reference space.</summary>
    public RectF ComputeRect()
    {
        var parent = Owner.Parent;
        RectF parentRect = Canvas.ReferenceRect;
        while (parent is not null)
        {
            var w = parent.Get<Widget>();
            if (w is not null)
            {
                parentRect = w.ComputeRect();
                break;
            }

            if (parent.Get<Canvas>() is not null)
            {
                break;
            }

            parent = parent.Parent;
        }

        return Layout(parentRect);
    }

    /// <summary>The widget's rectangle in its parent's rectangle, at the scale its panel lays out at.</summary>
    public RectF Layout(RectF p) => Layout(p, LayoutScale());

    /// <summary>
    /// The widget's rectangle in its parent's rectangle with its offset and size multiplied by <paramref name="scale"/>
    /// (the UI scale: the anchor keeps its place, so corners stay in corners and centred panels grow about the centre).
    /// </summary>
    public RectF Layout(RectF p, float scale)
    {
        var offset = Offset * scale;
        if (Anchor == Anchor.Stretch)
        {
            return new RectF(p.X + offset.X, p.Y + offset.Y, p.Width - (2 * offset.X), p.Height - (2 * offset.Y));
        }

        var size = Size * scale;

        var (fx, fy) = Anchor switch
        {
            Anchor.TopLeft => (0f, 0f),
            Anchor.Top => (0.5f, 0f),
            Anchor.TopRight => (1f, 0f),
            Anchor.Left => (0f, 0.5f),
            Anchor.Right => (1f, 0.5f),
            Anchor.BottomLeft => (0f, 1f),
            Anchor.Bottom => (0.5f, 1f),
            Anchor.BottomRight => (1f, 1f),
            _ => (0.5f, 0.5f),
        };
        var ax = p.X + (p.Width * fx) + offset.X;
        var ay = p.Y + (p.Height * fy) + offset.Y;
        return new RectF(ax - (size.X * fx), ay - (size.Y * fy), size.X, size.Y);
    }

    /// <summary>
    /// The scale this widget lays out and draws at: the UI scale as it fits the screen now (see
    /// <see cref="UiSystem.LayoutScale"/>), or 1 on a canvas that ignores it.
    /// </summary>
    public float LayoutScale()
    {
        for (var o = Owner; o is not null; o = o.Parent)
        {
            if (o.Get<Canvas>() is { } canvas)
            {
                return canvas.IgnoresUiScale || canvas.Engine is not { } engine ? 1f : engine.Ui.LayoutScale;
            }
        }

        return 1f;
    }

    /// <summary>Paints a disc inside its rectangle, not the rectangle (layout checks let corners pass).</summary>
    public virtual bool PaintsDisc => false;

    /// <summary>The canvas this widget belongs to, or null.</summary>
    public Canvas? FindCanvas() => Owner.GetInParent<Canvas>();

    /// <summary>Pointer pressed on this widget (topmost hit).</summary>
    protected internal virtual void OnPointerDown(Vector2 position)
    {
    }

    /// <summary>Pointer moved while held after pressing on this widget.</summary>
    protected internal virtual void OnPointerDrag(Vector2 position)
    {
    }

    /// <summary>Pointer released after pressing on this widget; <paramref name="inside"/> tells if it is still over it.</summary>
    protected internal virtual void OnPointerUp(Vector2 position, bool inside)
    {
    }

    internal virtual bool WantsPointer => BlocksPointer;
}
