using System.Numerics;
using Skyhaul.Content.Level.Routes;

namespace Skyhaul.Content.Pilot;

/// <summary>
/// Where a flying pilot is on its route: which point it flies to, when a point counts as passed, and the point ahead
/// along the route that the nose chases.
/// </summary>
internal sealed class RouteCursor
{
    private IReadOnlyList<RoutePoint> _points;
    private Vector3 _from;

    public RouteCursor(IReadOnlyList<RoutePoint> points, Vector3 start)
    {
        _points = points;
        _from = start;
    }

    /// <summary>Starts over on a route (the next leg's) from the vehicle's position.</summary>
    public void Restart(IReadOnlyList<RoutePoint> points, Vector3 start)
    {
        _points = points;
        _from = start;
        Next = 0;
    }

    /// <summary>The route point being flown to; equals the count when the route is done.</summary>
    public int Next { get; private set; }

    public bool Done => Next >= _points.Count;

    /// <summary>The throttle asked for at the moment.</summary>
    public float Speed => _points[Math.Min(Next, _points.Count - 1)].Speed;

    public Vector3 Last => _points[^1].Position;

    /// <summary>
    /// A point counts as passed once the plane is beyond the plane through it square to the segment flown, or once
    /// its target (a ring, a gate) has gone.
    /// </summary>
    public void Advance(Vector3 position)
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

    /// <summary>
    /// A carrot ahead of the plane's projection onto the segment being flown, carried on round the next corners, so
    /// the nose starts round a bend before the point. With <paramref name="heldToSegment"/> a plane beyond the
    /// segment's end is taken as at its end; without, the distance it is past counts against the look-ahead.
    /// </summary>
    public Vector3 Aim(Vector3 position, float lookAhead, bool heldToSegment)
    {
        if (Done)
        {
            var last = _points[^1].Position;
            var before = _points.Count > 1 ? _points[^2].Position : _from;
            var dir = last - before;
            return position + ((dir.LengthSquared() > 1e-4f ? Vector3.Normalize(dir) : Vector3.UnitZ) * lookAhead);
        }

        var from = _from;
        var to = _points[Next].Position;
        var seg = to - from;
        var len = seg.Length();
        var projected = len < 1f ? 0f : Vector3.Dot(position - from, seg / len);
        var along = heldToSegment ? Math.Clamp(projected, 0f, len) : Math.Max(0f, projected);
        var ahead = lookAhead;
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
