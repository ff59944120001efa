using System.Numerics;

namespace Skyhaul.Platform.Kits.Vehicles;

/// <summary>
/// The handling of a vehicle: body, wheels, suspension, tyres, engine and brakes. Units are SI (kg, m, N, W, m/s).
/// The presets are tuned to drive stably at the engine's 50 physics steps per second.
/// </summary>
public sealed record VehiclePreset
{
    public string Name { get; init; } = "Car";

    public float Mass { get; init; } = 1200f;

    /// <summary>Full size of the chassis box; the object's origin is the centre of mass.</summary>
    public Vector3 ChassisSize { get; init; } = new(1.8f, 0.9f, 4.2f);

    /// <summary>Centre of the chassis box relative to the centre of mass (up keeps the mass low).</summary>
    public Vector3 ChassisCenter { get; init; } = new(0f, 0.35f, 0f);

    /// <summary>Distance between front and rear axles.</summary>
    public float WheelBase { get; init; } = 2.6f;

    /// <summary>Distance between left and right wheels (0 for a bike: one wheel per axle).</summary>
    public float TrackWidth { get; init; } = 1.6f;

    public float WheelRadius { get; init; } = 0.35f;

    public float WheelWidth { get; init; } = 0.25f;

    /// <summary>Height of the suspension mounts above the centre of mass.</summary>
    public float MountHeight { get; init; } = 0.1f;

    /// <summary>Suspension travel from the mount to the wheel centre at rest length.</summary>
    public float SuspensionLength { get; init; } = 0.5f;

    /// <summary>Spring rate per wheel (N/m).</summary>
    public float Spring { get; init; } = 26000f;

    /// <summary>Damper rate per wheel (N s/m); much higher goes unstable at 50 Hz.</summary>
    public float Damper { get; init; } = 2000f;

    /// <summary>Tyre cornering stiffness per wheel: lateral force = -C * atan2(v_lat, max(|v_long|, 5)).</summary>
    public float CorneringStiffness { get; init; } = 40000f;

    /// <summary>Friction coefficient of the friction circle.</summary>
    public float Grip { get; init; } = 1f;

    /// <summary>Drive force at full throttle, shared by the driven wheels.</summary>
    public float DriveForce { get; init; } = 5000f;

    /// <summary>Engine power cap (W): at speed the drive force falls to power / speed.</summary>
    public float MaxPower { get; init; } = 80000f;

    /// <summary>Top speed forwards (m/s); the engine gives no more force beyond it.</summary>
    public float TopSpeed { get; init; } = 38f;

    public float ReverseSpeed { get; init; } = 8f;

    /// <summary>Total braking force of all wheels at full brake.</summary>
    public float BrakeForce { get; init; } = 14000f;

    /// <summary>Braking force of the rear wheels with the handbrake pulled.</summary>
    public float HandbrakeForce { get; init; } = 9000f;

    /// <summary>Rear grip left with the handbrake pulled (the car slides).</summary>
    public float HandbrakeGrip { get; init; } = 0.45f;

    /// <summary>Front wheel steering lock at standstill (degrees).</summary>
    public float MaxSteer { get; init; } = 32f;

    /// <summary>Steering lock left at top speed, as a fraction of <see cref="MaxSteer"/>.</summary>
    public float SteerAtTopSpeed { get; init; } = 0.3f;

    /// <summary>How fast the steering turns from lock to lock (fraction of full lock per second).</summary>
    public float SteerRate { get; init; } = 4f;

    public bool FrontDrive { get; init; }

    public bool RearDrive { get; init; } = true;

    /// <summary>A bike balances itself: its roll is held at the lean of the turn.</summary>
    public bool SelfBalancing { get; init; }

    /// <summary>How much of the tyre forces act at the contact (1) rather than at the centre of mass height (0): low keeps it upright.</summary>
    public float RollInfluence { get; init; } = 0.25f;

    /// <summary>Coasting loss (N per m/s) so that a car without throttle rolls to a stop.</summary>
    public float RollingResistance { get; init; } = 60f;

    public float IdleRpm { get; init; } = 800f;

    public float MaxRpm { get; init; } = 6500f;

    public int Gears { get; init; } = 5;

    public static VehiclePreset Car { get; } = new();

    public static VehiclePreset Taxi { get; } = new()
    {
        Name = "Taxi",
        Mass = 1350f,
        ChassisSize = new Vector3(1.85f, 1.0f, 4.5f),
        WheelBase = 2.75f,
        TopSpeed = 34f,
        MaxPower = 75000f,
    };

    public static VehiclePreset Truck { get; } = new()
    {
        Name = "Truck",
        Mass = 6000f,
        ChassisSize = new Vector3(2.4f, 2.2f, 7.5f),
        ChassisCenter = new Vector3(0f, 0.9f, 0f),
        WheelBase = 4.6f,
        TrackWidth = 2.0f,
        WheelRadius = 0.5f,
        WheelWidth = 0.4f,
        MountHeight = 0.2f,
        SuspensionLength = 0.6f,
        Spring = 130000f,
        Damper = 10000f,
        CorneringStiffness = 200000f,
        DriveForce = 22000f,
        MaxPower = 260000f,
        TopSpeed = 26f,
        ReverseSpeed = 6f,
        BrakeForce = 70000f,
        HandbrakeForce = 40000f,
        MaxSteer = 30f,
        RollingResistance = 300f,
        IdleRpm = 600f,
        MaxRpm = 3200f,
        Gears = 8,
    };

    public static VehiclePreset Motorbike { get; } = new()
    {
        Name = "Motorbike",
        Mass = 260f,
        ChassisSize = new Vector3(0.45f, 0.9f, 1.9f),
        ChassisCenter = new Vector3(0f, 0.2f, 0f),
        WheelBase = 1.45f,
        TrackWidth = 0f,
        WheelRadius = 0.32f,
        WheelWidth = 0.15f,
        MountHeight = 0.05f,
        SuspensionLength = 0.45f,
        Spring = 13000f,
        Damper = 900f,
        CorneringStiffness = 9000f,
        Grip = 1.1f,
        DriveForce = 2600f,
        MaxPower = 45000f,
        TopSpeed = 42f,
        ReverseSpeed = 3f,
        BrakeForce = 3400f,
        HandbrakeForce = 1500f,
        MaxSteer = 28f,
        SteerAtTopSpeed = 0.2f,
        SelfBalancing = true,
        RollInfluence = 0f,
        RollingResistance = 15f,
        IdleRpm = 1200f,
        MaxRpm = 10000f,
        Gears = 6,
    };
}
