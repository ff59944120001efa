using Skyhaul.Platform.Input;

namespace Skyhaul.Platform.Kits.Vehicles;

/// <summary>
/// What the driver asks for this step: throttle and brake (0..1), steering (-1 left .. 1 right), handbrake.
/// Read from the device axes "Horizontal" and "Vertical", the button "Handbrake" and the held buttons of
/// every on-screen control panel that is on.
/// </summary>
public readonly record struct DriveInput(float Throttle, float Brake, float Steer, bool Handbrake)
{
    public const string HandbrakeButton = "Handbrake";

    public static DriveInput None => default;

    public static DriveInput Read(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var input = engine.Input;
        var vertical = input.GetAxis(InputState.Vertical);
        var steer = input.GetAxis(InputState.Horizontal);
        var throttle = MathF.Max(0f, vertical);
        var brake = MathF.Max(0f, -vertical);
        var handbrake = input.GetButton(HandbrakeButton);
        var panels = engine.Services.Get<VehicleControlPanels>();
        if (panels is not null)
        {
            foreach (var p in panels.Live)
            {
                throttle = MathF.Max(throttle, p.IsHeld(p.Throttle) ? 1f : 0f);
                brake = MathF.Max(brake, p.IsHeld(p.Brake) ? 1f : 0f);
                steer += (p.IsHeld(p.Right) ? 1f : 0f) - (p.IsHeld(p.Left) ? 1f : 0f);
                handbrake |= p.IsHeld(p.Handbrake);
            }
        }

        return new DriveInput(throttle, brake, Math.Clamp(steer, -1f, 1f), handbrake);
    }
}
