using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>The player's road vehicles: the vehicle kit's drivable bodies, tagged "Player", standing on their wheels.</summary>
public static class VehicleRig
{
    /// <summary>The challenge car: quicker and lighter on its feet than the city cars.</summary>
    public static readonly VehiclePreset Sports = VehiclePreset.Car with
    {
        Name = "Sports car",
        Mass = 1100f,
        DriveForce = 6500f,
        MaxPower = 120000f,
        TopSpeed = 44f,
        Grip = 1.1f,
    };

    public static SceneObject SportsCar(SceneObject parent, Vector3 start, Vector3 heading) =>
        Place(parent, "SportsCar", Sports, Rgba.FromHex(0xE74C3C), start, heading);

    /// <summary>A vehicle of the kit at a place on the ground, facing along <paramref name="heading"/>.</summary>
    public static SceneObject Place(SceneObject parent, string name, VehiclePreset preset, Rgba paint, Vector3 ground, Vector3 heading)
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(preset);
        var vehicle = VehicleFactory.Create(name, preset, paint);

        // The origin is the centre of mass: rest it at about its ride height so it settles without a drop.
        vehicle.Transform.LocalPosition = ground + new Vector3(0, preset.WheelRadius + (preset.SuspensionLength * 0.6f), 0);
        vehicle.Transform.LocalEulerAngles = new Vector3(0, MathF.Atan2(heading.X, heading.Z) * 180f / MathF.PI, 0);
        vehicle.SetParent(parent);
        return vehicle;
    }

    public static Vector3 Heading(float yawDegrees) =>
        new(MathF.Sin(yawDegrees * MathF.PI / 180f), 0, MathF.Cos(yawDegrees * MathF.PI / 180f));
}
