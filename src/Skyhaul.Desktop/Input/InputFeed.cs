using System.Numerics;
using Skyhaul.Content.Controls;
using Skyhaul.Platform.Input;

namespace Skyhaul.Desktop.Input;

/// <summary>
/// The step that turns what the devices did this frame into the engine's input model: key events, the named
/// buttons, the axes and the emulated tilt. The window's Raylib code and the test script both report keys and the
/// pad here, and the frame loop applies it once a frame, so a scripted key does what a real one does, with or
/// without a window. Keys move the axes through a ramp (<see cref="AxisRamp"/>); the pad's stick is used as it
/// stands, and an on-screen joystick, when one is on, writes the virtual axes itself.
/// </summary>
internal sealed class InputFeed
{
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _tapped = [];
    private readonly List<(Key Key, bool Down)> _events = new(16);
    private readonly Func<Key, bool> _isHeld;
    private readonly bool[] _scriptPadHeld = new bool[InputState.PadButtonCount];
    private readonly bool[] _scriptPadTapped = new bool[InputState.PadButtonCount];
    private Func<int, Key[]> _keysOf;
    private Func<int, PadButton> _padOf;
    private KeyBindingTable? _bindings;
    private PadBindingTable? _padBindings;
    private Vector2? _scriptStick;
    private bool _scriptPad;
    private bool _scriptBackWas;
    private AxisRamp _x;
    private AxisRamp _y;
    private PadNavigation _padNav;

    public InputFeed()
    {
        _isHeld = IsHeld;
        _keysOf = InputRules.Defaults;
        _padOf = InputRules.DefaultPad;
    }

    /// <summary>The player's pad buttons (the shipped ones until set).</summary>
    public PadBindingTable? PadBindings
    {
        get => _padBindings;
        set
        {
            _padBindings = value;
            _padOf = value is null ? InputRules.DefaultPad : value.ButtonFor;
        }
    }

    /// <summary>The player's key bindings (the shipped keys until set).</summary>
    public KeyBindingTable? Bindings
    {
        get => _bindings;
        set
        {
            _bindings = value;
            _keysOf = value is null ? InputRules.Defaults : value.KeysFor;
        }
    }

    /// <summary>The pad as it stands this frame (the window sets it before <see cref="Apply"/>).</summary>
    public PadState Pad { get; set; }

    /// <summary>The axes written by the last <see cref="Apply"/>.</summary>
    public Vector2 Axes { get; private set; }

    /// <summary>A key went down. It counts as held for this frame even if it goes up again before the frame.</summary>
    public void Press(Key key)
    {
        if (key == Key.None)
        {
            return;
        }

        _tapped.Add(key);
        if (_held.Add(key))
        {
            _events.Add((key, true));
        }
    }

    public void Release(Key key)
    {
        if (_held.Remove(key))
        {
            _events.Add((key, false));
        }
    }

    /// <summary>
    /// A scripted pad button went down: from now on a pad counts as connected (as one plugged in), and the button is
    /// held, for this frame at least, until <see cref="ReleasePad"/>. It joins what a real pad reports.
    /// </summary>
    public void PressPad(PadButton button)
    {
        if (button == PadButton.None)
        {
            return;
        }

        _scriptPad = true;
        _scriptPadHeld[(int)button] = true;
        _scriptPadTapped[(int)button] = true;
    }

    public void ReleasePad(PadButton button) => _scriptPadHeld[(int)button] = false;

    /// <summary>A scripted left stick (x right, y forward, -1..1), or null to let it go back to rest.</summary>
    public void SetStick(Vector2? stick)
    {
        _scriptPad = true;
        _scriptStick = stick;
    }

    public bool IsHeld(Key key) => _held.Contains(key) || _tapped.Contains(key);

    /// <summary>Writes this frame into <paramref name="input"/>; <paramref name="dt"/> is the frame's real length.</summary>
    public void Apply(InputState input, bool joystickLive, float dt)
    {
        ArgumentNullException.ThrowIfNull(input);
        for (var i = 0; i < _events.Count; i++)
        {
            var (key, down) = _events[i];
            if (!down)
            {
                input.KeyUp(key);
                continue;
            }

            input.KeyDown(key);
            if (key == Key.Escape)
            {
                input.PressBack();
            }

            if (InputRules.KeyNavigation(key, IsHeld(Key.LeftShift) || IsHeld(Key.RightShift)) is { } move)
            {
                input.PressNavigation(move);
            }
        }

        _events.Clear();
        var pad = WithScript(Pad);
        if (pad.Connected && pad.BackPressed)
        {
            input.PressBack();
            input.PressNavigation(Navigation.Cancel);
        }

        _padNav.Step(pad, input);
        for (var b = PadButton.FaceDown; b <= PadButton.DpadRight; b++)
        {
            input.SetPadButton(b, pad.Holds(b));
        }

        var target = InputRules.KeyTarget(_isHeld, _keysOf);
        var keys = new Vector2(_x.Step(target.X, dt), _y.Step(target.Y, dt));
        var axes = InputRules.Combine(keys, InputRules.Stick(pad));
        Axes = axes;
        input.SetAxis(InputState.Horizontal, axes.X);
        input.SetAxis(InputState.Vertical, axes.Y);
        if (!joystickLive)
        {
            input.SetVirtualAxis(InputState.Horizontal, axes.X);
            input.SetVirtualAxis(InputState.Vertical, axes.Y);
        }

        input.Tilt = InputRules.Tilt(axes);
        var buttons = InputRules.ButtonActions;
        for (var b = 0; b < buttons.Length; b++)
        {
            var action = buttons[b];
            var button = KeyBindingTable.Actions[action].Id;
            input.SetButton(button, pad.Holds(_padOf(action)) || InputRules.AnyHeld(_isHeld, _keysOf(action)));
        }

        _tapped.Clear();
        Array.Clear(_scriptPadTapped);
    }

    /// <summary>The device's pad with the script's buttons and stick on top (a scripted B or Start is a back press).</summary>
    private PadState WithScript(PadState pad)
    {
        if (!_scriptPad)
        {
            return pad;
        }

        bool S(PadButton b) => _scriptPadHeld[(int)b] || _scriptPadTapped[(int)b];
        var back = S(PadButton.FaceRight) || S(PadButton.Start);
        var backPressed = back && !_scriptBackWas;
        _scriptBackWas = back;
        var stick = _scriptStick;
        return pad with
        {
            Connected = true,
            LeftX = stick is { } s ? s.X : pad.LeftX,
            LeftY = stick is { } t ? -t.Y : pad.LeftY,
            FaceDown = pad.FaceDown || S(PadButton.FaceDown),
            FaceRight = pad.FaceRight || S(PadButton.FaceRight),
            FaceLeft = pad.FaceLeft || S(PadButton.FaceLeft),
            FaceUp = pad.FaceUp || S(PadButton.FaceUp),
            LeftBumper = pad.LeftBumper || S(PadButton.LeftBumper),
            RightBumper = pad.RightBumper || S(PadButton.RightBumper),
            LeftTrigger = S(PadButton.LeftTrigger) ? 1f : pad.LeftTrigger,
            RightTrigger = S(PadButton.RightTrigger) ? 1f : pad.RightTrigger,
            Select = pad.Select || S(PadButton.Select),
            Start = pad.Start || S(PadButton.Start),
            LeftThumb = pad.LeftThumb || S(PadButton.LeftStick),
            RightThumb = pad.RightThumb || S(PadButton.RightStick),
            DpadUp = pad.DpadUp || S(PadButton.DpadUp),
            DpadDown = pad.DpadDown || S(PadButton.DpadDown),
            DpadLeft = pad.DpadLeft || S(PadButton.DpadLeft),
            DpadRight = pad.DpadRight || S(PadButton.DpadRight),
            BackPressed = pad.BackPressed || backPressed,
        };
    }
}
