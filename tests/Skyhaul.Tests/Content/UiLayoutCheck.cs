using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Content;

/// <summary>
/// What the screen shows as rectangles of paint, and the faults a player would see: something cut off by the edge
/// of the screen, two canvases drawing over each other, or two widgets of one panel on top of each other.
/// </summary>
internal static class UiLayoutCheck
{
    /// <summary>
    /// Painted widgets that reach past the edge of the 1280x720 layout (which the window shows whole) at the engine's
    /// UI scale; a band that reaches from edge to edge at 1 (a scrim down the side) is meant to be cut by the edges.
    /// </summary>
    public static List<string> OffScreen(Engine engine)
    {
        var scale = engine.Ui.Scale;
        engine.Ui.Scale = 1f;
        var bands = new HashSet<Widget>();
        foreach (var (w, _, r) in Shown(engine))
        {
            if (IsBand(r))
            {
                bands.Add(w);
            }
        }

        engine.Ui.Scale = scale;
        var faults = new List<string>();
        foreach (var (w, _, r) in Shown(engine))
        {
            if (!bands.Contains(w) && (r.X < -1f || r.Y < -1f || r.Right > Canvas.ReferenceWidth + 1f || r.Bottom > Canvas.ReferenceHeight + 1f))
            {
                faults.Add($"{w.Owner.Path} {r} leaves the screen");
            }
        }

        return faults;
    }

    /// <summary>Painted widgets that the UI scale pushed into a part of the screen kept clear (the banner's strip).</summary>
    public static List<string> IntoKeepClear(Engine engine)
    {
        var scale = engine.Ui.Scale;
        engine.Ui.Scale = 1f;
        var inAtOne = new HashSet<Widget>();
        foreach (var (w, _, r) in Shown(engine))
        {
            if (engine.Ui.KeepClear.Any(k => Overlap(r, k)))
            {
                inAtOne.Add(w);
            }
        }

        engine.Ui.Scale = scale;
        var faults = new List<string>();
        foreach (var (w, _, r) in Shown(engine))
        {
            if (!inAtOne.Contains(w) && engine.Ui.KeepClear.Any(k => Overlap(r, k)))
            {
                faults.Add($"{w.Owner.Path} {r} reaches into the banner's strip");
            }
        }

        return faults;
    }

    private static bool IsBand(RectF r) =>
        (r.X <= 0.01f && r.Right >= Canvas.ReferenceWidth - 0.01f) || (r.Y <= 0.01f && r.Bottom >= Canvas.ReferenceHeight - 0.01f);

    /// <summary>Widgets of different canvases drawing over each other (a HUD is several canvases laid out apart).</summary>
    public static List<string> AcrossCanvases(Engine engine)
    {
        var shown = Shown(engine);
        var faults = new List<string>();
        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                var (a, ca, ra) = shown[i];
                var (b, cb, rb) = shown[j];
                if (ca != cb && Collide(a, ra, b, rb))
                {
                    faults.Add($"{a.Owner.Path} {ra} and {b.Owner.Path} {rb}");
                }
            }
        }

        return faults;
    }

    /// <summary>
    /// Two widgets under <paramref name="root"/>, neither inside the other, drawing over each other at the engine's
    /// UI scale though they were apart at 1 (a text on a ribbon, a lock over its tile, are overlaid by design).
    /// </summary>
    public static List<string> Within(Engine engine, SceneObject root)
    {
        var scale = engine.Ui.Scale;
        engine.Ui.Scale = 1f;
        var atOne = new HashSet<(Widget, Widget)>(Pairs(root));
        engine.Ui.Scale = scale;
        var faults = new List<string>();
        foreach (var (a, b) in Pairs(root))
        {
            if (!atOne.Contains((a, b)))
            {
                faults.Add($"{a.Owner.Path} {Drawn(a)} and {b.Owner.Path} {Drawn(b)}");
            }
        }

        return faults;
    }

    private static List<(Widget, Widget)> Pairs(SceneObject root)
    {
        var shown = new List<(Widget Widget, Canvas Canvas, RectF Rect)>();
        Collect(root, root.GetInParent<Canvas>(), shown);
        var pairs = new List<(Widget, Widget)>();
        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                var (a, _, ra) = shown[i];
                var (b, _, rb) = shown[j];
                if (!Nested(a.Owner, b.Owner) && Collide(a, ra, b, rb))
                {
                    pairs.Add((a, b));
                }
            }
        }

        return pairs;
    }

    private static List<(Widget Widget, Canvas Canvas, RectF Rect)> Shown(Engine engine)
    {
        var shown = new List<(Widget, Canvas, RectF)>();
        foreach (var root in engine.Roots)
        {
            Collect(root, null, shown);
        }

        return shown;
    }

    private static bool Nested(SceneObject a, SceneObject b)
    {
        for (var o = a; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, b))
            {
                return true;
            }
        }

        for (var o = b; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, a))
            {
                return true;
            }
        }

        return false;
    }

    private static bool Collide(Widget a, RectF ra, Widget b, RectF rb) =>
        Overlap(ra, rb) && !(Round(a) && !TouchesCircle(rb, ra)) && !(Round(b) && !TouchesCircle(ra, rb));

    private static void Collect(SceneObject o, Canvas? canvas, List<(Widget, Canvas, RectF)> shown)
    {
        if (!o.IsOn)
        {
            return;
        }

        foreach (var c in o.Components)
        {
            if (c is Canvas cv)
            {
                if (!cv.Visible)
                {
                    return;
                }

                canvas = cv;
            }
        }

        foreach (var c in o.Components)
        {
            if (c is Widget w && canvas is not null && Drawn(w) is { } rect)
            {
                shown.Add((w, canvas, rect));
            }
        }

        foreach (var child in o.Children)
        {
            Collect(child, canvas, shown);
        }
    }

    /// <summary>Where a widget puts paint: a text only where its words go, nothing for a full-screen backdrop or an empty box.</summary>
    private static RectF? Drawn(Widget w)
    {
        if (w.Anchor == Anchor.Stretch || w.Color.A == 0 || !w.Enabled)
        {
            return null;
        }

        var r = w.ComputeRect();
        // A backdrop (a third of the screen or more, as laid out at 1) is what the rest is drawn on.
        var scale = w.LayoutScale();
        if (r.Width <= 0 || r.Height <= 0 || r.Width * r.Height > Canvas.ReferenceWidth * Canvas.ReferenceHeight * scale * scale / 3f)
        {
            return null;
        }

        if (w is Text t)
        {
            return t.Value.Length == 0 ? null : t.Paint(r, scale);
        }

        return r;
    }

    /// <summary>The minimap and the round dials paint a disc, not their box.</summary>
    private static bool Round(Widget w) => w.PaintsDisc;

    private static bool TouchesCircle(RectF r, RectF disc)
    {
        var radius = MathF.Min(disc.Width, disc.Height) / 2f;
        var cx = disc.X + (disc.Width / 2f);
        var cy = disc.Y + (disc.Height / 2f);
        var dx = cx - Math.Clamp(cx, r.X, r.Right);
        var dy = cy - Math.Clamp(cy, r.Y, r.Bottom);
        return (dx * dx) + (dy * dy) < (radius - 1f) * (radius - 1f);
    }

    private static bool Overlap(RectF a, RectF b) => a.X < b.Right - 1f && a.Right > b.X + 1f && a.Y < b.Bottom - 1f && a.Bottom > b.Y + 1f;
}
