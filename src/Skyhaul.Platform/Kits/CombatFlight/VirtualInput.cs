using Skyhaul.Platform.Input;

namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>
/// The kit's virtual input manager: axes by group and name and buttons by name, made from the keyboard, the mouse
/// and the gamepad as the host feeds them. One per engine (<see cref="Of"/>).
/// Axes: "Directions"/"Vertical" is the throttle (throttle buttons), "Directions"/"Horizontal" the rudder (the mouse
/// moved sideways while the cursor is locked, or Z and X). Buttons: "Fire" (fire button, or the left mouse button while
/// the cursor is locked; held, it repeats), "Camera" (camera button, or C), "Switch" (right mouse button, Tab, or the gamepad's left bumper).
/// </summary>
public sealed class VirtualInput
{
    public const string Directions = "Directions";
    public const string Horizontal = InputState.Horizontal;
    public const string Vertical = InputState.Vertical;
    public const string Fire = "Fire";
    public const string Camera = "Camera";
    public const string Switch = "Switch";

    /// <summary>The host's named buttons the manager is made from (the game's controls list names the same ones).</summary>
    public const string FireButton = "Fire";
    public const string CameraButton = "Camera";
    public const string ThrottleUpButton = "ThrottleUp";
    public const string ThrottleDownButton = "ThrottleDown";

    /// <summary>The host's button on the gamepad's left bumper (the horn of the road vehicles): weapon switch in the air.</summary>
    public const string BumperButton = "Horn";

    /// <summary>Named button the desktop host holds while the right mouse button is down.</summary>
    public const string SecondaryPointer = "PointerSecondary";

    /// <summary>Device axes the desktop host feeds with the mouse's movement (pixels this frame / <see cref="MousePixelsPerUnit"/>, clamped).</summary>
    public const string MouseX = "Mouse X";
    public const string MouseY = "Mouse Y";

    public const float MousePixelsPerUnit = 12f;

    /// <summary>Game seconds between repeats of a held "Fire".</summary>
    public const float FireRepeat = 0.12f;

    private readonly Engine _engine;
    private long _fireFrame = -1;
    private bool _fireAnswer;
    private double _fireNext;

    private VirtualInput(Engine engine) => _engine = engine;

    /// <summary>True while a mouse lock holds the cursor: the mouse then flies and fires.</summary>
    public bool CursorLocked { get; internal set; }

    public static VirtualInput Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);

        // Asked for every frame: look it up first, so that no closure is made once it exists.
        var existing = engine.Services.Get<VirtualInput>();
        if (existing is not null)
        {
            return existing;
        }

        var created = new VirtualInput(engine);
        engine.Services.Set(created);
        return created;
    }

    /// <summary>An axis of a group, -1..1; 0 for a name the manager does not know.</summary>
    public float GetAxis(string group, string name)
    {
        var input = _engine.Input;
        if (!string.Equals(group, Directions, StringComparison.Ordinal))
        {
            return 0f;
        }

        if (string.Equals(name, Vertical, StringComparison.Ordinal))
        {
            return (input.GetButton(ThrottleUpButton) ? 1f : 0f) - (input.GetButton(ThrottleDownButton) ? 1f : 0f);
        }

        if (string.Equals(name, Horizontal, StringComparison.Ordinal))
        {
            var keys = (input.IsKeyHeld(Key.X) ? 1f : 0f) - (input.IsKeyHeld(Key.Z) ? 1f : 0f);
            var mouse = CursorLocked ? input.GetAxis(MouseX) : 0f;
            return Math.Clamp(keys + mouse, -1f, 1f);
        }

        return 0f;
    }

    /// <summary>Whether the button counts as pressed this frame (a held "Fire" counts again every <see cref="FireRepeat"/> seconds).</summary>
    public bool Pressed(string name)
    {
        var input = _engine.Input;
        if (string.Equals(name, Fire, StringComparison.Ordinal))
        {
            return FirePressed(input);
        }

        if (string.Equals(name, Camera, StringComparison.Ordinal))
        {
            return input.GetButtonDown(CameraButton) || input.WasKeyPressed(Key.C);
        }

        if (string.Equals(name, Switch, StringComparison.Ordinal))
        {
            return input.GetButtonDown(SecondaryPointer) || input.WasKeyPressed(Key.Tab) || input.GetButtonDown(BumperButton);
        }

        return input.GetButtonDown(name);
    }

    /// <summary>Whether the button is held down now.</summary>
    public bool Held(string name)
    {
        var input = _engine.Input;
        return string.Equals(name, Fire, StringComparison.Ordinal)
            ? FireHeld(input)
            : input.GetButton(string.Equals(name, Camera, StringComparison.Ordinal) ? CameraButton : name);
    }

    private bool FireHeld(InputState input) => input.GetButton(FireButton) || (CursorLocked && input.Pointer.Held);

    private bool FirePressed(InputState input)
    {
        var frame = _engine.Time.FrameCount;
        if (frame == _fireFrame)
        {
            return _fireAnswer;
        }

        _fireFrame = frame;
        var now = _engine.Time.Time;
        var down = input.GetButtonDown(FireButton) || (CursorLocked && input.Pointer.Pressed);
        if (down || (FireHeld(input) && now >= _fireNext))
        {
            _fireNext = now + FireRepeat;
            _fireAnswer = true;
        }
        else
        {
            _fireAnswer = false;
        }

        return _fireAnswer;
    }
}
