using System.Numerics;
using Raylib_cs;
using Skyhaul.Desktop.Ui;
using Skyhaul.Platform;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Kits.CombatFlight;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Input;

/// <summary>
/// Feeds keyboard, mouse and the first gamepad into the engine's input model at the start of each frame.
/// Key presses come from Raylib's queue, so a tap shorter than a frame still arrives as a press.
/// Window keys (fullscreen, screenshot) are reported back to the window instead of the game.
/// </summary>
internal sealed class DesktopInput
{
    private readonly HashSet<Key> _tapped = [];
    private readonly HashSet<Key> _held = [];
    private readonly Func<Key, bool> _isHeld;
    private Vector2 _lastMouse = new(float.NaN);
    private bool _lastMouseDown;

    public DesktopInput() => _isHeld = k => _held.Contains(k) || _tapped.Contains(k);

    public bool FullscreenRequested { get; private set; }

    public bool ScreenshotRequested { get; private set; }

    public void Poll(Engine engine, ScreenLayout layout)
    {
        var input = engine.Input;
        FullscreenRequested = false;
        ScreenshotRequested = false;
        _tapped.Clear();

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

            if (key == Key.Escape)
            {
                input.PressBack();
            }

            _tapped.Add(key);
            _held.Add(key);
            input.KeyDown(key);
        }

        // Text typed this frame is not used by the game yet; drain the queue so it never overflows.
        while (Raylib.GetCharPressed() != 0)
        {
        }

        foreach (var (rk, key) in KeyMap.All)
        {
            if (!_held.Contains(key) || Raylib.IsKeyDown(rk))
            {
                continue;
            }

            // Several Raylib keys can map to one key (both Enter keys): release only when none is down.
            if (!AnyDown(key))
            {
                _held.Remove(key);
                input.KeyUp(key);
            }
        }

        var pad = Raylib.IsGamepadAvailable(0);
        var stick = Vector2.Zero;
        if (pad)
        {
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            stick.X += (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceRight) ? 1 : 0) - (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceLeft) ? 1 : 0);
            stick.Y += (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceUp) ? 1 : 0) - (Raylib.IsGamepadButtonDown(0, GamepadButton.LeftFaceDown) ? 1 : 0);
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceRight) || Raylib.IsGamepadButtonPressed(0, GamepadButton.MiddleRight))
            {
                input.PressBack();
            }
        }

        var axes = InputRules.Axes(_isHeld, stick);
        input.SetAxis(InputState.Horizontal, axes.X);
        input.SetAxis(InputState.Vertical, axes.Y);
        if (!Joystick.AnyLive(engine))
        {
            input.SetVirtualAxis(InputState.Horizontal, axes.X);
            input.SetVirtualAxis(InputState.Vertical, axes.Y);
        }

        input.Tilt = InputRules.Tilt(axes);

        foreach (var (button, keys) in InputRules.ButtonKeys)
        {
            var held = false;
            foreach (var k in keys)
            {
                held |= _held.Contains(k) || _tapped.Contains(k);
            }

            if (pad)
            {
                held |= button switch
                {
                    KeyBindings.Handbrake => Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceDown),
                    KeyBindings.ThrottleUp => Raylib.GetGamepadAxisMovement(0, GamepadAxis.RightTrigger) > 0f,
                    KeyBindings.ThrottleDown => Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftTrigger) > 0f,
                    KeyBindings.Fire => Raylib.IsGamepadButtonDown(0, GamepadButton.RightTrigger1),
                    KeyBindings.Camera => Raylib.IsGamepadButtonDown(0, GamepadButton.RightFaceUp),
                    KeyBindings.Horn => Raylib.IsGamepadButtonDown(0, GamepadButton.LeftTrigger1),
                    _ => false,
                };
            }

            input.SetButton(button, held);
        }

        // The pointer is fed only when the mouse does something, so a scripted click is not overwritten
        // by a mouse that sits still.
        var mouse = Raylib.GetMousePosition();
        var down = Raylib.IsMouseButtonDown(MouseButton.Left);
        var quickClick = Raylib.IsMouseButtonPressed(MouseButton.Left) && !down;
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
