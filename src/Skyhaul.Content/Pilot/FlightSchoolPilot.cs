using System.Numerics;
using Skyhaul.Content.FlightSchool;
using Skyhaul.Platform;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Pilot;

/// <summary>
/// Flies the flight school's rings with the device axes, as a player with keys would: it holds the height of the
/// next ring with the vertical axis and, to turn, banks while climbing or diving, trying both banks on a copy of the
/// plane's own flight rule half a second ahead.
/// </summary>
public sealed class FlightSchoolPilot : FramePilot
{
    public const string ObjectName = "FlightSchoolPilot";
    private const float Dt = 0.02f;

    private FlightSchoolCourse? _course;
    private Game.Flight.Plane_controller2? _plane;
    private float _h;
    private float _v;
    private bool _flying;
    private bool _climbing;

    public static FlightSchoolPilot Attach(Engine engine) => Attach<FlightSchoolPilot>(engine, ObjectName);

    /// <summary>One step of the plane's flight rule, as it flies it (advance, small turn, pitch and roll set by the stick).</summary>
    public static (Vector3 Position, Quaternion Rotation) Step(Vector3 position, Quaternion rotation, float speed, float h, float v)
    {
        position += Vector3.Transform(Vector3.UnitZ, rotation) * speed * Dt * 0.2f;
        var p = v * Dt * 20f;
        var r = h * Dt * -30f;
        rotation *= Euler.FromDegrees(p, 0f, r);
        var yaw = Euler.ToDegrees(rotation).Y;
        return (position, Euler.FromDegrees(p * 50f, yaw, r * 35f));
    }

    protected override void OnPhysicsStep()
    {
        var engine = RequireEngine();
        if (_course is null || !_course.IsAttached || _course.Owner.IsDestroyed)
        {
            _course = engine.FindBehaviour<FlightSchoolCourse>();
            _plane = engine.FindBehaviour<Game.Flight.Plane_controller2>();
        }

        if (_course is null || _plane is null || !_plane.IsAttached || _plane.Owner.IsDestroyPending || _plane.Owner.IsDestroyed || _course.Rings.Count == 0)
        {
            _flying = false;
            return;
        }

        _flying = true;
        var ring = _course.Rings[_course.Next].Transform;
        var centre = ring.Position;
        var axis = ring.Forward;
        var t = _plane.Transform;

        // Come in along the ring's axis: aim at a point before it until close, then at the ring itself.
        var along = Vector3.Dot(t.Position - centre, axis);
        var aim = along < -40f ? centre + (axis * MathF.Max(along * 0.6f, -90f)) : centre;
        var forward = t.Forward;
        var error = Angles.Wrap(MathF.Atan2(aim.X - t.Position.X, aim.Z - t.Position.Z) - MathF.Atan2(forward.X, forward.Z)) * (180f / MathF.PI);
        var height = t.Position.Y - centre.Y;
        var distance = Vector3.Distance(t.Position, aim);
        if (MathF.Abs(error) > 100f && distance < 220f)
        {
            // Inside its own turning circle a turn only circles the ring: fly on to make room first.
            _h = 0f;
            _v = Math.Clamp(height * 0.08f, -0.6f, 0.6f);
        }
        else if (MathF.Abs(error) > 2.5f)
        {
            // This plane turns only while it banks and climbs or dives: climb while low, dive while high, and bank
            // whichever way the next second of its own flight rule says closes the heading.
            // Climb or dive for a few metres at a time: swapping every step would undo the turn it makes.
            var pitch = Math.Clamp(MathF.Abs(error) / 12f, 0.35f, 1f);
            if (_climbing && height > 5f)
            {
                _climbing = false;
            }
            else if (!_climbing && height < -5f)
            {
                _climbing = true;
            }

            _v = _climbing ? -pitch : pitch;
            _h = HeadingAfter(t.Position, t.Rotation, 1f, _v, aim) < HeadingAfter(t.Position, t.Rotation, -1f, _v, aim) ? 1f : -1f;
        }
        else
        {
            _h = 0f;
            _v = Math.Clamp(height * 0.08f, -0.6f, 0.6f);
        }

        Apply(engine.Input);
    }

    private float HeadingAfter(Vector3 position, Quaternion rotation, float h, float v, Vector3 aim)
    {
        for (var i = 0; i < 25; i++)
        {
            (position, rotation) = Step(position, rotation, _plane!.speed, h, v);
        }

        var f = Vector3.Transform(Vector3.UnitZ, rotation);
        return MathF.Abs(Angles.Wrap(MathF.Atan2(aim.X - position.X, aim.Z - position.Z) - MathF.Atan2(f.X, f.Z)));
    }

    protected override void Reapply(Engine engine)
    {
        if (_flying && IsAttached && !Owner.IsDestroyed)
        {
            Apply(engine.Input);
        }
    }

    private void Apply(InputState input)
    {
        input.SetAxis(InputState.Horizontal, _h);
        input.SetAxis(InputState.Vertical, _v);
    }
}
