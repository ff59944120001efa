namespace Skyhaul.Platform.Device;

/// <summary>A motor that can shake the device or a controller in the player's hands.</summary>
public interface IVibrator
{
    /// <summary>Runs the motor for a moment; answers false when nothing could rumble (no motor, no gamepad).</summary>
    bool Rumble(float seconds);
}

/// <summary>No motor at all (the headless host, a desktop without a rumbling gamepad).</summary>
public sealed class NoVibrator : IVibrator
{
    public bool Rumble(float seconds) => false;
}
