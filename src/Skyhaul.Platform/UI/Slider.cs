using System.Numerics;

namespace Skyhaul.Platform.UI;

/// <summary>A value between a minimum and a maximum, dragged along its length; changes call its bindings with the value.</summary>
public sealed class Slider : Widget
{
    private float _value;
    private readonly List<UiBinding> _runScratch = new(4);
    private bool _notifying;

    public Slider()
    {
        BlocksPointer = true;
        Color = Rgba.FromHex(0x34495E);
    }

    public float MinValue { get; set; }

    public float MaxValue { get; set; } = 1f;

    public bool WholeNumbers { get; set; }

    /// <summary>Vertical sliders grow upwards (throttle levers).</summary>
    public bool Vertical { get; set; }

    public bool Interactable { get; set; } = true;

    public Rgba FillColor { get; set; } = Rgba.FromHex(0x27AE60);

    public Rgba HandleColor { get; set; } = Rgba.White;

    public bool IsDragging { get; private set; }

    public List<UiBinding> OnValueChanged { get; } = [];

    public float Value
    {
        get => _value;
        set => SetValue(value, notify: true);
    }

    /// <summary>0..1 along the slider.</summary>
    public float Normalized => MaxValue > MinValue ? (_value - MinValue) / (MaxValue - MinValue) : 0f;

    /// <summary>Sets the value without calling the bindings (content set-up).</summary>
    public void SetValueWithoutNotify(float value) => SetValue(value, notify: false);

    private void SetValue(float value, bool notify)
    {
        if (!float.IsFinite(value))
        {
            return;
        }

        var v = Math.Clamp(value, Math.Min(MinValue, MaxValue), Math.Max(MinValue, MaxValue));
        if (WholeNumbers)
        {
            v = MathF.Round(v);
        }

        if (v == _value)
        {
            return;
        }

        _value = v;
        if (!notify)
        {
            return;
        }

        // Dragged or held, the value changes every frame: the bindings run from a kept copy (a callback may change
        // the list; a fresh copy only when one sets this slider again inside the run), float feeds take the value as
        // it is, and it is boxed once for the rest.
        var engine = Engine;
        var outer = _notifying;
        var run = outer ? new List<UiBinding>(OnValueChanged) : _runScratch;
        if (!outer)
        {
            run.Clear();
            run.AddRange(OnValueChanged);
        }

        _notifying = true;
        try
        {
            object? boxed = null;
            for (var i = 0; i < run.Count; i++)
            {
                run[i].Invoke(engine, v, ref boxed);
            }
        }
        finally
        {
            _notifying = outer;
            if (!outer)
            {
                run.Clear();
            }
        }
    }

    internal override bool WantsPointer => true;

    protected internal override void OnPointerDown(Vector2 position)
    {
        if (!Interactable)
        {
            return;
        }

        IsDragging = true;
        Drag(position);
    }

    protected internal override void OnPointerDrag(Vector2 position)
    {
        // Made read-only while held (its target went away): the finger still down moves it no further.
        if (IsDragging && Interactable)
        {
            Drag(position);
        }
    }

    protected internal override void OnPointerUp(Vector2 position, bool inside) => IsDragging = false;

    private void Drag(Vector2 position)
    {
        var r = ComputeRect();
        var t = Vertical
            ? 1f - ((position.Y - r.Y) / Math.Max(1f, r.Height))
            : (position.X - r.X) / Math.Max(1f, r.Width);
        Value = MinValue + (Math.Clamp(t, 0f, 1f) * (MaxValue - MinValue));
    }
}
