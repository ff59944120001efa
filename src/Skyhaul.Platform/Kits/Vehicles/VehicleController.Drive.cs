using System.Numerics;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.Vehicles;

// The wheel model: a spring and damper along the vehicle's up axis at each ray hit, a tyre with a lateral
// force -C * atan2(v_lat, max(|v_long|, 5)) and a longitudinal drive or brake force, both limited by a
// friction circle of the wheel's load. Forces go in before the step; the solver integrates them.
public sealed partial class VehicleController
{
    private const float AntiRollPerLoad = 2.5f;
    private const float ReverseDelay = 0.5f;

    private void Drive(Rigidbody rb, PhysicsWorld world, DriveInput input)
    {
        var p = Preset;
        var t = Transform;
        var rot = t.Rotation;
        var com = t.Position;
        var up = Vector3.Transform(Vector3.UnitY, rot);
        var fwd = Vector3.Transform(Vector3.UnitZ, rot);
        var v = rb.Velocity;
        var speed = Vector3.Dot(v, fwd);
        ForwardSpeed = speed;

        // Steering eases towards the input and tightens with speed.
        var rate = p.SteerRate * Step;
        _steer += Math.Clamp(input.Steer - _steer, -rate, rate);
        var speedFraction = Math.Clamp(MathF.Abs(speed) / p.TopSpeed, 0f, 1f);
        var steerDegrees = _steer * p.MaxSteer * (1f + ((p.SteerAtTopSpeed - 1f) * speedFraction));

        // Brake still held a moment after stopping (or while already reversing) means reverse:
        // braking to a stop at a line does not roll the vehicle back.
        var drive = input.Throttle;
        var brake = input.Brake;
        var standing = MathF.Abs(speed) < 0.3f;
        _stoppedWithBrake = brake > 0 && input.Throttle <= 0 && (standing || speed < 0) ? _stoppedWithBrake + Step : 0f;
        if (brake > 0 && input.Throttle <= 0 && (speed < -0.3f || _stoppedWithBrake >= ReverseDelay))
        {
            drive = -brake;
            brake = 0;
        }
        else if (drive > 0 && speed < -0.5f)
        {
            brake = MathF.Max(brake, drive);
            drive = 0;
        }

        var engineForce = drive * p.DriveForce;
        var cap = p.MaxPower / MathF.Max(MathF.Abs(speed), 1f);
        engineForce = Math.Clamp(engineForce, -cap, cap);
        if ((drive > 0 && speed >= p.TopSpeed) || (drive < 0 && speed <= -p.ReverseSpeed))
        {
            engineForce = 0;
        }

        var n = _wheels.Count;
        var driven = 0;
        var rear = 0;
        foreach (var w in _wheels)
        {
            driven += IsDriven(w) ? 1 : 0;
            rear += w.IsFront ? 0 : 1;
        }

        var massShare = p.Mass / n;
        var rayLength = p.SuspensionLength + p.WheelRadius;
        var grounded = 0;
        for (var i = 0; i < n; i++)
        {
            var w = _wheels[i];
            var mount = com + Vector3.Transform(w.Mount, rot);
            w.SteerDegrees = w.IsFront ? steerDegrees : 0f;
            if (!world.Raycast(mount, -up, rayLength, out var hit, ignore: rb))
            {
                w.IsGrounded = false;
                w.Compression = 0;
                w.LastCompression = 0;
                w.Load = 0;
                w.SpinDegrees += Spin(speed) * (drive != 0 && IsDriven(w) ? 1.5f : 1f);
                continue;
            }

            grounded++;
            w.IsGrounded = true;
            w.ContactPoint = hit.Point;
            var compression = rayLength - hit.Distance;
            var compressionRate = (compression - w.LastCompression) / Step;
            w.LastCompression = compression;
            w.Compression = compression;
            var load = MathF.Max(0f, (p.Spring * compression) + (p.Damper * compressionRate));
            w.Load = load;

            // Tyre frame on the ground.
            var normal = hit.Normal;
            var heading = w.IsFront ? Vector3.Transform(fwd, Quaternion.CreateFromAxisAngle(up, steerDegrees * (MathF.PI / 180f))) : fwd;
            var along = heading - (normal * Vector3.Dot(heading, normal));
            along = along.LengthSquared() > 1e-8f ? Vector3.Normalize(along) : fwd;
            var side = Vector3.Normalize(Vector3.Cross(normal, along));
            var pv = rb.GetPointVelocity(hit.Point);
            var vLong = Vector3.Dot(pv, along);
            var vLat = Vector3.Dot(pv, side);

            var handbrake = input.Handbrake && !w.IsFront;
            var gripScale = handbrake ? p.HandbrakeGrip : 1f;
            var lateral = -p.CorneringStiffness * MathF.Atan2(vLat, MathF.Max(MathF.Abs(vLong), 5f)) * gripScale;

            var longitudinal = IsDriven(w) && driven > 0 ? engineForce / driven : 0f;
            var brakeForce = (brake * p.BrakeForce / n) + (handbrake && rear > 0 ? p.HandbrakeForce / rear : 0f);
            brakeForce += p.RollingResistance / n * MathF.Min(MathF.Abs(vLong), 1f);

            // Brakes hold the wheel: never more than what stops its share of the mass this step.
            var stop = -vLong * massShare / Step;
            longitudinal += Math.Clamp(stop, -brakeForce, brakeForce);

            var limit = p.Grip * gripScale * load;
            var total = MathF.Sqrt((longitudinal * longitudinal) + (lateral * lateral));
            if (total > limit && total > 0)
            {
                var k = limit / total;
                longitudinal *= k;
                lateral *= k;
            }

            // Tyre forces act near the height of the centre of mass, so that they lean the body only a little.
            var lift = Vector3.Dot(com - hit.Point, up) * (1f - p.RollInfluence);
            var at = hit.Point + (up * lift);
            rb.AddForceAtPosition((along * longitudinal) + (side * lateral), at);
            rb.AddForceAtPosition(up * load, hit.Point);
            w.SpinDegrees += Spin(vLong);
        }

        GroundedWheels = grounded;
        if (n == 4)
        {
            AntiRoll(rb, up, com, rot, 0, 1);
            AntiRoll(rb, up, com, rot, 2, 3);
        }

        if (p.SelfBalancing)
        {
            Balance(rb, up, fwd, rot);
        }

        UpdateEngine(speed, drive);
    }

    private bool IsDriven(Wheel w) => w.IsFront ? Preset.FrontDrive : Preset.RearDrive;

    private float Spin(float metresPerSecond) =>
        Euler.Wrap(metresPerSecond * Step / Preset.WheelRadius * (180f / MathF.PI));

    /// <summary>An anti-roll bar: the more pressed side of an axle is held up harder, the other pulled down.</summary>
    private void AntiRoll(Rigidbody rb, Vector3 up, Vector3 com, Quaternion rot, int left, int right)
    {
        var l = _wheels[left];
        var r = _wheels[right];
        if (!l.IsGrounded && !r.IsGrounded)
        {
            return;
        }

        var stiffness = Preset.Spring * AntiRollPerLoad * 0.4f;
        var f = (l.Compression - r.Compression) * stiffness;
        rb.AddForceAtPosition(up * f, com + Vector3.Transform(l.Mount, rot));
        rb.AddForceAtPosition(up * -f, com + Vector3.Transform(r.Mount, rot));
    }

    /// <summary>A bike holds itself upright: its roll rate is steered so that the roll dies away in a fraction of a second.</summary>
    private static void Balance(Rigidbody rb, Vector3 up, Vector3 fwd, Quaternion rot)
    {
        var right = Vector3.Transform(Vector3.UnitX, rot);
        var rollRate = -right.Y / 0.15f * MathF.Sign(MathF.Max(up.Y, 1e-3f));
        var w = rb.AngularVelocity;
        var current = Vector3.Dot(w, fwd);
        rb.AngularVelocity = w + (fwd * ((rollRate - current) * 0.5f));
    }

    private void UpdateEngine(float speed, float drive)
    {
        var p = Preset;
        var abs = MathF.Abs(speed);
        if (abs < 0.3f)
        {
            Gear = 0;
            EngineRpm = p.IdleRpm + (MathF.Abs(drive) * 0.3f * (p.MaxRpm - p.IdleRpm));
            return;
        }

        if (speed < 0)
        {
            Gear = -1;
            EngineRpm = p.IdleRpm + ((p.MaxRpm - p.IdleRpm) * Math.Clamp(abs / p.ReverseSpeed, 0f, 1f));
            return;
        }

        var span = p.TopSpeed / p.Gears;
        var gear = Math.Clamp((int)(abs / span), 0, p.Gears - 1);
        var fraction = Math.Clamp((abs - (gear * span)) / span, 0f, 1f);
        Gear = gear + 1;
        EngineRpm = p.IdleRpm + ((p.MaxRpm - p.IdleRpm) * (0.3f + (0.7f * fraction)));
    }
}
