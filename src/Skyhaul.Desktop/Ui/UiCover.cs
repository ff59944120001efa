using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;
using UiImage = Skyhaul.Platform.UI.Image;

namespace Skyhaul.Desktop.Ui;

/// <summary>
/// Opaque covers: a plain panel or untextured image stretched over its whole canvas, square-cornered and with no
/// alpha. The UI drawer fills the window with such a widget (letterbox bars included), so nothing drawn before it
/// can show.
/// </summary>
internal static class UiCover
{
    /// <summary>A widget stretched over the whole canvas, drawn over the whole window (bars included).</summary>
    public static bool FillsWindow(Widget w, RectF parentRect) =>
        w.Anchor == Anchor.Stretch && w.Offset == System.Numerics.Vector2.Zero && parentRect == Canvas.ReferenceRect && w is Panel or UiImage;

    public static bool IsOpaqueCover(Widget w, RectF parentRect) =>
        w.Enabled && FillsWindow(w, parentRect) && w.Color.A == 255 && w switch
        {
            Panel p => p.CornerRadius <= 0f,
            UiImage i => i.Texture is null && i.FillAmount >= 1f && i.Rotation == 0f,
            _ => false,
        };

    /// <summary>
    /// The index of the canvas to start drawing at and, in <paramref name="cover"/>, the last opaque cover of the
    /// topmost canvas that has one (a direct child of the canvas's object); 0 and null when nothing covers the window.
    /// </summary>
    public static int Find(IReadOnlyList<Canvas> canvases, out SceneObject? cover)
    {
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var root = canvases[i].Owner;

            // A canvas object that is a widget itself lays its children out in its own rectangle, not the window.
            if (root.Get<Widget>() is not null)
            {
                continue;
            }

            var children = root.Children;
            for (var j = children.Count - 1; j >= 0; j--)
            {
                var child = children[j];
                if (child.IsOn && child.Get<Widget>() is { } w && IsOpaqueCover(w, Canvas.ReferenceRect))
                {
                    cover = child;
                    return i;
                }
            }
        }

        cover = null;
        return 0;
    }
}
