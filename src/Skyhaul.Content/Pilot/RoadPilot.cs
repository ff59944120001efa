using System.Numerics;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Pilot;

/// <summary>
/// Drives a road vehicle along a route with the steering and throttle axes: steers at a point ahead on the route
/// and holds the speed each point asks for, braking into bends.
/// </summary>
public sealed class RoadPilot
{
    public const float LookAhead = 12f;

    private IReadOnlyList<RoutePoint> _points;
    private Vector3 _from;

    public RoadPilot(IReadOnlyList<RoutePoint> points, Vector3 start)
    {
        _points = points;
        _from = start;
    }

    /// <summary>Starts over on a route (the next leg's) from the vehicle's position, reusing this pilot.</summary>
    public void Restart(IReadOnlyList<RoutePoint> points, Vector3 start)
    {
        _points = points;
        _from = start;
        Next = 0;
    }

    public int Next { get; private set; }

    public bool Done => Next >= _points.Count;

    public static float SpeedOf(SceneObject vehicle)
    {
        ArgumentNullException.ThrowIfNull(vehicle);
        var body = vehicle.Get<Rigidbody>();
        return body is null ? 0f : Vector3.Dot(body.Velocity, vehicle.Transform.Forward);
    }

    /// <summary>(steer, throttle) in -1..1 for a vehicle at this position, heading and forward speed.</summary>
    public (float Steer, float Throttle) Drive(Vector3 position, Vector3 forward, float speed)
    {
        Advance(position);
        if (Done)
        {
            return (0f, speed > 0.5f ? -1f : 0f);
        }

        var aim = Aim(position);
        var d = aim - position;
        d.Y = 0;
        forward.Y = 0;
        if (d.LengthSquared() < 1e-4f || forward.LengthSquared() < 1e-6f)
        {
            return (0f, 0f);
        }

        var error = MathF.Atan2(Vector3.Cross(Vector3.Normalize(forward), Vector3.Normalize(d)).Y, Vector3.Dot(Vector3.Normalize(forward), Vector3.Normalize(d)));
        var steer = Math.Clamp(error * 2.2f, -1f, 1f);

        // Slow for the turn ahead: the sharper the bend the lower the speed.
        var wanted = _points[Next].Speed * Math.Clamp(1.2f - MathF.Abs(error), 0.45f, 1f);
        var throttle = Math.Clamp((wanted - speed) * 0.4f, -1f, 1f);
        return (steer, throttle);
    }

    private void Advance(Vector3 position)
    {
        while (!Done)
        {
            var p = _points[Next];
            var flat = p.Position - position;
            flat.Y = 0;
            var segment = p.Position - _from;
            segment.Y = 0;
            var passed = segment.LengthSquared() > 1f && Vector3.Dot(-flat, Vector3.Normalize(segment)) > 0f;
            var gone = p.Target is { } t && !t.ActiveSelf;
            if (!passed && !gone && flat.Length() > 2f)
            {
                return;
            }

            _from = p.Position;
            Next++;
        }
    }

    private Vector3 Aim(Vector3 position)
    {
        var target = _points[Next].Position;
        var seg = target - _from;
        seg.Y = 0;
        var len = seg.Length();
        if (len < 1f)
        {
            return target;
        }

        var along = Vector3.Dot(position - _from, seg / len);
        var t = along + LookAhead;
        if (t <= len || Next + 1 >= _points.Count)
        {
            return _from + (seg / len * Math.Min(t, len));
        }

        // Past this point's end: look into the next segment so the car turns in early.
        var next = _points[Next + 1].Position;
        var seg2 = next - target;
        seg2.Y = 0;
        var len2 = Math.Max(seg2.Length(), 1e-3f);
        return target + (seg2 / len2 * Math.Min(t - len, len2));
    }
}
