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

    private readonly IReadOnlyList<RoutePoint> _points;
    private Vector3 _from;

    public RingPilot(IReadOnlyList<RoutePoint> points, Vector3 start)
    {
        _points = points;
        _from = start;
    }

    public int Next { get; private set; }

    public bool Done => Next >= _points.Count;

    /// <summary>The throttle asked for at the moment.</summary>
    public float Speed => _points[Math.Min(Next, _points.Count - 1)].Speed;

    /// <summary>Joystick deflections (horizontal, vertical) for a plane at this position and orientation.</summary>
    public (float Horizontal, float Vertical) Steer(Vector3 position, Quaternion rotation)
    {
        Advance(position);
        var aim = Aim(position) - position;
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

    private void Advance(Vector3 position)
    {
        while (!Done)
        {
            var p = _points[Next];
            var segment = p.Position - _from;
            var passedPlane = segment.LengthSquared() > 1f && Vector3.Dot(position - p.Position, Vector3.Normalize(segment)) > 0f;
            var targetGone = p.Target is { } t && !t.ActiveSelf;
            if (!passedPlane && !targetGone)
            {
                return;
            }

            _from = p.Position;
            Next++;
        }
    }

    /// <summary>A point ahead of the plane's place along the route, carried round the next corners.</summary>
    private Vector3 Aim(Vector3 position)
    {
        if (Done)
        {
            var last = _points[^1].Position;
            var before = _points.Count > 1 ? _points[^2].Position : _from;
            var dir = last - before;
            return position + ((dir.LengthSquared() > 1e-4f ? Vector3.Normalize(dir) : Vector3.UnitZ) * LookAhead);
        }

        var from = _from;
        var to = _points[Next].Position;
        var seg = to - from;
        var len = seg.Length();
        var along = len < 1f ? 0f : Math.Clamp(Vector3.Dot(position - from, seg / len), 0f, len);
        var ahead = LookAhead;
        for (var i = Next; ; i++)
        {
            if (along + ahead <= len || i + 1 >= _points.Count)
            {
                return len < 1f ? to : from + (seg / len * Math.Min(along + ahead, len));
            }

            ahead -= len - along;
            along = 0f;
            from = to;
            to = _points[i + 1].Position;
            seg = to - from;
            len = seg.Length();
        }
    }
}
