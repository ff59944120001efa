using System.Numerics;
using Skyhaul.Content.Level.Routes;
using Skyhaul.Content.Pilot;

namespace Skyhaul.Tests.Pilot;

/// <summary>
/// The scripted pilot keeps one pilot of each kind and restarts it on every leg: a pilot that finished one route
/// must fly or drive the next exactly as a new one would, with nothing left of the old leg.
/// </summary>
public class PilotRestartTests
{
    private static readonly List<RoutePoint> FirstLeg =
    [
        new(new Vector3(0, 20, 100), 30f),
        new(new Vector3(100, 20, 200), 25f),
    ];

    // Behind where the first leg ended, so a cursor left at the old leg's end (or its last point) steers elsewhere.
    private static readonly List<RoutePoint> SecondLeg =
    [
        new(new Vector3(-50, 30, 0), 12f),
        new(new Vector3(-150, 40, -80), 18f),
        new(new Vector3(-200, 40, -200), 22f),
    ];

    private static readonly Vector3 SecondStart = new(0, 20, 20);

    // Along the second leg, and a little off it, each with a heading that is not along the route.
    private static readonly Vector3[] Track =
    [
        SecondStart, new(-20, 24, 10), new(-48, 30, 2), new(-90, 34, -30), new(-152, 40, -78), new(-199, 40, -190), new(-206, 40, -216),
    ];

    public static TheoryData<string> Kinds => new() { "road", "plane", "rings" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void A_pilot_restarted_on_the_next_leg_steers_as_a_new_one_would(string kind)
    {
        var reused = Make(kind, FirstLeg, Vector3.Zero);

        // Done with the first leg: past its last point.
        for (var i = 0; i < 3; i++)
        {
            reused.Step(new Vector3(120, 20, 240 + i));
        }

        Assert.True(reused.Done, "the first leg should be finished");

        reused.Restart(SecondLeg, SecondStart);
        var fresh = Make(kind, SecondLeg, SecondStart);
        foreach (var at in Track)
        {
            var expected = fresh.Step(at);
            var actual = reused.Step(at);
            Assert.Equal(expected, actual);
            Assert.Equal(fresh.Next, reused.Next);
        }

        Assert.True(reused.Done, "the second leg should be flown to its end");
    }

    private static Driver Make(string kind, List<RoutePoint> points, Vector3 start) => kind switch
    {
        "road" => new RoadDriver(new RoadPilot(points, start)),
        "plane" => new PlaneDriver(new PlanePilot(points, start)),
        _ => new RingDriver(new RingPilot(points, start)),
    };

    private static readonly Quaternion Heading = Quaternion.CreateFromYawPitchRoll(0.4f, 0.1f, 0f);

    private abstract class Driver
    {
        public abstract bool Done { get; }

        public abstract int Next { get; }

        public abstract (float, float, float) Step(Vector3 at);

        public abstract void Restart(List<RoutePoint> points, Vector3 start);
    }

    private sealed class RoadDriver(RoadPilot p) : Driver
    {
        public override bool Done => p.Done;

        public override int Next => p.Next;

        public override (float, float, float) Step(Vector3 at)
        {
            var (s, t) = p.Drive(at, Vector3.Transform(Vector3.UnitZ, Heading), 8f);
            return (s, t, 0f);
        }

        public override void Restart(List<RoutePoint> points, Vector3 start) => p.Restart(points, start);
    }

    private sealed class PlaneDriver(PlanePilot p) : Driver
    {
        public override bool Done => p.Done;

        public override int Next => p.Next;

        public override (float, float, float) Step(Vector3 at)
        {
            var (h, v) = p.Steer(at, Heading);
            return (h, v, p.Speed);
        }

        public override void Restart(List<RoutePoint> points, Vector3 start) => p.Restart(points, start);
    }

    private sealed class RingDriver(RingPilot p) : Driver
    {
        public override bool Done => p.Done;

        public override int Next => p.Next;

        public override (float, float, float) Step(Vector3 at)
        {
            var (h, v) = p.Steer(at, Heading);
            return (h, v, p.Speed);
        }

        public override void Restart(List<RoutePoint> points, Vector3 start) => p.Restart(points, start);
    }
}
