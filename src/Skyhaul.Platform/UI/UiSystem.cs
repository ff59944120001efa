using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.UI;

/// <summary>
/// Routes the pointer to the topmost widget under it and lets tests click widgets by path.
/// While <see cref="Blocked"/> is set (a full-screen ad or a consent form is up) nothing reaches the widgets.
/// </summary>
public sealed class UiSystem
{
    private readonly Engine _engine;
    private readonly List<Canvas> _canvases = [];
    private readonly List<Canvas> _sorted = [];
    private readonly List<Joystick> _joysticks = [];
    private readonly List<Button> _shortcutButtons = [];
    private Widget? _captured;

    internal UiSystem(Engine engine)
    {
        _engine = engine;
        Focus = new FocusNavigator(this);
    }

    public const float MinScale = 0.5f;
    public const float MaxScale = 2f;

    private float _scale = 1f;

    /// <summary>
    /// The player's UI scale: every canvas lays its widgets out at this size (offsets and sizes multiplied, anchors
    /// kept), in the same reference space, so the pointer, clicks by path and the focus need no change.
    /// Out-of-range or not-a-number values are clamped or give 1.
    /// </summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) ? Math.Clamp(value, MinScale, MaxScale) : 1f;
    }

    private readonly UiScaleFit _fit = new();

    /// <summary>
    /// Parts of the screen (reference pixels) that something other than the canvases draws on, such as the strip of a
    /// banner ad: a UI scale never pushes a panel that is clear of them at 1 into them.
    /// </summary>
    public List<RectF> KeepClear { get; } = [];
    private long _fitFrame = -1;
    private float _fitWanted = float.NaN;
    private float _fitScale = 1f;

    /// <summary>
    /// The scale canvases lay out at this frame: <see cref="Scale"/>, or as near to it as the screen's panels allow
    /// without leaving the screen or running into each other (worked out once a frame, and again when the wish changes).
    /// </summary>
    public float LayoutScale
    {
        get
        {
            if (_scale == 1f)
            {
                return 1f;
            }

            var frame = _engine.Time.FrameCount;
            if (frame != _fitFrame || _scale != _fitWanted)
            {
                // Every registered canvas (the fit skips those off): ActiveCanvases' list may be mid-iteration by a caller.
                _fitScale = _fit.Find(_canvases, KeepClear, _scale);
                _fitFrame = frame;
                _fitWanted = _scale;
            }

            return _fitScale;
        }
    }

    /// <summary>The keyboard and gamepad focus of menus.</summary>
    public FocusNavigator Focus { get; }

    /// <summary>Set by overlays that take all input while they are up.</summary>
    public bool Blocked { get; set; }

    /// <summary>The widget holding the pointer since it was pressed, if any.</summary>
    public Widget? Captured => _captured;

    /// <summary>Canvases whose objects are on, lowest sort order first (draw order).</summary>
    public IReadOnlyList<Canvas> ActiveCanvases
    {
        get
        {
            _sorted.Clear();
            foreach (var c in _canvases)
            {
                if (c.IsAttached && c.Owner.IsOn && c.Visible)
                {
                    _sorted.Add(c);
                }
            }

            // Stable (insertion) sort: canvases of equal order keep the order they came in, frame after frame,
            // so that neither drawing nor pointer hits flip between them. Few canvases; no allocation.
            for (var i = 1; i < _sorted.Count; i++)
            {
                var c = _sorted[i];
                var j = i - 1;
                while (j >= 0 && _sorted[j].SortOrder > c.SortOrder)
                {
                    _sorted[j + 1] = _sorted[j];
                    j--;
                }

                _sorted[j + 1] = c;
            }

            return _sorted;
        }
    }

    /// <summary>Finds a button by object path and clicks it; answers false if it is missing, off or not interactable.</summary>
    public bool Click(string path)
    {
        var o = _engine.FindByPath(path);
        var b = o?.Get<Button>();
        return b is not null && b.Click();
    }

    /// <summary>
    /// Whether a press at the widget's centre would land on it (or on one of its children): it is on and enabled,
    /// and no widget drawn over it takes the pointer there.
    /// </summary>
    public bool IsReachable(Widget widget)
    {
        ArgumentNullException.ThrowIfNull(widget);
        if (!widget.IsAttached || !widget.Owner.IsOn || !widget.Enabled)
        {
            return false;
        }

        var hit = HitTest(widget.ComputeRect().Center);
        for (var o = hit?.Owner; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, widget.Owner))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The topmost widget that takes the pointer at a reference-space point, or null.</summary>
    public Widget? HitTest(Vector2 point)
    {
        var canvases = ActiveCanvases;
        for (var i = canvases.Count - 1; i >= 0; i--)
        {
            var hit = HitInTree(canvases[i].Owner, Canvas.ReferenceRect, point);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    internal void Register(Canvas canvas)
    {
        if (!_canvases.Contains(canvas))
        {
            _canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    internal bool HasLiveJoystick
    {
        get
        {
            foreach (var j in _joysticks)
            {
                if (j.IsAttached && j.Owner.IsOn)
                {
                    return true;
                }
            }

            return false;
        }
    }

    internal void RegisterJoystick(Joystick joystick)
    {
        if (!_joysticks.Contains(joystick))
        {
            _joysticks.Add(joystick);
        }
    }

    internal void UnregisterJoystick(Joystick joystick) => _joysticks.Remove(joystick);

    internal void RegisterButton(Button button)
    {
        if (!_shortcutButtons.Contains(button))
        {
            _shortcutButtons.Add(button);
        }
    }

    internal void UnregisterButton(Button button) => _shortcutButtons.Remove(button);

    /// <summary>
    /// A key pressed this frame clicks the button that has it as its shortcut and is on; when several are, the one
    /// on the topmost canvas (the last one among equals), as a pointer would reach it.
    /// </summary>
    private void ClickShortcuts()
    {
        var input = _engine.Input;

        // Most frames press no key: then no button's key needs looking up.
        if (!input.AnyKeyPressed)
        {
            return;
        }

        for (var i = 0; i < _shortcutButtons.Count; i++)
        {
            var key = _shortcutButtons[i].Shortcut;
            if (key == Input.Key.None || !input.WasKeyPressed(key))
            {
                continue;
            }

            Button? best = null;
            var bestOrder = int.MinValue;
            for (var j = 0; j < _shortcutButtons.Count; j++)
            {
                var b = _shortcutButtons[j];
                if (b.Shortcut != key || !b.Interactable || !b.IsAttached || !b.Owner.IsOn)
                {
                    continue;
                }

                // Only what a pointer could press: a panel, loading screen or result card over the button keeps
                // its key from it (Escape behind a fail panel does not pause the level beneath).
                var canvas = b.FindCanvas();
                if (canvas is null || !canvas.Visible || !IsReachable(b))
                {
                    continue;
                }

                if (canvas.SortOrder >= bestOrder)
                {
                    best = b;
                    bestOrder = canvas.SortOrder;
                }
            }

            // Earlier buttons with the same key were handled by this search; clicking once per key per frame.
            if (best is not null && FirstWithKey(key) == i)
            {
                best.Click();
            }
        }
    }

    /// <summary>Whether a button that is on, interactable and reachable has this key as its shortcut.</summary>
    internal bool HasShortcutTarget(Input.Key key)
    {
        for (var i = 0; i < _shortcutButtons.Count; i++)
        {
            var b = _shortcutButtons[i];
            if (b.Shortcut == key && b.Interactable && IsReachable(b) && b.FindCanvas() is { Visible: true })
            {
                return true;
            }
        }

        return false;
    }

    private int FirstWithKey(Input.Key key)
    {
        for (var i = 0; i < _shortcutButtons.Count; i++)
        {
            if (_shortcutButtons[i].Shortcut == key)
            {
                return i;
            }
        }

        return -1;
    }

    internal void ProcessPointer()
    {
        var pointer = _engine.Input.Pointer;
        if (Blocked)
        {
            _captured = null;
            return;
        }

        if (_captured is not null && (!_captured.IsAttached || !_captured.Owner.IsOn))
        {
            _captured = null;
        }

        if (pointer.Pressed)
        {
            _captured = HitTest(pointer.Position);
            _captured?.OnPointerDown(pointer.Position);
        }
        else if (pointer.Held && _captured is not null)
        {
            _captured.OnPointerDrag(pointer.Position);
        }

        if (pointer.Released && _captured is not null)
        {
            var w = _captured;
            _captured = null;
            w.OnPointerUp(pointer.Position, w.ComputeRect().Contains(pointer.Position));
        }

        TickJoysticks();

        // A key that moved or pressed the focus is not also a button's shortcut in the same frame.
        if (!Focus.Process(_engine.Input))
        {
            ClickShortcuts();
        }
    }

    private void TickJoysticks()
    {
        for (var i = 0; i < _joysticks.Count; i++)
        {
            var j = _joysticks[i];
            if (j.IsAttached && j.Owner.IsOn)
            {
                j.Tick(_engine.Input);
            }
        }
    }

    private static Widget? HitInTree(SceneObject o, RectF parentRect, Vector2 point)
    {
        if (!o.IsOn)
        {
            return null;
        }

        var rect = parentRect;
        Widget? self = o.Get<Widget>();
        if (self is not null)
        {
            rect = self.Layout(parentRect);
        }

        // Children draw over their parent, later siblings over earlier ones.
        var children = o.Children;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            var hit = HitInTree(children[i], rect, point);
            if (hit is not null)
            {
                return hit;
            }
        }

        if (self is not null && self.Enabled && self.WantsPointer && rect.Contains(point))
        {
            return self;
        }

        return null;
    }
}
