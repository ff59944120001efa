using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Waypoints;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Pilot;

/// <summary>
/// Keeps the road pilot off the traffic: it brakes for a traffic car in its path ahead while that car is moving, or
/// while it drives the same way (a queue). A car stopped across the path is giving way to the pilot, so the pilot
/// drives on rather than wait for it, which would wait for ever.
/// </summary>
public sealed class TrafficGap
{
    public const string TrafficTag = "TrafficCar";
    public const float LookAhead = 16f;
    public const float HalfLane = 3.2f;
    public const int Predictions = 4;
    public const float PredictionStep = 0.5f;

    // Room for a city's traffic from the start: the first road leg may begin in play (after a phone call), and
    // growing the lists there would allocate in that frame.
    private const int TrafficRoom = 64;

    private readonly List<SceneObject> _cars = new(TrafficRoom);
    private readonly List<WaypointFollower?> _followers = new(TrafficRoom);

    /// <summary>The traffic of the running level, looked up once (the cars live as long as the scene).</summary>
    public void Find(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _cars.Clear();
        _followers.Clear();
        engine.FindAllWithTag(TrafficTag, _cars);
        foreach (var car in _cars)
        {
            _followers.Add(car.Get<WaypointFollower>());
        }
    }

    /// <summary>The throttle to use instead of <paramref name="throttle"/> with traffic in the way (it only ever lowers it).</summary>
    public float Limit(Vector3 position, Vector3 forward, float speed, float throttle)
    {
        forward.Y = 0;
        if (forward.LengthSquared() < 1e-6f)
        {
            return throttle;
        }

        forward = Vector3.Normalize(forward);
        for (var i = 0; i < _cars.Count; i++)
        {
            var car = _cars[i];
            if (car.IsDestroyed || !car.IsOn)
            {
                continue;
            }

            var follower = _followers[i];
            var moving = follower is { IsMoving: true, IsPaused: false };

            // A moving car is checked where it will be over the next second and a half too: one crossing from the
            // side comes into the path before it is in it.
            var steps = moving ? Predictions : 1;
            var travel = moving ? follower!.Speed * PredictionStep : 0f;
            var at = car.Transform.Position;

            // A car further off than the box ahead reaches, with all the travel of both added (and a metre to spare
            // for rounding), cannot come into it: most of a city's traffic is passed over without its heading.
            var gap = new Vector2(at.X - position.X, at.Z - position.Z);
            var reach = LookAhead + HalfLane + 1f + ((steps - 1) * (MathF.Abs(travel) + (Math.Max(speed, 0f) * PredictionStep)));
            if (gap.LengthSquared() > reach * reach)
            {
                continue;
            }

            var f = car.Transform.Forward;
            f.Y = 0;
            var sameWay = Vector3.Dot(f, forward) > 0.7f;
            for (var k = 0; k < steps; k++)
            {
                // Both move on: compare where each will be.
                var d = at + (f * (travel * k)) - position - (forward * (Math.Max(speed, 0f) * PredictionStep * k));
                d.Y = 0;
                var ahead = Vector3.Dot(d, forward);
                var side = MathF.Abs((d.X * forward.Z) - (d.Z * forward.X));
                if (ahead > 0f && ahead <= LookAhead && side <= HalfLane && (moving || sameWay))
                {
                    return speed > 0.5f ? -1f : Math.Min(throttle, 0f);
                }
            }
        }

        return throttle;
    }
}
