using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.UI;

/// <summary>
/// How far the player's UI scale can go with what is on the screen now. Screens were laid out at 1; a scale keeps
/// that arrangement only while every panel that was on the screen stays on it and no two panels that were apart
/// come to touch. So the scale in force is the one closest to the wish at which both hold (between 1 and the wish;
/// the layout moves linearly with the scale, so a short bisection finds the edge). One scale for every canvas keeps
/// a HUD made of several canvases in proportion. A panel is an outermost widget that is not stretched over its
/// parent, with everything inside it. Parts of the screen kept clear (a banner's strip) count as panels that stay put.
/// </summary>
internal sealed class UiScaleFit
{
    private const int Steps = 10;
    private const float Slack = 0.01f;

    private readonly List<Widget> _roots = new(64);
    private readonly List<RectF> _atOne = new(64);
    private readonly List<RectF> _at = new(64);
    private readonly List<bool> _disc = new(64);
    private readonly List<Widget> _lastRoots = new(64);
    private readonly List<RectF> _lastAtOne = new(64);
    private float _lastWanted = float.NaN;
    private float _lastFit = 1f;
    private int _lastKeepClear;

    private IReadOnlyList<RectF> _keepClear = [];

    public float Find(IReadOnlyList<Canvas> canvases, IReadOnlyList<RectF> keepClear, float wanted)
    {
        _keepClear = keepClear;
        _roots.Clear();
        for (var i = 0; i < canvases.Count; i++)
        {
            var c = canvases[i];
            if (!c.IgnoresUiScale && c.IsAttached && c.Owner.IsOn && c.Visible)
            {
                CollectRoots(c.Owner);
            }
        }

        if (_roots.Count == 0)
        {
            return wanted;
        }

        _atOne.Clear();
        _disc.Clear();
        for (var i = 0; i < _roots.Count; i++)
        {
            var r = Extent(_roots[i], 1f);
            _atOne.Add(r);

            // A disc alone (a round map or dial): its box's corners are free.
            _disc.Add(_roots[i].PaintsDisc && r == _roots[i].Layout(ParentRect(_roots[i].Owner.Parent, 1f), 1f));
        }

        // Most frames show what the last one did: the same panels where they were give the same scale.
        if (wanted == _lastWanted && keepClear.Count == _lastKeepClear && Same())
        {
            return _lastFit;
        }

        _lastFit = Search(wanted);
        _lastWanted = wanted;
        _lastKeepClear = keepClear.Count;
        _lastRoots.Clear();
        _lastRoots.AddRange(_roots);
        _lastAtOne.Clear();
        _lastAtOne.AddRange(_atOne);
        return _lastFit;
    }

    private bool Same()
    {
        if (_roots.Count != _lastRoots.Count)
        {
            return false;
        }

        for (var i = 0; i < _roots.Count; i++)
        {
            if (!ReferenceEquals(_roots[i], _lastRoots[i]) || _atOne[i] != _lastAtOne[i])
            {
                return false;
            }
        }

        return true;
    }

    private float Search(float wanted)
    {
        if (Holds(wanted))
        {
            return wanted;
        }

        float good = 1f, bad = wanted;
        for (var i = 0; i < Steps; i++)
        {
            var mid = (good + bad) / 2f;
            if (Holds(mid))
            {
                good = mid;
            }
            else
            {
                bad = mid;
            }
        }

        return good;
    }

    private bool Holds(float scale)
    {
        _at.Clear();
        for (var i = 0; i < _roots.Count; i++)
        {
            var r = Extent(_roots[i], scale);
            if (!IsEmpty(_atOne[i]) && OnScreen(_atOne[i]) && !IsBand(_atOne[i]) && !OnScreen(r))
            {
                return false;
            }

            for (var k = 0; k < _keepClear.Count; k++)
            {
                if (!IsEmpty(_atOne[i]) && !Overlap(_atOne[i], _keepClear[k]) && Overlap(r, _keepClear[k]))
                {
                    return false;
                }
            }

            _at.Add(r);
        }

        for (var i = 0; i < _at.Count; i++)
        {
            for (var j = i + 1; j < _at.Count; j++)
            {
                if (!IsEmpty(_atOne[i]) && !IsEmpty(_atOne[j]) && !Touch(i, j, _atOne) && Touch(i, j, _at))
                {
                    return false;
                }
            }
        }

        return true;
    }

    private void CollectRoots(SceneObject o)
    {
        if (!o.IsOn)
        {
            return;
        }

        if (o.Get<Widget>() is { Enabled: true } w && w.Anchor != Anchor.Stretch)
        {
            _roots.Add(w);
            return;
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectRoots(children[i]);
        }
    }

    /// <summary>Where the panel and everything inside it that is on puts paint, at a scale (empty: nothing).</summary>
    private static RectF Extent(Widget root, float scale)
    {
        var r = root.Layout(ParentRect(root.Owner.Parent, scale), scale);
        return Union(Paint(root, r, scale, Empty), root.Owner, r, scale);
    }

    private static readonly RectF Empty = new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);

    private static bool IsEmpty(RectF r) => float.IsInfinity(r.X);

    /// <summary>Adds what a widget paints: nothing when it is see-through, stretched or off, for a text only its words.</summary>
    private static RectF Paint(Widget w, RectF rect, float scale, RectF acc)
    {
        if (!w.Enabled || w.Anchor == Anchor.Stretch || w.Color.A == 0 || rect.Width <= 0 || rect.Height <= 0)
        {
            return acc;
        }

        if (w is Text t)
        {
            if (t.Chars.Length == 0)
            {
                return acc;
            }

            rect = t.Paint(rect, scale);
        }

        if (IsEmpty(acc))
        {
            return rect;
        }

        var x = MathF.Min(acc.X, rect.X);
        var y = MathF.Min(acc.Y, rect.Y);
        return new RectF(x, y, MathF.Max(acc.Right, rect.Right) - x, MathF.Max(acc.Bottom, rect.Bottom) - y);
    }

    private static RectF Union(RectF acc, SceneObject o, RectF rect, float scale)
    {
        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var c = children[i];
            if (!c.IsOn)
            {
                continue;
            }

            var childRect = rect;
            if (c.Get<Widget>() is { } w)
            {
                childRect = w.Layout(rect, scale);
                acc = Paint(w, childRect, scale, acc);
            }

            acc = Union(acc, c, childRect, scale);
        }

        return acc;
    }

    /// <summary>The rectangle the stretched widgets between a panel and its canvas leave it.</summary>
    private static RectF ParentRect(SceneObject? o, float scale)
    {
        if (o is null || o.Get<Canvas>() is not null)
        {
            return Canvas.ReferenceRect;
        }

        var parent = ParentRect(o.Parent, scale);
        return o.Get<Widget>() is { } w ? w.Layout(parent, scale) : parent;
    }

    /// <summary>
    /// Reaches from one edge of the screen to the other (a scrim down the side, a strip across the top): such a band
    /// is cut by the screen's edges at a larger scale as it would be by a larger screen, so it does not hold the scale.
    /// </summary>
    private static bool IsBand(RectF r) =>
        (r.X <= Slack && r.Right >= Canvas.ReferenceWidth - Slack) || (r.Y <= Slack && r.Bottom >= Canvas.ReferenceHeight - Slack);

    private static bool OnScreen(RectF r) =>
        r.X >= -Slack && r.Y >= -Slack && r.Right <= Canvas.ReferenceWidth + Slack && r.Bottom <= Canvas.ReferenceHeight + Slack;

    private bool Touch(int i, int j, List<RectF> at) =>
        Overlap(at[i], at[j]) && (!_disc[i] || TouchesDisc(at[j], at[i])) && (!_disc[j] || TouchesDisc(at[i], at[j]));

    private static bool TouchesDisc(RectF r, RectF disc)
    {
        var radius = MathF.Min(disc.Width, disc.Height) / 2f;
        var c = disc.Center;
        var dx = c.X - Math.Clamp(c.X, r.X, r.Right);
        var dy = c.Y - Math.Clamp(c.Y, r.Y, r.Bottom);
        return (dx * dx) + (dy * dy) < radius * radius;
    }

    private static bool Overlap(RectF a, RectF b) => a.X < b.Right && a.Right > b.X && a.Y < b.Bottom && a.Bottom > b.Y;
}
