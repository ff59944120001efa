using System.Numerics;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>
/// Flies a combat plane the arcade way: the axis command rolls and pitches it, a banked plane turns, the turn
/// command adds rudder, the speed command works the throttle. Commands hold until the next frame's commands, and
/// several commands of one kind in a frame add up. The plane's kinematic body is moved by velocity every physics
/// step, so it keeps reporting what it flies into.
/// </summary>
public sealed class FlightSystem : Behaviour, IRevivable
{
    private Vector2 _axis;
    private float _turn;
    private float _throttle;
    private long _axisFrame = -1;
    private long _turnFrame = -1;
    private long _throttleFrame = -1;
    private Rigidbody? _body;
    private float _startSpeed;

    /// <summary>Assisted flying: the horizontal input asks for a bank angle (not a roll rate) and the wings level themselves.</summary>
    public bool SimpleControl { get; set; }

    /// <summary>The horizontal input also yaws the nose (rudder), for flat corrections.</summary>
    public bool AxisX { get; set; }

    /// <summary>The vertical input pitches the other way (nose up for positive values).</summary>
    public bool AxisY { get; set; }

    /// <summary>The horizontal input rolls the plane.</summary>
    public bool AxisZ { get; set; } = true;

    /// <summary>The velocity is the nose direction times the speed every step; otherwise it swings round to it (the plane slides in hard turns).</summary>
    public bool DirectVelocity { get; set; } = true;

    /// <summary>Air speed in metres per second.</summary>
    public float Speed { get; set; } = 60f;

    public float MinSpeed { get; set; } = 35f;

    public float MaxSpeed { get; set; } = 110f;

    /// <summary>Speed gained per second at full throttle input.</summary>
    public float Thrust { get; set; } = 25f;

    /// <summary>Degrees per second at full input.</summary>
    public float PitchRate { get; set; } = 65f;

    public float RollRate { get; set; } = 120f;

    public float YawRate { get; set; } = 25f;

    /// <summary>Degrees per second of heading change in a 90 degree bank.</summary>
    public float BankTurnRate { get; set; } = 55f;

    /// <summary>Lowest and highest flying heights; the plane is turned back below the ceiling.</summary>
    public float Ceiling { get; set; } = 1200f;

    /// <summary>While false the plane flies on without taking commands (paused or game over).</summary>
    public bool FlightActive { get; set; } = true;

    /// <summary>The weapons of this plane (fetched from the same object at the start).</summary>
    public WeaponController? WeaponControl { get; private set; }

    public Vector3 Velocity { get; private set; }

    /// <summary>The inputs the next physics step flies with.</summary>
    public Vector2 AxisInput => _axis;

    public float TurnInput => _turn;

    public float ThrottleInput => _throttle;

    /// <summary>Stick: x rolls (and yaws with <see cref="AxisX"/>), y pitches (positive lowers the nose). Values beyond 1 count as 1.</summary>
    public void AxisControl(Vector2 input)
    {
        var frame = FrameNow();
        if (frame != _axisFrame)
        {
            _axisFrame = frame;
            _axis = Vector2.Zero;
        }

        _axis += input;
    }

    /// <summary>Rudder: positive turns the nose right.</summary>
    public void TurnControl(float turn)
    {
        var frame = FrameNow();
        if (frame != _turnFrame)
        {
            _turnFrame = frame;
            _turn = 0f;
        }

        _turn += turn;
    }

    /// <summary>Throttle: positive speeds up, negative slows down.</summary>
    public void SpeedUp(float delta)
    {
        var frame = FrameNow();
        if (frame != _throttleFrame)
        {
            _throttleFrame = frame;
            _throttle = 0f;
        }

        _throttle += delta;
    }

    protected internal override void OnStarted()
    {
        WeaponControl = Owner.Get<WeaponController>();
        _body = Owner.Get<Rigidbody>();
        _startSpeed = Speed;
        Velocity = Transform.Forward * Speed;
    }

    /// <summary>A plane flying again sets off at its first speed along its new heading, with no commands held.</summary>
    public void Revive()
    {
        if (_startSpeed > 0f)
        {
            Speed = _startSpeed;
        }

        Velocity = Transform.Forward * Speed;
        _axis = Vector2.Zero;
        _turn = 0f;
        _throttle = 0f;
        FlightActive = true;
    }

    protected internal override void OnPhysicsStep()
    {
        const float dt = GameTime.FixedDelta;
        var engine = RequireEngine();

        // Input a frame old is stale: a behaviour that stopped commanding leaves the stick centred.
        var fresh = engine.Time.FrameCount - 1;
        var axis = FlightActive && _axisFrame >= fresh ? Clamp(_axis) : Vector2.Zero;
        var turn = FlightActive && _turnFrame >= fresh ? Math.Clamp(_turn, -1f, 1f) : 0f;
        var throttle = FlightActive && _throttleFrame >= fresh ? Math.Clamp(_throttle, -1f, 1f) : 0f;

        var t = Transform;
        var rotation = t.Rotation;
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var bank = MathF.Atan2(-right.Y, Vector3.Transform(Vector3.UnitY, rotation).Y);

        var pitch = (AxisY ? -axis.Y : axis.Y) * PitchRate;
        float roll;
        if (SimpleControl)
        {
            // The stick asks for a bank; the plane rolls to it and holds its height.
            var wantedBank = AxisZ ? axis.X * 60f : 0f;
            roll = Math.Clamp((-wantedBank - (bank * 57.29578f)) * 3f, -RollRate, RollRate);
            pitch += Math.Clamp(forward.Y * 90f, -20f, 20f) * (1f - MathF.Abs(axis.Y));
        }
        else
        {
            roll = AxisZ ? -axis.X * RollRate : 0f;
            if (MathF.Abs(axis.X) < 0.05f && MathF.Abs(bank) < 1.2f)
            {
                // Wings come back to level when the stick is let go (not while inverted, so loops still work).
                roll += -bank * 57.29578f * 0.8f;
            }
        }

        var yaw = ((AxisX ? axis.X : 0f) + turn) * YawRate;
        var local = Euler.FromDegrees(pitch * dt, yaw * dt, roll * dt);

        // A banked plane turns: its lift swings the heading round the world's up.
        var heading = MathF.Sin(bank) * BankTurnRate * MathF.Max(0.2f, MathF.Sqrt(MathF.Max(0f, 1f - (forward.Y * forward.Y)))) * dt;
        rotation = Quaternion.Normalize(Quaternion.CreateFromAxisAngle(Vector3.UnitY, heading * (MathF.PI / 180f)) * rotation * local);

        if (t.Position.Y > Ceiling && forward.Y > 0f)
        {
            rotation = Quaternion.Normalize(rotation * Euler.FromDegrees(40f * dt, 0f, 0f));
        }

        forward = Vector3.Transform(Vector3.UnitZ, rotation);

        // Diving gains speed, climbing costs it, the throttle does the rest.
        Speed = Math.Clamp(Speed + (((throttle * Thrust) - (forward.Y * 9.81f * 0.6f)) * dt), MinSpeed, MaxSpeed);
        var wanted = forward * Speed;
        Velocity = DirectVelocity ? wanted : Vector3.Lerp(Velocity, wanted, 1f - MathF.Exp(-2.5f * dt));
        var position = t.Position + (Velocity * dt);

        if (_body is { IsSimulated: true } body)
        {
            body.MovePosition(position);
            body.MoveRotation(rotation);
        }
        else
        {
            t.SetPositionAndRotation(position, rotation);
        }
    }

    /// <summary>Damage the plane takes from flying into anything (the ground, a building, another plane).</summary>
    public int CrashDamage { get; set; } = 1000;

    /// <summary>Tag of things a plane flies through unharmed (falling wreckage, effects).</summary>
    public const string DebrisTag = "Debris";

    /// <summary>
    /// Flying into something hurts the plane as a hit would; what answers "ApplyDamage" decides whether it survives.
    /// Planes of one side (one tag) and debris are passed through: formations would otherwise ram each other.
    /// </summary>
    protected internal override void OnCollided(Collision collision)
    {
        var other = collision.Other.AttachedRigidbody?.Owner ?? collision.OtherObject;
        if (other.CompareTag(Owner.Tag) || other.CompareTag(DebrisTag) || collision.OtherObject.CompareTag(DebrisTag))
        {
            return;
        }

        HitPackages.Deliver(RequireEngine(), Owner, CrashDamage, collision.OtherObject);
    }

    /// <summary>Asked for by the damage model when the plane dies: the player's plane going down ends the game.</summary>
    public void OnDead(SceneObject? killer)
    {
        _ = killer;
        if (Owner.CompareTag(CombatRelay.PlayerTag) && Engine is { } engine)
        {
            CombatRelay.Of(engine)?.PlayerLost();
        }
    }

    private long FrameNow() => Engine?.Time.FrameCount ?? 0;

    private static Vector2 Clamp(Vector2 v) => new(Math.Clamp(v.X, -1f, 1f), Math.Clamp(v.Y, -1f, 1f));
}
