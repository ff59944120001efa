using System.Numerics;
using Skyhaul.Platform.Input;

namespace Skyhaul.Platform.UI;

/// <summary>
/// An on-screen stick. While the pointer holds it, its deflection feeds the virtual axes; while it is not held it
/// follows the device axes (keyboard, gamepad), so code reading the virtual axes sees one control either way.
/// Up on the screen is +1 on the vertical axis.
/// </summary>
public sealed class Joystick : Widget
{
    public Joystick()
    {
        BlocksPointer = true;
        Size = new Vector2(220, 220);
        Color = Rgba.FromHex(0x000000, 90);
    }

    public string HorizontalAxis { get; set; } = InputState.Horizontal;

    public string VerticalAxis { get; set; } = InputState.Vertical;

    /// <summary>Copies the device axes while not held.</summary>
    public bool FollowDeviceAxes { get; set; } = true;

    /// <summary>Deflections below this (0..1) read as zero.</summary>
    public float DeadZone { get; set; } = 0.08f;

    public Rgba HandleColor { get; set; } = Rgba.FromHex(0xFFFFFF, 200);

    /// <summary>Handle diameter as a fraction of the widget's smaller side.</summary>
    public float HandleFraction { get; set; } = 0.42f;

    /// <summary>Deflection in -1..1 per axis (length at most 1), y up.</summary>
    public Vector2 Value { get; private set; }

    public bool IsHeld { get; private set; }

    /// <summary>True when some joystick of this engine is on (the desktop host then leaves the virtual axes to it).</summary>
    public static bool AnyLive(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Ui.HasLiveJoystick;
    }

    internal override bool WantsPointer => true;

    protected internal override void OnPointerDown(Vector2 position)
    {
        IsHeld = true;
        Deflect(position);
    }

    protected internal override void OnPointerDrag(Vector2 position)
    {
        if (IsHeld)
        {
            Deflect(position);
        }
    }

    protected internal override void OnPointerUp(Vector2 position, bool inside)
    {
        IsHeld = false;
        Write(Vector2.Zero, limitLength: false);
    }

    protected internal override void OnAttachedToEngine(Engine engine) => engine.Ui.RegisterJoystick(this);

    protected internal override void OnOwnerDestroyed() => Engine?.Ui.UnregisterJoystick(this);

    protected internal override void OnOwnerActiveChanged(bool active)
    {
        if (!active)
        {
            IsHeld = false;
            Write(Vector2.Zero, limitLength: false);
        }
    }

    /// <summary>Once a frame after the pointer: a stick that is not held follows the device axes.</summary>
    internal void Tick(InputState input)
    {
        if (IsHeld || !FollowDeviceAxes)
        {
            return;
        }

        // Device axes pass through as they are (a keyboard diagonal stays full on both axes).
        Write(new Vector2(input.GetAxis(HorizontalAxis), input.GetAxis(VerticalAxis)), limitLength: false);
    }

    private void Deflect(Vector2 position)
    {
        var r = ComputeRect();
        var radius = Math.Max(1f, Math.Min(r.Width, r.Height) / 2f);
        var d = (position - r.Center) / radius;
        Write(new Vector2(d.X, -d.Y), limitLength: true);
    }

    private void Write(Vector2 v, bool limitLength)
    {
        if (limitLength && v.LengthSquared() > 1f)
        {
            v = Vector2.Normalize(v);
        }

        if (v.Length() < DeadZone)
        {
            v = Vector2.Zero;
        }

        Value = v;
        var input = Engine?.Input;
        if (input is null)
        {
            return;
        }

        input.SetVirtualAxis(HorizontalAxis, v.X);
        input.SetVirtualAxis(VerticalAxis, v.Y);
    }
}
