using System.Numerics;
using Skyhaul.Content.Level.Routes;

namespace Skyhaul.Content.Pilot;

/// <summary>
/// Flies the small plane through a ring course with the two joystick axes, as a player chasing rings does: the
/// stick goes the way the next point appears from the cockpit (right for a point to the right of the nose, back
/// for one above it). A sustained turn therefore banks the plane until the point sits straight above the nose and
/// pulls it round; once the way ahead is straight the wings are rolled level again.
/// </summary>
public sealed class RingPilot
{
    /// <summary>How far ahead on the route the nose aims (metres).</summary>
    public const float LookAhead = 70f;

    private readonly RouteCursor _route;

    public RingPilot(IReadOnlyList<RoutePoint> points, Vector3 start) => _route = new RouteCursor(points, start);

    /// <summary>Starts over on a route (the next leg's) from the plane's position, reusing this pilot.</summary>
    public void Restart(IReadOnlyList<RoutePoint> points, Vector3 start) => _route.Restart(points, start);

    public int Next => _route.Next;

    public bool Done => _route.Done;

    /// <summary>The throttle asked for at the moment.</summary>
    public float Speed => _route.Speed;

    /// <summary>Joystick deflections (horizontal, vertical) for a plane at this position and orientation.</summary>
    public (float Horizontal, float Vertical) Steer(Vector3 position, Quaternion rotation)
    {
        _route.Advance(position);
        var aim = _route.Aim(position, LookAhead, heldToSegment: true) - position;
        if (aim.LengthSquared() < 1e-4f)
        {
            return (0f, 0f);
        }

        var local = Vector3.Transform(aim, Quaternion.Inverse(rotation));
        var yawError = MathF.Atan2(local.X, local.Z);
        var pitchError = MathF.Atan2(local.Y, MathF.Sqrt((local.X * local.X) + (local.Z * local.Z)));

        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var bank = MathF.Atan2(-right.Y, up.Y);

        // Level the wings when the way ahead is straight, ease off as soon as the nose has somewhere to go.
        var straight = 1f - Math.Clamp((MathF.Abs(yawError) + MathF.Abs(pitchError) - 0.04f) / 0.12f, 0f, 1f);
        var horizontal = (yawError * 3f) - (bank * 0.8f * straight);
        var vertical = -pitchError * 4f;
        return (Math.Clamp(horizontal, -1f, 1f), Math.Clamp(vertical, -1f, 1f));
    }
}
