/*
 * Plays the flight from the airfield through a corridor to the home runway, using the shared plane
 * checks.
 */
using System.Numerics;
using Skyhaul.Content.Level;

namespace Skyhaul.Tests.Levels;

public class Career5PlaythroughTests
{
    [Fact]
    public void The_pilot_takes_off_from_the_airfield_flies_the_corridor_and_lands_at_home()
    {
        using var run = PlaneLevelChecks.Win("career5", "Career5", unlock: 5, maxSeconds: 150);
        PlaneLevelChecks.Landed(run, "Career5", WorldLayout.HomeRunwayZ);
    }

    [Fact]
    public void Rolling_into_the_airfield_hangar_is_a_crash_into_a_building()
    {
        // The plane is placed low, at 6 m, by the airfield hangar. The expected reason is
        // Building, so hitting the ground first would fail the test.
        PlaneLevelChecks.Crash("career5", "Career5", new Vector3(650f, 6f, 300f), 0f, CrashReason.Building);
    }

    [Fact]
    public void Only_the_next_ring_counts_and_the_landing_arms_after_the_last()
    {
        PlaneLevelChecks.RingsInOrder("career5", "Career5");
    }
}
