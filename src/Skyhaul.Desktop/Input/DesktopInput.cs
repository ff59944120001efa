using System.Numerics;
using Raylib_cs;
using Skyhaul.Content.Controls;
using Skyhaul.Desktop.Ui;
using Skyhaul.Platform;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Kits.CombatFlight;

namespace Skyhaul.Desktop.Input;

/// <summary>
/// Reads keyboard, mouse and the first gamepad from Raylib at the start of each frame and reports them to the
/// <see cref="InputFeed"/> (keys, pad) and to the engine (the pointer). Only reading happens here: what the keys
/// and the stick mean is the feed's business, so that it can be tested without a window.
/// Key presses come from Raylib's queue, so a tap shorter than a frame still arrives as a press.
/// Window keys (fullscreen, screenshot) are reported back to the window instead of the game.
/// </summary>
internal sealed class DesktopInput : IDisposable
{
    private readonly RawButtonWatch? _raw = RawButtonWatch.TryStart();
    private readonly HashSet<Key> _down = [];
    private readonly List<Key> _released = new(8);
    private Vector2 _lastMouse = new(float.NaN);
    private bool _lastMouseDown;

    public bool FullscreenRequested { get; private set; }

    public bool ScreenshotRequested { get; private set; }

    public void Poll(Engine engine, InputFeed feed, ScreenLayout layout)
    {
        FullscreenRequested = false;
        ScreenshotRequested = false;

        int code;
        while ((code = Raylib.GetKeyPressed()) != 0)
        {
            var key = KeyMap.From((KeyboardKey)code);
            if (key == Key.None)
            {
                continue;
            }

            var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
            if (key == Key.F11 || (key == Key.Enter && alt))
            {
                FullscreenRequested = true;
                continue;
            }

            if (key == Key.F12)
            {
                ScreenshotRequested = true;
                continue;
            }

            _down.Add(key);
            feed.Press(key);
        }

        // Text typed this frame is not used by the game yet; drain the queue so it never overflows.
        while (Raylib.GetCharPressed() != 0)
        {
        }

        // Several Raylib keys can map to one key (both Enter keys): release only when none is down.
        foreach (var key in _down)
        {
            if (!AnyDown(key))
            {
                _released.Add(key);
            }
        }

        foreach (var key in _released)
        {
            _down.Remove(key);
            feed.Release(key);
        }

        _released.Clear();
        feed.Pad = ReadPad();
        FeedPointer(engine.Input, layout);
    }

    private static PadState ReadPad()
    {
        if (!Raylib.IsGamepadAvailable(0))
        {
            return default;
        }

        return new PadState
        {
            Connected = true,
            LeftX = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX),
            LeftY = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY),
            DpadLeft = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft),
            DpadRight = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight),
            DpadUp = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp),
            DpadDown = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown),
            LeftTrigger = Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger),
            RightTrigger = Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger),
            FaceDown = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown),
            FaceUp = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceUp),
            FaceLeft = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceLeft),
            FaceRight = Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceRight),
            Select = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleLeft),
            Start = Raylib.IsGamepadButtonDown(0, GamepadButton.MiddleRight),
            LeftThumb = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftThumb),
            RightThumb = Raylib.IsGamepadButtonDown(0, GamepadButton.RightThumb),
            LeftBumper = Raylib.IsGamepadButtonDown(0, GamepadButton.LeftTrigger1),
            RightBumper = Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger1),
            BackPressed = Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight) || Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight),
        };
    }

    /// <summary>
    /// The pointer is fed only when the mouse does something, so a scripted click is not overwritten
    /// by a mouse that sits still.
    /// </summary>
    private void FeedPointer(InputState input, ScreenLayout layout)
    {
        var mouse = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var (presses, releases) = _raw?.Take() ?? (0, 0);
        var quickClick = RawButtonWatch.MissedClick(presses, releases, _lastMouseDown, down)
            && Raylib.IsCursorOnScreen();
        if (quickClick)
        {
            input.Click(layout.ToReference(mouse));
        }
        else if (mouse != _lastMouse || down != _lastMouseDown)
        {
            input.SetPointer(layout.ToReference(mouse), down);
        }

        // The combat kit flies with the mouse's movement and switches weapons with its right button.
        var moved = float.IsNaN(_lastMouse.X) ? Vector2.Zero : (mouse - _lastMouse) / VirtualInput.MousePixelsPerUnit;
        input.SetAxis(VirtualInput.MouseX, moved.X);
        input.SetAxis(VirtualInput.MouseY, moved.Y);
        input.SetButton(VirtualInput.SecondaryPointer, Raylib.IsMouseButtonDown(MouseButton.Right));

        _lastMouse = mouse;
        _lastMouseDown = down;
    }

    public void Dispose() => _raw?.Dispose();

    private static bool AnyDown(Key key)
    {
        foreach (var (rk, k) in KeyMap.All)
        {
            if (k == key && Raylib.IsKeyDown(rk))
            {
                return true;
            }
        }

        return false;
    }
}
