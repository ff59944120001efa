/*
 * Builds user interface pieces as scene objects that each carry one UI component. A caller first
 * makes a canvas, under a parent object or at the scene's root, then passes the returned object as
 * parent to the other helpers. Canvas and panel helpers return the scene object, so more can be
 * nested in it; label and button helpers return the component itself, so the caller can keep
 * working with it. The class holds no state beyond its fixed colours.
 */
using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Ui;

/// <summary>Shorthands for laying out the level scene's canvases in reference pixels.</summary>
public static class Widgets
{
    public static readonly Rgba Dim = Rgba.FromHex(0x0B1320, 170);
    public static readonly Rgba Card = Rgba.FromHex(0xF7F9FB, 240);
    public static readonly Rgba Ink = Rgba.FromHex(0x1C2833);
    public static readonly Rgba Good = Rgba.FromHex(0x27AE60);
    public static readonly Rgba Bad = Rgba.FromHex(0xC0392B);
    public static readonly Rgba Calm = Rgba.FromHex(0x2E86DE);
    /// <summary>
    /// Same base colour as Dim; only the second argument is lower, 130 against 170.
    /// </summary>
    public static readonly Rgba Hud = Rgba.FromHex(0x0B1320, 130);

    public static SceneObject Canvas(SceneObject parent, string name, int sortOrder, bool on)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.AddChild(name);
        o.Add(new Canvas { SortOrder = sortOrder });
        // With false the canvas starts hidden, and the caller has to activate the returned object
        // before it shows.
        o.SetActive(on);
        return o;
    }

    public static SceneObject RootCanvas(SceneContent scene, string name, int sortOrder, bool on)
    {
        ArgumentNullException.ThrowIfNull(scene);
        var o = scene.Root(name);
        o.Add(new Canvas { SortOrder = sortOrder });
        o.SetActive(on);
        return o;
    }

    public static SceneObject Panel(SceneObject parent, string name, Anchor anchor, Vector2 offset, Vector2 size, Rgba color, float corner = 16f)
    {
        var o = parent.AddChild(name);
        o.Add(new Panel { Anchor = anchor, Offset = offset, Size = size, Color = color, CornerRadius = corner });
        return o;
    }

    /// <summary>A panel that fills its parent and catches the pointer (the game behind it is not touched).</summary>
    public static SceneObject Backdrop(SceneObject parent, string name, Rgba color)
    {
        var o = parent.AddChild(name);
        // Offset and Size stay unset because Stretch takes its extent from the parent; a corner
        // radius of 0 keeps the parent's corners covered.
        o.Add(new Panel { Anchor = Anchor.Stretch, Color = color, CornerRadius = 0f });
        return o;
    }

    public static Text Label(SceneObject parent, string name, string text, Anchor anchor, Vector2 offset, Vector2 size, float fontSize, Rgba color, bool bold = false, TextAlign align = TextAlign.Center)
    {
        var o = parent.AddChild(name);
        return o.Add(new Text { Value = text, Anchor = anchor, Offset = offset, Size = size, FontSize = fontSize, Color = color, Bold = bold, Align = align });
    }

    public static Button Button(SceneObject parent, string name, string label, Anchor anchor, Vector2 offset, Vector2 size, Rgba color, Platform.Input.Key shortcut = default)
    {
        var o = parent.AddChild(name);
        // The label size is no parameter: each button built here gets 28.
        return o.Add(new Button { Label = label, Anchor = anchor, Offset = offset, Size = size, Color = color, Shortcut = shortcut, LabelSize = 28f });
    }
}
