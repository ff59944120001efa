using System.Numerics;
using Skyhaul.Platform.Input;

namespace Skyhaul.Platform.UI;

/// <summary>
/// Menus without a mouse: the focus moves among the buttons and sliders a pointer could reach on canvases marked
/// <see cref="Canvas.Navigable"/> (arrows and d-pad by direction, Tab in reading order), Accept presses the focused
/// button, Left and Right move a focused slider, and Cancel presses the cancel button of the topmost screen. The
/// focus shows once a key or the pad moved it and hides again when the pointer is pressed. Game screens (the
/// controls during play) are not navigable, so the arrows there only steer.
/// </summary>
public sealed class FocusNavigator
{
    /// <summary>A slider moves this share of its range per press.</summary>
    public const float SliderStep = 0.05f;

    private readonly UiSystem _ui;
    private readonly List<Widget> _candidates = [];
    private readonly List<Widget> _left = [];

    // A copy: hit tests rebuild the system's own list of active canvases while these loops walk it.
    private readonly List<Canvas> _canvases = [];

    internal FocusNavigator(UiSystem ui) => _ui = ui;

    /// <summary>The widget with the focus (kept while the mouse is used, so that a key picks up where it was).</summary>
    public Widget? Focused { get; private set; }

    /// <summary>True while the focus should be drawn (a key or the pad moved it last).</summary>
    public bool Visible { get; private set; }

    /// <summary>The focused widget, when it should be drawn.</summary>
    public Widget? Shown => Visible && Focused is not null && IsCandidate(Focused) ? Focused : null;

    /// <summary>Gives the focus to a widget (a screen that opens can choose where the focus starts).</summary>
    public void Focus(Widget? widget) => Focused = widget;

    /// <summary>Runs the frame's menu moves; answers true when one was used (then no shortcut acts this frame).</summary>
    internal bool Process(InputState input)
    {
        if (input.Pointer.Pressed)
        {
            Visible = false;
        }

        var any = false;
        for (var n = Navigation.Up; n <= Navigation.Cancel; n++)
        {
            any |= input.WasNavigationPressed(n);
        }

        // A screen opened over the focus or closed under it: the focus follows at once, so it is always drawn
        // where the next press lands.
        if (Focused is not null && (!Focused.IsAttached || Focused.Owner.IsDestroyed))
        {
            // Its scene went: the next screen starts afresh.
            Focused = null;
            Visible = false;
            _left.Clear();
        }
        else if (Visible && Focused is not null && !IsCandidate(Focused))
        {
            Collect();
            Refocus();
        }

        if (!any)
        {
            return false;
        }

        if (input.WasNavigationPressed(Navigation.Cancel) && FindCancel() is { } cancel)
        {
            input.ConsumeNavigation(Navigation.Cancel);
            Visible = true;
            cancel.Click();
            return true;
        }

        Collect();
        if (_candidates.Count == 0)
        {
            return false;
        }

        var current = Focused is not null && _candidates.Contains(Focused) ? Focused : null;
        if (current is null)
        {
            Refocus();
        }

        if (current is null || !Visible)
        {
            // The first move only shows where the focus is (or starts it on the top screen's first widget). Enter
            // before any move keeps its old meaning: the button that has it as its shortcut, if one is there.
            Focused ??= Default();
            Visible = true;
            if (input.WasNavigationPressed(Navigation.Accept) && input.WasKeyPressed(Key.Enter) && _ui.HasShortcutTarget(Key.Enter))
            {
                return false;
            }

            if (!input.WasNavigationPressed(Navigation.Accept))
            {
                ConsumeAll(input);
                return true;
            }
        }

        var focused = Focused!;
        if (input.WasNavigationPressed(Navigation.Accept))
        {
            input.ConsumeNavigation(Navigation.Accept);
            if (focused is Button b)
            {
                b.Click();
            }

            return true;
        }

        if (focused is Slider slider && !slider.Vertical && (input.WasNavigationPressed(Navigation.Left) || input.WasNavigationPressed(Navigation.Right)))
        {
            var step = (slider.MaxValue - slider.MinValue) * SliderStep;
            slider.Value += input.WasNavigationPressed(Navigation.Right) ? step : -step;
            ConsumeAll(input);
            return true;
        }

        Widget? next = null;
        if (input.WasNavigationPressed(Navigation.Next) || input.WasNavigationPressed(Navigation.Previous))
        {
            next = Step(focused, input.WasNavigationPressed(Navigation.Next) ? 1 : -1);
        }
        else if (input.WasNavigationPressed(Navigation.Up))
        {
            next = Toward(focused, new Vector2(0, -1));
        }
        else if (input.WasNavigationPressed(Navigation.Down))
        {
            next = Toward(focused, new Vector2(0, 1));
        }
        else if (input.WasNavigationPressed(Navigation.Left))
        {
            next = Toward(focused, new Vector2(-1, 0));
        }
        else if (input.WasNavigationPressed(Navigation.Right))
        {
            next = Toward(focused, new Vector2(1, 0));
        }

        Focused = next ?? focused;
        ConsumeAll(input);
        return true;
    }

    /// <summary>
    /// Back to the widget the focus left when a screen came over it, if that is reachable again; else the top
    /// screen's first widget (and the covered one is remembered for when that screen closes).
    /// </summary>
    private void Refocus()
    {
        // Nothing to focus for now (a loading screen or an ad is up): stay, and look again next frame.
        if (_candidates.Count == 0)
        {
            return;
        }

        for (var i = _left.Count - 1; i >= 0; i--)
        {
            var w = _left[i];
            _left.RemoveAt(i);
            if (_candidates.Contains(w))
            {
                Focused = w;
                return;
            }
        }

        if (Focused is { IsAttached: true } old && old.Owner.IsOn && _left.Count < 8)
        {
            _left.Add(old);
        }

        Focused = Default();
    }

    private static void ConsumeAll(InputState input)
    {
        for (var n = Navigation.Up; n <= Navigation.Cancel; n++)
        {
            input.ConsumeNavigation(n);
        }
    }

    private bool IsCandidate(Widget w)
    {
        if (w is Button { Interactable: false } or Slider { Interactable: false } || w is not (Button or Slider))
        {
            return false;
        }

        var canvas = w.IsAttached ? w.FindCanvas() : null;
        return canvas is { Navigable: true, Visible: true } && _ui.IsReachable(w);
    }

    private void Collect()
    {
        _candidates.Clear();
        CopyCanvases();
        for (var i = 0; i < _canvases.Count; i++)
        {
            if (_canvases[i].Navigable)
            {
                CollectTree(_canvases[i].Owner);
            }
        }
    }

    private void CopyCanvases()
    {
        _canvases.Clear();
        _canvases.AddRange(_ui.ActiveCanvases);
    }

    private void CollectTree(Scenes.SceneObject o)
    {
        if (!o.IsOn)
        {
            return;
        }

        if (o.Get<Widget>() is { } w && IsCandidate(w))
        {
            _candidates.Add(w);
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectTree(children[i]);
        }
    }

    /// <summary>The first widget in reading order on the topmost screen that has any.</summary>
    private Widget Default()
    {
        var top = int.MinValue;
        foreach (var w in _candidates)
        {
            top = Math.Max(top, w.FindCanvas()!.SortOrder);
        }

        Widget? best = null;
        foreach (var w in _candidates)
        {
            if (w.FindCanvas()!.SortOrder == top && (best is null || Rank(w) < Rank(best) || (Rank(w) == Rank(best) && ReadsBefore(w, best))))
            {
                best = w;
            }
        }

        return best!;
    }

    private static int Rank(Widget w) => w is Button { FocusFirst: true } ? 0 : 1;

    private static bool ReadsBefore(Widget a, Widget b)
    {
        RectF ra = a.ComputeRect(), rb = b.ComputeRect();

        // Rows: widgets whose tops are within a few pixels read left to right.
        return Math.Abs(ra.Y - rb.Y) > 8f ? ra.Y < rb.Y : ra.X < rb.X;
    }

    private Widget? Step(Widget from, int direction)
    {
        // Reading order without sorting a list every press: count the widgets that read before each one.
        var index = 0;
        foreach (var w in _candidates)
        {
            if (!ReferenceEquals(w, from) && ReadsBefore(w, from))
            {
                index++;
            }
        }

        var wanted = ((index + direction) % _candidates.Count + _candidates.Count) % _candidates.Count;
        foreach (var w in _candidates)
        {
            var rank = 0;
            foreach (var other in _candidates)
            {
                if (!ReferenceEquals(other, w) && ReadsBefore(other, w))
                {
                    rank++;
                }
            }

            if (rank == wanted)
            {
                return w;
            }
        }

        return null;
    }

    /// <summary>The nearest widget whose centre lies in the direction, preferring ones in line with the focus.</summary>
    private Widget? Toward(Widget from, Vector2 direction)
    {
        var origin = from.ComputeRect().Center;
        Widget? best = null;
        var bestScore = float.MaxValue;
        foreach (var w in _candidates)
        {
            if (ReferenceEquals(w, from))
            {
                continue;
            }

            var v = w.ComputeRect().Center - origin;
            var along = Vector2.Dot(v, direction);
            if (along < 4f)
            {
                continue;
            }

            var across = MathF.Abs((v.X * direction.Y) - (v.Y * direction.X));
            var score = along + (2f * across);
            if (score < bestScore)
            {
                bestScore = score;
                best = w;
            }
        }

        return best;
    }

    private Button? FindCancel()
    {
        Button? best = null;
        var bestOrder = int.MinValue;
        CopyCanvases();
        foreach (var canvas in _canvases)
        {
            if (canvas.Navigable && canvas.SortOrder >= bestOrder && FindCancelIn(canvas.Owner) is { } b)
            {
                best = b;
                bestOrder = canvas.SortOrder;
            }
        }

        return best;
    }

    private Button? FindCancelIn(Scenes.SceneObject o)
    {
        if (!o.IsOn)
        {
            return null;
        }

        if (o.Get<Button>() is { IsCancel: true, Interactable: true } b && _ui.IsReachable(b))
        {
            return b;
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (FindCancelIn(children[i]) is { } found)
            {
                return found;
            }
        }

        return null;
    }
}
