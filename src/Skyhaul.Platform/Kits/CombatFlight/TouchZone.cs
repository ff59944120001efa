using System.Numerics;
using Skyhaul.Platform.UI;

namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>
/// A screen rectangle (GUI pixels) that reads touch drags; on the desktop the mouse is the finger. A press that
/// starts inside the rectangle drags until it is let go, wherever the pointer goes meanwhile. The drag direction is
/// the pointer's way from where it went down, in units of <see cref="DragRadius"/> pixels (screen axes, y down).
/// </summary>
public sealed class TouchZone
{
    private readonly Engine? _engine;
    private long _frame = -1;
    private bool _dragging;
    private Vector2 _start;
    private Vector2 _direction;

    public TouchZone(RectF rect, Engine? engine = null)
    {
        Rect = rect;
        _engine = engine ?? Engine.Current;
    }

    public RectF Rect { get; }

    /// <summary>Pixels of pointer travel that make a drag of length 1.</summary>
    public float DragRadius { get; set; } = 80f;

    /// <summary>The drag since the press (not limited in length); zero while not pressed.</summary>
    public Vector2 OnDrag
    {
        get
        {
            Refresh();
            return _direction;
        }
    }

    /// <summary>True while a press that began inside the zone is held.</summary>
    public bool OnTouchPress
    {
        get
        {
            Refresh();
            return _dragging;
        }
    }

    private void Refresh()
    {
        if (_engine is null || _engine.Time.FrameCount == _frame)
        {
            return;
        }

        _frame = _engine.Time.FrameCount;
        var gui = _engine.Gui;
        var p = _engine.Input.Pointer;
        var at = new Vector2(p.Position.X * gui.ScreenWidth / Canvas.ReferenceWidth, p.Position.Y * gui.ScreenHeight / Canvas.ReferenceHeight);
        if (p.Pressed && Rect.Contains(at))
        {
            _dragging = true;
            _start = at;
        }

        if (!p.Held && !p.Pressed)
        {
            _dragging = false;
        }

        _direction = _dragging ? (at - _start) / MathF.Max(1f, DragRadius) : Vector2.Zero;
    }
}
