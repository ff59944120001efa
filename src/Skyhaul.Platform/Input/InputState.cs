using System.Numerics;

namespace Skyhaul.Platform.Input;

/// <summary>
/// The input model that hosts feed and behaviours read: named axes (device and virtual), keys with
/// press events queued so that a tap inside one frame is not lost, named virtual buttons, the pointer,
/// device tilt and the back key. Tests set it directly.
/// </summary>
public sealed class InputState
{
    public const string Horizontal = "Horizontal";
    public const string Vertical = "Vertical";

    // Room for the axes a game feeds from the start: the first axis set in play (a road leg after a phone call)
    // would otherwise make the tables then.
    private readonly Dictionary<string, float> _axes = new(8, StringComparer.Ordinal);
    private readonly Dictionary<string, float> _virtualAxes = new(8, StringComparer.Ordinal);
    private readonly HashSet<Key> _held = [];
    private readonly HashSet<Key> _pressed = [];
    private readonly HashSet<Key> _released = [];
    private readonly HashSet<string> _buttonsHeld = new(StringComparer.Ordinal);
    private readonly HashSet<string> _buttonsPressed = new(StringComparer.Ordinal);
    private readonly HashSet<string> _buttonsReleased = new(StringComparer.Ordinal);
    private readonly List<Vector2> _pendingClicks = [];
    private readonly bool[] _navigation = new bool[8];
    private readonly bool[] _padHeld = new bool[PadButtonCount];
    private readonly bool[] _padPressed = new bool[PadButtonCount];
    private PointerState _pointer;
    private bool _backPending;
    private bool _back;

    /// <summary>
    /// Set by an overlay that takes all input for the rest of the frame (a full-screen ad, the consent form): the game
    /// then reads no axes, keys, buttons, back key or pointer. Setters and the hosts' feeding are unaffected.
    /// </summary>
    public bool Suppressed { get; set; }

    /// <summary>
    /// Device tilt as a gravity direction in device space (x right, y up, z out of the screen); emulated on desktop.
    /// At rest a phone held to play, tipped back about 53 degrees from upright.
    /// </summary>
    public Vector3 Tilt { get; set; } = new(0, -0.6f, -0.8f);

    /// <summary>The pointer for this frame.</summary>
    public PointerState Pointer => Suppressed ? default : _pointer;

    /// <summary>True in the frame the back key (Escape, gamepad B) was pressed.</summary>
    public bool BackPressed
    {
        get => _back && !Suppressed;
        private set => _back = value;
    }

    /// <summary>A device axis ("Horizontal", "Vertical"), clamped to -1..1; 0 when never set.</summary>
    public float GetAxis(string name) => !Suppressed && _axes.TryGetValue(name, out var v) ? v : 0f;

    public void SetAxis(string name, float value) => _axes[name] = Math.Clamp(value, -1f, 1f);

    /// <summary>A virtual axis fed by on-screen controls (the joystick) or by keys when the control is not held.</summary>
    public float GetVirtualAxis(string name) => !Suppressed && _virtualAxes.TryGetValue(name, out var v) ? v : 0f;

    public void SetVirtualAxis(string name, float value) => _virtualAxes[name] = Math.Clamp(value, -1f, 1f);

    public bool IsKeyHeld(Key key) => !Suppressed && (_held.Contains(key) || _pressed.Contains(key));

    public bool WasKeyPressed(Key key) => !Suppressed && _pressed.Contains(key);

    /// <summary>Any key pressed this frame (what <see cref="WasKeyPressed"/> would answer true for some key).</summary>
    public bool AnyKeyPressed => !Suppressed && _pressed.Count > 0;

    public bool WasKeyReleased(Key key) => !Suppressed && _released.Contains(key);

    /// <summary>Hosts report key events as they come; a press and release in one frame still counts as a press.</summary>
    public void KeyDown(Key key)
    {
        if (_held.Add(key))
        {
            _pressed.Add(key);
        }
    }

    public void KeyUp(Key key)
    {
        if (_held.Remove(key))
        {
            _released.Add(key);
        }
    }

    public bool GetButton(string name) => !Suppressed && (_buttonsHeld.Contains(name) || _buttonsPressed.Contains(name));

    public bool GetButtonDown(string name) => !Suppressed && _buttonsPressed.Contains(name);

    public bool GetButtonUp(string name) => !Suppressed && _buttonsReleased.Contains(name);

    public void SetButton(string name, bool held)
    {
        if (held)
        {
            if (_buttonsHeld.Add(name))
            {
                _buttonsPressed.Add(name);
            }
        }
        else if (_buttonsHeld.Remove(name))
        {
            _buttonsReleased.Add(name);
        }
    }

    /// <summary>How many <see cref="PadButton"/> values there are (None included).</summary>
    public const int PadButtonCount = (int)PadButton.DpadRight + 1;

    /// <summary>Whether the gamepad holds a button this frame (hosts report every button each frame).</summary>
    public bool IsPadButtonHeld(PadButton button) => !Suppressed && button != PadButton.None && _padHeld[(int)button];

    /// <summary>True in the frame a gamepad button went down.</summary>
    public bool WasPadButtonPressed(PadButton button) => !Suppressed && button != PadButton.None && _padPressed[(int)button];

    /// <summary>Hosts report each pad button as it stands; going down counts as a press for this frame.</summary>
    public void SetPadButton(PadButton button, bool held)
    {
        if (button == PadButton.None)
        {
            return;
        }

        var i = (int)button;
        _padPressed[i] |= held && !_padHeld[i];
        _padHeld[i] = held;
    }

    /// <summary>A menu move (arrow, Tab, Enter, Escape, d-pad, A, B) for this frame; hosts report it with the key.</summary>
    public void PressNavigation(Navigation action) => _navigation[(int)action] = true;

    public bool WasNavigationPressed(Navigation action) => !Suppressed && _navigation[(int)action];

    /// <summary>Takes a menu move so that nothing else in this frame acts on it.</summary>
    public void ConsumeNavigation(Navigation action) => _navigation[(int)action] = false;

    /// <summary>Presses the back key for the coming frame.</summary>
    public void PressBack() => _backPending = true;

    /// <summary>Moves the pointer (reference coordinates) and sets whether it is held.</summary>
    public void SetPointer(Vector2 position, bool held)
    {
        _pointer.Pressed |= held && !_pointer.Held;
        _pointer.Released |= !held && _pointer.Held;
        _pointer.Position = position;
        _pointer.Held = held;
    }

    /// <summary>A full click at a point, delivered as a press in one frame and a release in the next.</summary>
    public void Click(Vector2 position) => _pendingClicks.Add(position);

    internal void BeginFrame()
    {
        BackPressed = _backPending;
        _backPending = false;
        if (_pendingClicks.Count > 0 && !_pointer.Held)
        {
            _pointer.Position = _pendingClicks[0];
            _pointer.Pressed = true;
            _pointer.Held = true;
            _pendingClicks.RemoveAt(0);
            _releaseNext = true;
        }
    }

    private bool _releaseNext;

    internal void EndFrame()
    {
        Array.Clear(_navigation);
        Array.Clear(_padPressed);
        _pressed.Clear();
        _released.Clear();
        _buttonsPressed.Clear();
        _buttonsReleased.Clear();
        _pointer.Pressed = false;
        _pointer.Released = false;
        if (_releaseNext)
        {
            _releaseNext = false;
            _pointer.Held = false;
            _pointer.Released = true;
        }
    }
}
