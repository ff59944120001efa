using Raylib_cs;
using Skyhaul.Platform.Device;

namespace Skyhaul.Desktop.Device;

/// <summary>
/// The desktop's vibration: the first gamepad's rumble motors, where the window library can drive them.
/// Raylib-cs 7.0.2 exposes <c>SetGamepadVibration</c>, but the native raylib 5.5 it ships is built on GLFW, whose
/// platform layer has no rumble: the call only logs "GamepadSetVibration() not available on target platform".
/// So this answers false there and the game falls back to its on-screen shake and buzz; a build on a platform layer
/// with rumble (SDL) sets <see cref="PlatformHasRumble"/>.
/// </summary>
internal sealed class GamepadVibrator : IVibrator
{
    /// <summary>Whether the shipped raylib can drive rumble motors at all (not with its GLFW platform layer).</summary>
    public const bool PlatformHasRumble = false;

    public bool Rumble(float seconds)
    {
        if (!PlatformHasRumble || !Raylib.IsWindowReady() || !Raylib.IsGamepadAvailable(0))
        {
            return false;
        }

        Raylib.SetGamepadVibration(0, 0.6f, 0.6f, seconds);
        return true;
    }
}
