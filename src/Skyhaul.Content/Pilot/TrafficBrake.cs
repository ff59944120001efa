using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Waypoints;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Pilot;

/// <summary>
/// The pilot's eye for traffic: it looks down a corridor ahead of its vehicle as wide as the vehicle plus a margin,
/// at where each traffic car is now and where it will be in the next second and a half, and holds the throttle
/// to a speed from which the vehicle can still stop short of the nearest one.
/// </summary>
public sealed class TrafficBrake
{
    public const string TrafficTag = "TrafficCar";

    /// <summary>Half the length of a traffic car, and the gap kept behind it.</summary>
    public const float CarHalfLength = 2.2f;
    public const float Gap = 4f;

    /// <summary>Braking the pilot counts on (m/s²): well inside what the brakes give, so it stops in time.</summary>
    public const float Deceleration = 4.5f;

    private static readonly float[] Looks = [0f, 0.5f, 1f, 1.5f];

    private readonly List<SceneObject> _cars = [];
    private readonly List<WaypointFollower?> _followers = [];
    private readonly float _halfWidth;
    private readonly float _halfLength;

    public TrafficBrake(Engine engine, SceneObject vehicle)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(vehicle);
        foreach (var car in engine.FindAllWithTag(TrafficTag))
        {
            _cars.Add(car);
            _followers.Add(car.Get<WaypointFollower>());
        }

        var chassis = vehicle.Get<BoxCollider>();
        _halfWidth = chassis is null ? 1f : chassis.Size.X / 2f;
        _halfLength = chassis is null ? 2.2f : chassis.Size.Z / 2f;
    }

    /// <summary>Traffic cars seen (for tests).</summary>
    public int CarCount => _cars.Count;

    /// <summary>The distance to the nearest traffic car in the corridor ahead, last time <see cref="Limit"/> looked.</summary>
    public float Nearest { get; private set; } = float.PositiveInfinity;

    /// <summary>The throttle (-1 brake .. 1) no higher than lets the vehicle stop behind the traffic ahead.</summary>
    public float Limit(Vector3 position, Vector3 forward, float speed, float throttle)
    {
        forward.Y = 0;
        if (forward.LengthSquared() < 1e-6f)
        {
            return throttle;
        }

        forward = Vector3.Normalize(forward);
        var right = new Vector3(forward.Z, 0, -forward.X);
        var reach = 12f + (speed * speed / (2f * Deceleration)) + (speed * 1.5f);
        var corridor = _halfWidth + 1.6f;
        var nearest = float.PositiveInfinity;
        for (var i = 0; i < _cars.Count; i++)
        {
            var car = _cars[i];
            if (!car.IsOn)
            {
                continue;
            }

            var t = car.Transform;
            var follower = _followers[i];
            var moving = follower is { IsMoving: true, IsPaused: false } ? follower.Speed : 0f;
            for (var k = 0; k < Looks.Length; k++)
            {
                if (k > 0 && moving <= 0f)
                {
                    break;
                }

                var at = t.Position + (t.Forward * (moving * Looks[k]));
                var rel = at - position;
                var ahead = Vector3.Dot(rel, forward);
                if (ahead <= 0f || ahead > reach || MathF.Abs(Vector3.Dot(rel, right)) > corridor + (k * 0.3f))
                {
                    continue;
                }

                nearest = MathF.Min(nearest, ahead);
            }
        }

        Nearest = nearest;
        if (float.IsPositiveInfinity(nearest))
        {
            return throttle;
        }

        var room = MathF.Max(0f, nearest - _halfLength - CarHalfLength - Gap);
        var allowed = MathF.Sqrt(2f * Deceleration * room);
        if (speed > allowed + 0.5f)
        {
            return MathF.Min(throttle, -Math.Clamp((speed - allowed) * 0.6f, 0.3f, 1f));
        }

        return MathF.Min(throttle, Math.Clamp((allowed - speed) * 0.4f, 0f, 1f));
    }
}
