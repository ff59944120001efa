using System.Numerics;
using Skyhaul.Content.Level.Routes;

namespace Skyhaul.Content.Pilot;

/// <summary>
/// Flies a plane along a route with the two joystick axes, as a player does: bank with the horizontal axis
/// (which also yaws), pull or push with the vertical one. The nose chases a point a little ahead on the route;
/// the bank asked for grows with the heading error, and pulling in a bank is what turns the plane.
/// </summary>
public sealed class PlanePilot
{
    /// <summary>How far ahead on the route the nose aims (metres).</summary>
    public const float LookAhead = 140f;

    /// <summary>Climbs and descents aim closer, so the plane settles onto a runway instead of creeping down to it.</summary>
    public const float ClimbLookAhead = 60f;

    public const float MaxClimb = 0.42f;

    /// <summary>A route whose last point is this low ends rolling on a runway.</summary>
    public const float RunwayHeightAtMost = 10f;


    private readonly RouteCursor _route;

    public PlanePilot(IReadOnlyList<RoutePoint> points, Vector3 start) => _route = new RouteCursor(points, start);

    /// <summary>Starts over on a route (the next leg's) from the plane's position, reusing this pilot.</summary>
    public void Restart(IReadOnlyList<RoutePoint> points, Vector3 start) => _route.Restart(points, start);

    /// <summary>The route point being flown to; equals the count when the route is done.</summary>
    public int Next => _route.Next;

    public bool Done => _route.Done;

    /// <summary>The throttle asked for at the moment.</summary>
    public float Speed => _route.Speed;

    /// <summary>Joystick deflections (horizontal, vertical) for a plane at this position and orientation.</summary>
    /// <remarks>
    /// The stick moves the nose across the plane's own frame: the horizontal axis towards its right wing (rolling it
    /// by as much), the vertical axis towards its belly. So the pilot looks at where the nose should point as seen
    /// from the cockpit and moves the stick that way. The bank this leaves behind is the heading changed, and it is
    /// given back when the route turns back onto the heading it started with, as career routes between the two
    /// parallel runways do.
    /// </remarks>
    public (float Horizontal, float Vertical) Steer(Vector3 position, Quaternion rotation)
    {
        _route.Advance(position);
        var wanted = Wanted(position, LookAhead);
        var close = Wanted(position, ClimbLookAhead);
        var forward = Vector3.Transform(Vector3.UnitZ, rotation);

        // Left and right for the heading, up and down for the climb, as the world sees them: flown this way the
        // bank that a turn leaves behind comes off again when the route turns back.
        var headingError = Angles.Wrap(MathF.Atan2(wanted.X, wanted.Z) - MathF.Atan2(forward.X, forward.Z));
        var climbError = MathF.Asin(Math.Clamp(close.Y, -1f, 1f)) - MathF.Asin(Math.Clamp(forward.Y, -1f, 1f));
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var bank = MathF.Abs(MathF.Atan2(-right.Y, up.Y));

        // Pulling or pushing in a bank turns the plane without rolling it, and the wings would stay down at the
        // end. While the plane is banked and turning, the nose is left alone (it dips and comes back by itself as
        // the turn is flown in and out); the climb is put right once the turn is done.
        var vertical = Math.Clamp(-climbError * 6f, -1f, 1f);
        var turning = Math.Clamp((MathF.Abs(headingError) - 0.05f) / 0.1f, 0f, 1f) * Math.Clamp((bank - 0.04f) / 0.08f, 0f, 1f);
        // A long turn dips the nose further than it comes back by itself: past 8 degrees off the climb wanted the
        // pilot pulls (or pushes) all the same.
        var dipping = Math.Clamp((MathF.Abs(climbError) - 0.14f) / 0.12f, 0f, 1f);
        vertical *= 1f - (0.85f * turning * (1f - dipping));
        var horizontal = Math.Clamp(headingError * 4f, -1f, 1f);

        // On a route that ends on a runway the wings come level first over it: beyond about 18 degrees of bank a
        // wingtip touches the ground.
        var runway = _route.Last.Y;
        if (runway < RunwayHeightAtMost)
        {
            var signedBank = MathF.Atan2(-right.Y, up.Y);
            var low = 1f - Math.Clamp((position.Y - runway - 4f) / 16f, 0f, 1f);
            horizontal += low * (Math.Clamp(-signedBank * 4f, -1f, 1f) - horizontal);
        }

        return (horizontal, vertical);
    }

    /// <summary>The direction the nose should point from a place, climbs and dives kept within what the plane can hold.</summary>
    private Vector3 Wanted(Vector3 from, float lookAhead)
    {
        var d = _route.Aim(from, lookAhead, heldToSegment: false) - from;
        if (d.LengthSquared() < 1e-4f)
        {
            return Vector3.UnitZ;
        }

        var flat = MathF.Sqrt((d.X * d.X) + (d.Z * d.Z));
        var climb = Math.Clamp(MathF.Atan2(d.Y, Math.Max(flat, 1f)), -MaxClimb, MaxClimb);
        var heading = MathF.Atan2(d.X, d.Z);
        return new Vector3(MathF.Sin(heading) * MathF.Cos(climb), MathF.Sin(climb), MathF.Cos(heading) * MathF.Cos(climb));
    }
}
