using Skyhaul.Platform.Input;

namespace Skyhaul.Desktop.Input;

/// <summary>
/// The pad's menu moves: one move per push of the d-pad or of the stick past half way (the stick must come back
/// near the middle before it moves again), and A presses.
/// </summary>
internal struct PadNavigation
{
    public const float PushAt = 0.5f;
    public const float ReleaseBelow = 0.3f;

    private Navigation? _held;
    private bool _aWasDown;

    public void Step(in PadState pad, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (!pad.Connected)
        {
            _held = null;
            _aWasDown = false;
            return;
        }

        if (pad.FaceDown && !_aWasDown)
        {
            input.PressNavigation(Navigation.Accept);
        }

        _aWasDown = pad.FaceDown;
        var now = Direction(pad, _held is null ? PushAt : ReleaseBelow);
        if (now is { } move && move != _held)
        {
            input.PressNavigation(move);
        }

        _held = now;
    }

    /// <summary>The direction pushed past <paramref name="threshold"/> (the larger of the stick's axes wins), or none.</summary>
    private static Navigation? Direction(in PadState pad, float threshold)
    {
        if (pad.DpadUp)
        {
            return Navigation.Up;
        }

        if (pad.DpadDown)
        {
            return Navigation.Down;
        }

        if (pad.DpadLeft)
        {
            return Navigation.Left;
        }

        if (pad.DpadRight)
        {
            return Navigation.Right;
        }

        var x = float.IsFinite(pad.LeftX) ? pad.LeftX : 0f;
        var y = float.IsFinite(pad.LeftY) ? pad.LeftY : 0f;
        if (MathF.Max(MathF.Abs(x), MathF.Abs(y)) < threshold)
        {
            return null;
        }

        return MathF.Abs(x) >= MathF.Abs(y) ? (x > 0 ? Navigation.Right : Navigation.Left) : (y > 0 ? Navigation.Down : Navigation.Up);
    }
}
