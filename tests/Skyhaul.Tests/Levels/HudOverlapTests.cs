using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Levels;

/// <summary>
/// A level's HUD is put together from several canvases (the shared controls, the level's own lines, the briefing
/// caption, the minimap); each was laid out on its own, so nothing but this keeps one from covering another.
/// </summary>
public class HudOverlapTests
{
    [Theory]
    [InlineData("career1")]
    [InlineData("career2")]
    [InlineData("career3")]
    [InlineData("career4")]
    [InlineData("career5")]
    [InlineData("career6")]
    [InlineData("career7")]
    [InlineData("career8")]
    [InlineData("career9")]
    [InlineData("career10")]
    [InlineData("challenge1")]
    [InlineData("challenge2")]
    [InlineData("challenge3")]
    [InlineData("challenge4")]
    [InlineData("free1")]
    [InlineData("free2")]
    public void No_two_canvases_of_a_level_in_play_draw_over_each_other(string level)
    {
        using var run = new LevelRun(level, pilot: false);
        // Past the opening: the briefing caption is up and the level's own lines are on.
        run.Host.StepFrames(90);

        var shown = new List<(Widget Widget, Canvas Canvas, RectF Rect)>();
        foreach (var root in run.Host.Engine.Roots)
        {
            Collect(root, null, shown);
        }

        var faults = new List<string>();
        for (var i = 0; i < shown.Count; i++)
        {
            for (var j = i + 1; j < shown.Count; j++)
            {
                var (a, ca, ra) = shown[i];
                var (b, cb, rb) = shown[j];
                if (ca == cb || !Overlap(ra, rb) || (Round(a) && !TouchesCircle(rb, ra)) || (Round(b) && !TouchesCircle(ra, rb)))
                {
                    continue;
                }

                faults.Add($"{a.Owner.Path} {ra} and {b.Owner.Path} {rb}");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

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
        if (w.Anchor == Anchor.Stretch || w.Color.A == 0)
        {
            return null;
        }

        var r = w.ComputeRect();
        if (r.Width <= 0 || r.Height <= 0 || r.Width * r.Height > Canvas.ReferenceWidth * Canvas.ReferenceHeight / 3f)
        {
            return null;
        }

        if (w is Text t)
        {
            if (t.Value.Length == 0)
            {
                return null;
            }

            // A rough width of the words (average glyph a little under half the size, as the shipped font draws) and the height of a line.
            var width = MathF.Min(r.Width, t.Value.Length * t.FontSize * 0.42f);
            var height = MathF.Min(r.Height, t.FontSize * 1.1f);
            var x = t.Align switch
            {
                TextAlign.Left => r.X,
                TextAlign.Right => r.Right - width,
                _ => r.X + ((r.Width - width) / 2f),
            };
            return new RectF(x, r.Y + ((r.Height - height) / 2f), width, height);
        }

        return r;
    }

    /// <summary>The minimap and the round dials paint a disc, not their box.</summary>
    private static bool Round(Widget w) =>
        w is MinimapView || (w is Panel p && p.CornerRadius >= (MathF.Min(w.Size.X, w.Size.Y) / 2f) - 0.5f);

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
