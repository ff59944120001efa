using System.Numerics;
using Raylib_cs;
using Skyhaul.Desktop.Rendering;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;
using UiImage = Skyhaul.Platform.UI.Image;

namespace Skyhaul.Desktop.Ui;

/// <summary>
/// Draws the canvases that are on, lowest sort order first, each widget before its children and earlier siblings
/// before later ones (the order the pointer hit test reverses). Layout stays in reference pixels; only drawing scales.
/// Widget kinds this file does not know can be drawn by adding a drawer to <see cref="Drawers"/>.
/// </summary>
internal sealed class UiRenderer(TextDrawer text, TextureCache textures) : IDisposable
{
    private readonly MinimapDrawer _minimap = new();
    private readonly UiOccluders _occluders = new();

    /// <summary>Widgets drawn so far this walk: the faces' order, counted alike by both walks.</summary>
    private int _order;

    /// <summary>The first walk gathers the opaque faces; the second draws.</summary>
    private bool _gathering;

    /// <summary>
    /// Whether the last frame drew a panel that faces could cut: the faces are gathered only then (a HUD in play has
    /// none, and its frames skip the extra walk). A panel's first frame is drawn whole, which looks the same.
    /// </summary>
    private bool _panelToCut = true;

    /// <summary>Frames to go before the next look for faces, after a look found none (a HUD's panels, no faces on them).</summary>
    private int _facesIn;

    /// <summary>How long a look that found no faces holds: a face that comes on meanwhile is drawn over whole panels.</summary>
    private const int FacelessFrames = 30;

    /// <summary>Extra widget kinds (for example a minimap) and how to draw them in window pixels.</summary>
    public Dictionary<Type, Action<Widget, RectF, UiDrawContext>> Drawers { get; } = [];

    private UiDrawContext? _context;

    /// <summary>The cover this pass starts at, until the walk reaches it; null once reached or when there is none.</summary>
    private SceneObject? _cover;

    /// <summary>Set by the UI benchmark: times each canvas and counts what it draws.</summary>
    public Benchmarks.UiPassProbe? Probe { get; set; }
    private Widget? _focus;

    /// <summary>The drawing context for a layout, kept while the layout stays (the GUI pass draws with it too).</summary>
    public UiDrawContext ContextFor(ScreenLayout layout)
    {
        if (_context is null || _context.Layout != layout)
        {
            _context = new UiDrawContext(layout, text, textures);
        }

        return _context;
    }

    /// <summary>Starts the UI pass (the canvases, then the GUI pass), drawn with the UI's shaders.</summary>
    public void BeginPass() => UiShader.Begin();

    /// <summary>Ends the UI pass: what was sent is drawn, and Raylib's shader is back for what follows.</summary>
    public void EndPass() => UiShader.End();

    public void Dispose() => UiShader.Unload();

    public void Draw(Engine engine, ScreenLayout layout)
    {
        var context = ContextFor(layout);
        _focus = engine.Ui.Focus.Shown;
        text.Fonts.BindShapes();
        var canvases = engine.Ui.ActiveCanvases;

        // Whatever lies under an opaque cover over the whole window would be shaded only to be painted over.
        var first = UiCover.Find(canvases, out var cover);

        // The opaque faces first, so that a big panel drawn before them can leave out what they cover.
        _occluders.Clear();
        if (_panelToCut && --_facesIn <= 0)
        {
            Walk(canvases, first, cover, context, drawing: false);
            _facesIn = _occluders.Count == 0 ? FacelessFrames : 0;
        }

        _panelToCut = false;
        Walk(canvases, first, cover, context, drawing: true);
    }

    private void Walk(IReadOnlyList<Canvas> canvases, int first, SceneObject? cover, UiDrawContext context, bool drawing)
    {
        _order = 0;
        _cover = cover;
        _gathering = !drawing;
        for (var i = first; i < canvases.Count; i++)
        {
            if (!drawing)
            {
                DrawTree(canvases[i].Owner, Canvas.ReferenceRect, context);
                _cover = null;
                continue;
            }

            Probe?.CanvasStarted(canvases[i].Owner.Name);
            DrawTree(canvases[i].Owner, Canvas.ReferenceRect, context);
            Probe?.CanvasDone();

            // The cover is a child of the first canvas drawn: reached by now, and nothing after it is held back.
            _cover = null;
        }
    }

    private void DrawTree(SceneObject o, RectF parentRect, UiDrawContext context)
    {
        if (!o.IsOn)
        {
            return;
        }

        if (_cover is not null)
        {
            if (!ReferenceEquals(o, _cover))
            {
                // Before the cover in drawing order: only the way down to it is walked.
                if (o.Get<Canvas>() is null)
                {
                    return;
                }
            }
            else
            {
                _cover = null;
            }
        }

        var rect = parentRect;
        var widget = o.Get<Widget>();
        if (widget is not null)
        {
            // The player's UI scale is in the layout; the drawer only turns reference pixels into the window's.
            var scale = widget.LayoutScale();
            rect = widget.Layout(parentRect, scale);
            if (widget.Enabled && _cover is null)
            {
                var screen = context.Layout.ToScreen(rect);

                // A cover (stretched over the whole canvas) also fills the letterbox bars, so backdrops reach the edges.
                if (UiCover.FillsWindow(widget, parentRect))
                {
                    screen = new RectF(0, 0, context.Layout.WindowWidth, context.Layout.WindowHeight);
                }

                if (OnScreen(widget, screen, context.Layout))
                {
                    var order = _order++;
                    if (_gathering)
                    {
                        _occluders.Add(widget, screen, order, context.Layout.Scale * scale, context.Textures);
                    }
                    else
                    {
                        DrawWidget(widget, screen, context, context.Layout.Scale * scale, order);
                        Probe?.Widget(widget, screen);
                        if (ReferenceEquals(widget, _focus))
                        {
                            DrawFocus(widget, screen, context.Layout.Scale * scale);
                        }
                    }
                }
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            DrawTree(children[i], rect, context);
        }
    }

    /// <summary>
    /// Whether any of what the widget draws can reach the window: its rectangle with room for what is drawn round
    /// it (shadows, outlines, the focus ring, markers on a map's edge) and for turning about its centre.
    /// </summary>
    internal static bool OnScreen(Widget w, RectF r, ScreenLayout layout)
    {
        var margin = 16f * layout.Scale;
        if (w is UiImage { Rotation: not 0f })
        {
            margin += MathF.Max(r.Width, r.Height) / 2f;
        }

        return r.Right + margin > 0 && r.Bottom + margin > 0 && r.X - margin < layout.WindowWidth && r.Y - margin < layout.WindowHeight;
    }

    /// <param name="s">Window pixels per reference pixel of this widget (letterbox and UI scale).</param>
    /// <param name="order">The widget's place in drawing order (see <see cref="UiOccluders"/>).</param>
    private void DrawWidget(Widget w, RectF r, UiDrawContext c, float s, int order)
    {
        switch (w)
        {
            case Panel p:
                DrawPanel(p, r, s, order);
                if (p.Outline is { } outline)
                {
                    Shapes.RoundedOutline(r, p.CornerRadius * s, Math.Max(1f, 2f * s), RaylibMath.ToColor(outline));
                }

                break;
            case Button b:
                DrawButton(b, r, c, s);
                break;
            case Slider sl:
                DrawSlider(sl, r, s);
                break;
            case Text t:
                c.Text.Draw(t, r, t.FontSize * s, RaylibMath.ToColor(t.Color));
                break;
            case UiImage img:
                DrawImage(img.Texture, img.Color, img.FillAmount, img.Rotation, r, c);
                break;
            case Joystick j:
                DrawJoystick(j, r);
                break;
            case MinimapView m:
                _minimap.Draw(m, r, c);
                break;
            default:
                if (Drawers.TryGetValue(w.GetType(), out var draw))
                {
                    // A drawer of its own may sample any texture.
                    UiShader.Textured();
                    draw(w, r, c);
                }

                break;
        }
    }

    /// <summary>A panel; a big one leaves out what the opaque faces drawn after it cover.</summary>
    private void DrawPanel(Panel p, RectF r, float s, int order)
    {
        var color = RaylibMath.ToColor(p.Color);
        var cuttable = color.A > 0 && r.Width * r.Height >= UiOccluders.MinPanelArea;
        _panelToCut |= cuttable;
        Span<RectF> holes = stackalloc RectF[UiOccluders.MaxHoles];
        var n = cuttable && _occluders.Count > 0 ? _occluders.HolesOver(r, order, holes) : 0;
        Shapes.RoundedRect(r, p.CornerRadius * s, color, holes[..n]);
    }

    /// <summary>A light ring with a dark edge, so that the focus reads on light cards and dark covers alike.</summary>
    private static void DrawFocus(Widget w, RectF r, float s)
    {
        var radius = (w is Button b ? b.CornerRadius : 12f) * s;
        Shapes.RoundedOutline(r.Inset(-7f * s, -7f * s), radius + (7f * s), Math.Max(1f, 2f * s), new Color(11, 19, 32, 230));
        Shapes.RoundedOutline(r.Inset(-5f * s, -5f * s), radius + (5f * s), Math.Max(2f, 4f * s), new Color(255, 236, 140, 255));
    }

    /// <summary>An interactable button's fill and face: a pressed one darker and sunk by two pixels.</summary>
    internal static (Rgba Fill, RectF Face) LiveFace(Button b, RectF r, float s) =>
        b.IsPressed ? (b.Color.Shade(0.72f), r.Inset(2f * s, 2f * s)) : (b.Color, r);

    private static void DrawButton(Button b, RectF r, UiDrawContext c, float s)
    {
        var fill = b.Color;
        var label = b.LabelColor;
        if (!b.Interactable)
        {
            var grey = (byte)(((fill.R * 30) + (fill.G * 59) + (fill.B * 11)) / 100);
            fill = new Rgba((byte)((grey + 128) / 2), (byte)((grey + 128) / 2), (byte)((grey + 128) / 2), (byte)(fill.A * 0.7f));
            label = new Rgba(220, 220, 220, (byte)(label.A * 0.7f));
        }
        else
        {
            (fill, r) = LiveFace(b, r, s);
        }

        var icon = c.Textures.Get(b.Icon);
        if (icon is { } tex)
        {
            UiShader.Textured();
            var tint = b.Interactable ? (b.IsPressed ? new Color(190, 190, 190, 255) : Color.White) : new Color(140, 140, 140, 180);
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), RaylibMath.ToRectangle(r), Vector2.Zero, 0, tint);
        }
        else
        {
            // A soft shadow under the face makes buttons read as pressable.
            if (b.Interactable && !b.IsPressed && fill.A > 200)
            {
                Shapes.DropShadow(r, b.CornerRadius * s, 3f * s, fill.A == 255, new Color(0, 0, 0, 60));
            }

            Shapes.RoundedRect(r, b.CornerRadius * s, RaylibMath.ToColor(fill));
        }

        var labelRect = r.Inset(6f * s, 0);
        c.Text.Draw(b.Label, labelRect, b.LabelSize * s, TextAlign.Center, RaylibMath.ToColor(label), bold: true);
        if (b.Shortcut != Platform.Input.Key.None && b.Interactable)
        {
            var hint = new RectF(r.X, r.Bottom - (16f * s), r.Width - (6f * s), 14f * s);
            c.Text.Draw(KeyNames.Short(b.Shortcut), hint, 12f * s, TextAlign.Right, new Color(255, 255, 255, 170));
        }
    }

    private static void DrawSlider(Slider sl, RectF r, float s)
    {
        var t = Math.Clamp(sl.Normalized, 0f, 1f);
        var radius = Math.Min(r.Width, r.Height) / 2f;
        var alpha = sl.Interactable ? 1f : 0.5f;
        Shapes.RoundedRect(r, radius, RaylibMath.ToColor(sl.Color, alpha));
        RectF fill;
        Vector2 handle;
        if (sl.Vertical)
        {
            var h = r.Height * t;
            fill = new RectF(r.X, r.Bottom - h, r.Width, h);
            handle = new Vector2(r.Center.X, r.Bottom - h);
        }
        else
        {
            var w = r.Width * t;
            fill = new RectF(r.X, r.Y, w, r.Height);
            handle = new Vector2(r.X + w, r.Center.Y);
        }

        if (fill.Width > 0.5f && fill.Height > 0.5f)
        {
            Shapes.RoundedRect(fill, radius, RaylibMath.ToColor(sl.FillColor, alpha));
        }

        var hr = Math.Max(6f * s, radius * 1.5f);
        Shapes.Circle(handle + new Vector2(0, 2f * s), hr, new Color(0, 0, 0, 60));
        Shapes.Circle(handle, hr, RaylibMath.ToColor(sl.HandleColor, alpha));
        if (sl.IsDragging)
        {
            Shapes.CircleOutline(handle, hr, 1f, new Color(0, 0, 0, 120));
        }
    }

    private static void DrawJoystick(Joystick j, RectF r)
    {
        var centre = r.Center;
        var radius = Math.Min(r.Width, r.Height) / 2f;
        Shapes.Circle(centre, radius, RaylibMath.ToColor(j.Color));
        Shapes.CircleOutline(centre, radius, 1f, new Color(255, 255, 255, 120));
        var handleRadius = radius * Math.Clamp(j.HandleFraction, 0.1f, 1f) / 2f;
        var travel = radius - handleRadius;
        var p = centre + (new Vector2(j.Value.X, -j.Value.Y) * travel);
        Shapes.Circle(p, handleRadius, RaylibMath.ToColor(j.HandleColor, j.IsHeld ? 1f : 0.85f));
    }

    /// <summary>A texture or a tinted rectangle, cut to its fill from the left and turned clockwise about its centre.</summary>
    public static void DrawImage(string? texture, Rgba color, float fillAmount, float rotation, RectF r, UiDrawContext c)
    {
        var fill = Math.Clamp(fillAmount, 0f, 1f);
        if (fill <= 0f || r.Width <= 0 || r.Height <= 0)
        {
            return;
        }

        var tint = RaylibMath.ToColor(color);
        var tex = c.Textures.Get(texture);
        if (rotation == 0f)
        {
            var dest = new RectF(r.X, r.Y, r.Width * fill, r.Height);
            if (tex is { } t)
            {
                UiShader.Textured();
                Raylib.DrawTexturePro(t, new Rectangle(0, 0, t.Width * fill, t.Height), RaylibMath.ToRectangle(dest), Vector2.Zero, 0, tint);
            }
            else
            {
                Shapes.Rect(dest, tint);
            }

            return;
        }

        // Turned images pivot on their centre; the fill still cuts from the image's own left edge.
        var size = new Vector2(r.Width, r.Height);
        var rect = new Rectangle(r.Center.X, r.Center.Y, size.X * fill, size.Y);
        var origin = new Vector2(size.X / 2f, size.Y / 2f);
        if (tex is { } tx)
        {
            UiShader.Textured();
            Raylib.DrawTexturePro(tx, new Rectangle(0, 0, tx.Width * fill, tx.Height), rect, origin, rotation, tint);
        }
        else
        {
            UiShader.Flat(rect.Width * rect.Height);
            Raylib.DrawRectanglePro(rect, origin, rotation, tint);
        }
    }
}

/// <summary>What a widget drawer needs: the screen layout, text and textures.</summary>
internal sealed record UiDrawContext(ScreenLayout Layout, TextDrawer Text, TextureCache Textures);
