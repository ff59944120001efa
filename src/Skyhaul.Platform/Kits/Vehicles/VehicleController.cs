using System.Numerics;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Platform.Kits.Vehicles;

/// <summary>
/// A drivable car, truck, taxi or motorbike: a rigid body on ray-cast wheels with springs, tyres, an engine
/// with a power cap and a top speed, brakes, steering and a handbrake. The player's vehicle reads the driver's
/// input (axes, handbrake button, on-screen panels); code can drive it instead through <see cref="Input"/>.
/// Freezing it (its body made kinematic) stops it dead; unfreezing lets it drive on.
/// Needs a <see cref="Rigidbody"/> on the same object, whose origin is the centre of mass.
/// </summary>
public sealed partial class VehicleController : Behaviour
{
    private const float Step = PhysicsWorld.StepSeconds;

    private readonly List<Wheel> _wheels = [];
    private Rigidbody? _body;
    private float _steer;
    private float _stoppedWithBrake;
    private float _lastSpeedSent = float.NaN;
    private float _lastRpmSent = float.NaN;

    public VehiclePreset Preset { get; set; } = VehiclePreset.Car;

    /// <summary>Reads the driver's input each step; off for vehicles driven by code (set <see cref="Input"/>).</summary>
    public bool PlayerControlled { get; set; } = true;

    /// <summary>The input used when not player controlled (and the last input used otherwise).</summary>
    public DriveInput Input { get; set; }

    public IReadOnlyList<Wheel> Wheels => _wheels;

    /// <summary>Speed along the vehicle's nose (m/s, negative backwards).</summary>
    public float ForwardSpeed { get; private set; }

    public float SpeedKmh => MathF.Abs(ForwardSpeed) * 3.6f;

    public float EngineRpm { get; private set; }

    /// <summary>Gear in use, 1 up (-1 reversing, 0 standing).</summary>
    public int Gear { get; private set; }

    public int GroundedWheels { get; private set; }

    public bool IsFrozen => _body?.IsKinematic ?? false;

    /// <summary>Called every frame the speed changes, with km/h times <see cref="SpeedCallbackScale"/> (gauges bind here).</summary>
    public List<UiBinding> SpeedChanged { get; } = [];

    /// <summary>Called every frame the engine rate changes, with rpm times <see cref="RpmCallbackScale"/>.</summary>
    public List<UiBinding> EngineRateChanged { get; } = [];

    public float SpeedCallbackScale { get; set; } = 1f;

    public float RpmCallbackScale { get; set; } = 0.001f;

    /// <summary>Raised every frame with km/h (for code).</summary>
    public event Action<float>? SpeedUpdated;

    /// <summary>Stops the vehicle dead: its body becomes kinematic.</summary>
    public void Freeze()
    {
        if (Body() is { } rb)
        {
            rb.IsKinematic = true;
        }
    }

    /// <summary>Hands the body back to physics; the vehicle drives on from rest.</summary>
    public void Unfreeze()
    {
        if (Body() is { } rb)
        {
            rb.IsKinematic = false;
        }
    }

    protected internal override void OnCreated() => BuildWheels();

    protected internal override void OnStarted()
    {
        if (Body() is not { } rb)
        {
            RequireEngine().Log.Error($"{nameof(VehicleController)} on {Owner.Path} needs a {nameof(Rigidbody)} on the same object.");
            return;
        }

        rb.Mass = Preset.Mass;
        rb.LinearDamping = 0f;
        rb.AngularDamping = 0f;
        PhysicsWorld.AttachTo(RequireEngine());
    }

    protected internal override void OnPhysicsStep()
    {
        var rb = Body();
        var world = PhysicsWorld.Of(Engine);
        if (rb is null || world is null)
        {
            return;
        }

        if (_wheels.Count == 0 || _wheels[0].Mount != MountFor(0))
        {
            BuildWheels();
        }

        if (rb.IsKinematic)
        {
            Rest();
            return;
        }

        Input = PlayerControlled ? DriveInput.Read(RequireEngine()) : Input;
        Drive(rb, world, Input);
    }

    protected internal override void OnFrame()
    {
        PlaceWheelVisuals();
        UpdateGauges();
    }

    private Rigidbody? Body() => _body is { IsAttached: true } b && ReferenceEquals(b.Owner, Owner) ? b : _body = Owner.Get<Rigidbody>();

    private void Rest()
    {
        ForwardSpeed = 0;
        GroundedWheels = 0;
        Gear = 0;
        EngineRpm = Preset.IdleRpm;
        foreach (var w in _wheels)
        {
            w.LastCompression = w.Compression;
        }
    }

    private void UpdateGauges()
    {
        var kmh = SpeedKmh;
        SpeedUpdated?.Invoke(kmh);
        var speedValue = kmh * SpeedCallbackScale;
        if (SpeedChanged.Count > 0 && !(MathF.Abs(speedValue - _lastSpeedSent) <= 1e-3f))
        {
            _lastSpeedSent = speedValue;
            Invoke(SpeedChanged, speedValue);
        }

        var rpmValue = EngineRpm * RpmCallbackScale;
        if (EngineRateChanged.Count > 0 && !(MathF.Abs(rpmValue - _lastRpmSent) <= 1e-3f))
        {
            _lastRpmSent = rpmValue;
            Invoke(EngineRateChanged, rpmValue);
        }
    }

    // Float feeds are called directly; the value is boxed once only if some binding needs an object.
    private void Invoke(List<UiBinding> bindings, float value)
    {
        object? boxed = null;
        for (var i = 0; i < bindings.Count; i++)
        {
            if (bindings[i].FloatCallback is { } feed)
            {
                feed(value);
                continue;
            }

            boxed ??= value;
            bindings[i].Invoke(Engine, boxed, true);
        }
    }

    private void PlaceWheelVisuals()
    {
        var p = Preset;
        foreach (var w in _wheels)
        {
            if (w.Visual is not { } v)
            {
                continue;
            }

            var drop = w.IsGrounded ? p.SuspensionLength - w.Compression : p.SuspensionLength;
            v.Transform.LocalPosition = w.Mount - new Vector3(0, MathF.Max(0f, drop), 0);
            v.Transform.LocalRotation = Euler.FromDegrees(w.SpinDegrees, w.SteerDegrees, 0);
        }
    }

    private Vector3 MountFor(int index)
    {
        var p = Preset;
        var half = p.WheelBase * 0.5f;
        if (p.TrackWidth <= 0)
        {
            return new Vector3(0, p.MountHeight, index == 0 ? half : -half);
        }

        var x = p.TrackWidth * 0.5f;
        return index switch
        {
            0 => new Vector3(-x, p.MountHeight, half),
            1 => new Vector3(x, p.MountHeight, half),
            2 => new Vector3(-x, p.MountHeight, -half),
            _ => new Vector3(x, p.MountHeight, -half),
        };
    }

    private void BuildWheels()
    {
        var visuals = new List<SceneObject?>();
        foreach (var w in _wheels)
        {
            visuals.Add(w.Visual);
        }

        _wheels.Clear();
        var count = Preset.TrackWidth <= 0 ? 2 : 4;
        for (var i = 0; i < count; i++)
        {
            var m = MountFor(i);
            var front = m.Z > 0;
            var side = count == 2 ? 0 : (m.X < 0 ? -1 : 1);
            _wheels.Add(new Wheel(m, front, side) { Visual = i < visuals.Count ? visuals[i] : FindVisual(i) });
        }
    }

    private SceneObject? FindVisual(int index) => Owner.Find(VehicleFactory.WheelName(index, Preset.TrackWidth <= 0 ? 2 : 4));
}
