/*
 * Plays the ring race over the hills, which opens in the air and ends on the home runway.
 * PlaneLevelChecks does the winning flight, the crash and the ring order, given this level's names
 * and positions.
 */
using System.Numerics;
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Groups;

namespace Skyhaul.Tests.Levels;

public class Career4PlaythroughTests
{
    [Fact]
    public void The_pilot_flies_every_ring_over_the_hills_and_lands_at_home()
    {
        using var run = PlaneLevelChecks.Win("career4", "Career4", unlock: 4, maxSeconds: 150);
        PlaneLevelChecks.Landed(run, "Career4", WorldLayout.HomeRunwayZ);
    }

    [Fact]
    public void The_race_opens_in_flight_at_cruise_speed()
    {
        using var run = new LevelRun("career4", pilot: false);
        var plane = run.Host.Engine.FindByPath("Levels/Career4/CargoPlane")!;
        run.Host.Advance(2);
        // More than 80 m in 2 s means an average above 40 m/s, so a plane that opened at rest or
        // stalled would fail here. The height check below rules out distance gained by falling.
        Assert.True(Vector3.Distance(Career4.Start, plane.Transform.Position) > 80f, "the plane did not fly on");
        Assert.True(plane.Transform.Position.Y > 150f, "the plane sank");
    }

    [Fact]
    public void Flying_into_a_hill_is_a_crash_that_says_so()
    {
        PlaneLevelChecks.Crash("career4", "Career4", new Vector3(-200f, 60f, 300f), 0f, CrashReason.Ground);
    }

    [Fact]
    public void Only_the_next_ring_counts_and_the_landing_arms_after_the_last()
    {
        PlaneLevelChecks.RingsInOrder("career4", "Career4");
    }
}
