/*
 * Plays the city flight, which ends at a lighthouse instead of a runway, so the win is judged by
 * distance to the end point and not by the landing check the other flights use.
 */
using System.Numerics;
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Groups;

namespace Skyhaul.Tests.Levels;

public class Career6PlaythroughTests
{
    [Fact]
    public void The_pilot_flies_the_city_rings_and_reaches_the_lighthouse()
    {
        using var run = PlaneLevelChecks.Win("career6", "Career6", unlock: 6, maxSeconds: 150);
        var plane = run.Host.Engine.FindByPath("Levels/Career6/CargoPlane")!;
        var p = plane.Transform.Position;
        // Height is left out by measuring in x and z only, so the plane may pass well above the
        // end point and still count within 120 m.
        Assert.True(Vector2.Distance(new Vector2(p.X, p.Z), new Vector2(Career6.EndPoint.X, Career6.EndPoint.Z)) < 120f, $"won at {p}");
    }

    [Fact]
    public void Flying_low_into_the_city_is_a_crash_into_a_building()
    {
        PlaneLevelChecks.Crash("career6", "Career6", new Vector3(0f, 20f, -320f), 0f, CrashReason.Building);
    }

    [Fact]
    public void Only_the_next_ring_counts_and_the_lighthouse_finish_arms_after_the_last()
    {
        PlaneLevelChecks.RingsInOrder("career6", "Career6");
    }
}
