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
    private Func<int, Key[]> _keysOf;
    private KeyBindingTable? _bindings;
    private AxisRamp _x;
    private AxisRamp _y;
    private PadNavigation _padNav;

    public InputFeed()
    {
        _isHeld = IsHeld;
        _keysOf = InputRules.Defaults;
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
        var pad = Pad;
        if (pad.Connected && pad.BackPressed)
        {
            input.PressBack();
            input.PressNavigation(Navigation.Cancel);
        }

        _padNav.Step(pad, input);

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
            input.SetButton(button, InputRules.PadHolds(button, pad) || InputRules.AnyHeld(_isHeld, _keysOf(action)));
        }

        _tapped.Clear();
    }
}
