/*
 * Creates menu widgets as children of a given scene object, with colours and sizes taken from
 * MenuPalette. Screens start from Canvas, then nest Group, Panel and Card, whose returned objects
 * serve as parents for further widgets. Text and Button return the component instead, so callers
 * can change its value or wire it up later. Cover, Card and Padlock are built on Panel, so a
 * change there reaches them too.
 */
using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Menu;

/// <summary>Small builders for menu widgets in the house style (1280x720 reference pixels, y down).</summary>
public static class MenuUi
{
    public static SceneObject Canvas(SceneContent scene, string name, int sortOrder)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var o = scene.Root(name);
        o.Add(new Canvas { SortOrder = sortOrder, Navigable = true });
        return o;
    }

    /// <summary>A plain group: no rectangle of its own, its children lay out in the enclosing widget.</summary>
    public static SceneObject Group(SceneObject parent, string name, bool on = true)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.AddChild(name);
        // An object added with on set to false starts inactive, together with what is later placed
        // under it, until something activates it.
        o.SetActive(on);
        return o;
    }

    /// <summary>
    /// Without an outline argument the panel gets a null outline; the corner radius falls back to
    /// the shared palette value.
    /// </summary>
    public static SceneObject Panel(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, Rgba color, Rgba? outline = null, float radius = MenuPalette.Radius)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.AddChild(name);
        o.Add(new Panel { Anchor = anchor, Offset = offset, Size = size, Color = color, Outline = outline, CornerRadius = radius });
        return o;
    }

    /// <summary>A full-screen (or full-parent) panel.</summary>
    public static SceneObject Cover(SceneObject parent, string name, Rgba color) =>
        Panel(parent, name, Anchor.Stretch, Vector2.Zero, Vector2.Zero, color, radius: 0f);

    /// <summary>
    /// The method shares its name with the component type: a plain call means this builder, while
    /// "new Text" means the component. Button and Panel work the same way.
    /// </summary>
    public static Text Text(SceneObject parent, string name, string value, Anchor anchor, Vector2 offset, Vector2 size, float fontSize, Rgba color, TextAlign align = TextAlign.Center, bool bold = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.AddChild(name);
        return o.Add(new Text { Value = value, Anchor = anchor, Offset = offset, Size = size, FontSize = fontSize, Color = color, Align = align, Bold = bold });
    }

    public static Button Button(SceneObject parent, string name, string label, Anchor anchor, Vector2 offset, Vector2 size, ButtonKind kind = ButtonKind.Action, float? labelSize = null)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.AddChild(name);
        // Primary is the one kind with dark ink, to stay readable on the accent colour. Action,
        // and any kind not listed, takes the last arm.
        var (fill, ink) = kind switch
        {
            ButtonKind.Primary => (MenuPalette.Accent, MenuPalette.InkOnAccent),
            ButtonKind.Quiet => (MenuPalette.Quiet, MenuPalette.Ink),
            ButtonKind.Tile => (MenuPalette.Tile, MenuPalette.Ink),
            _ => (MenuPalette.Action, MenuPalette.Ink),
        };
        return o.Add(new Button
        {
            Label = label,
            Anchor = anchor,
            Offset = offset,
            Size = size,
            Color = fill,
            LabelColor = ink,
            LabelSize = labelSize ?? MenuPalette.ButtonLabel,
            CornerRadius = MenuPalette.Radius,
        });
    }

    /// <summary>A card: the rounded, outlined panel every menu block sits on, with its heading.</summary>
    public static SceneObject Card(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, string heading, string? subheading = null)
    {
        var card = Panel(parent, name, anchor, offset, size, MenuPalette.Card, MenuPalette.CardEdge);
        // The 28 pixel margin applies on both sides, hence the width less 56: a 600 wide card
        // leaves 544 for the heading. A size.X of 56 or less leaves no room.
        Text(card, "Heading", heading, Anchor.TopLeft, new Vector2(28, 22), new Vector2(size.X - 56, 44), MenuPalette.Heading, MenuPalette.Ink, TextAlign.Left, bold: true);
        // Null leaves the line out, while an empty string still adds a text object. The heading
        // ends at y = 66 and the subheading fills 68 to 96, so card content should start below
        // that.
        if (subheading is not null)
        {
            Text(card, "Subheading", subheading, Anchor.TopLeft, new Vector2(28, 68), new Vector2(size.X - 56, 28), MenuPalette.Body, MenuPalette.Muted, TextAlign.Left);
        }

        return card;
    }

    /// <summary>A padlock drawn from panels, centred at <paramref name="offset"/> from the parent's centre.</summary>
    public static void Padlock(SceneObject parent, Vector2 offset, Rgba color)
    {
        // Relative to the offset, with y down, the shackle spans -31 to -1 and the body -11 to 19.
        // The 10 pixel overlap joins them, with the body added after the shackle. The clear fill
        // leaves just the outline as the bow.
        Panel(parent, "Shackle", Anchor.Center, offset + new Vector2(0, -16), new Vector2(26, 30), Rgba.Clear, color, radius: 12f);
        Panel(parent, "Body", Anchor.Center, offset + new Vector2(0, 4), new Vector2(40, 30), color, radius: 5f);
        // Added last, to lie over the body; it spans -3 to 9, well inside it, in a fixed colour
        // that doesn't follow the color argument.
        Panel(parent, "Keyhole", Anchor.Center, offset + new Vector2(0, 3), new Vector2(6, 12), MenuPalette.Locked, radius: 3f);
    }
}
