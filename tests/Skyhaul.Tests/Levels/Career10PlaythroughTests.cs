/*
 * Plays the canyon delivery, the last career level, once with the automatic pilot to a landing and
 * otherwise without it. The flight, crash and ring checks are handed to PlaneLevelChecks with this
 * level's names and positions. The run that Win returns stays open, so the landing and the win
 * panel can be examined before it is disposed.
 */
using System.Numerics;
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Groups;
using Skyhaul.Content.Level.Terrain;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Levels;

public class Career10PlaythroughTests
{
    [Fact]
    public void The_pilot_flies_the_canyon_and_lands_on_the_north_east_runway()
    {
        // The last career level raises no unlock.
        using var run = PlaneLevelChecks.Win("career10", "Career10", unlock: 0, maxSeconds: 150);
        PlaneLevelChecks.Landed(run, "Career10", WorldLayout.FieldRunwayZ);

        // There is no next level: the panel says the career is done, and its first button leads to the menu.
        var card = run.Host.Engine.FindByPath("LevelUi/WinPanel/Card")!;
        Assert.Contains("career is complete", card.Find("Line")!.Get<Text>()!.Value, StringComparison.Ordinal);
        Assert.Equal("Main menu", card.Find("Next")!.Get<Button>()!.Label);
    }

    [Fact]
    public void The_delivery_opens_in_flight_at_the_canyon_mouth()
    {
        using var run = new LevelRun("career10", pilot: false);
        var plane = run.Host.Engine.FindByPath("Levels/Career10/CargoPlane")!;
        run.Host.Advance(1);
        var p = plane.Transform.Position;
        // Between 40 and 50 m gained along x in the first second shows that the plane opens at
        // flying speed, with nobody at the controls.
        Assert.InRange(p.X, Career10.Start.X + 40f, Career10.Start.X + 50f);
        Assert.True(p.Y > 60f, "the plane sank");
    }

    [Fact]
    public void Flying_into_the_canyon_wall_is_a_crash_into_the_ground()
    {
        // The z comes from the terrain's own canyon line, so the start stays inside the canyon if
        // its course changes. Both x values must stay equal for that to hold.
        var at = new Vector3(-500f, 35f, TerrainShape.CanyonCentreZ(-500f));
        PlaneLevelChecks.Crash("career10", "Career10", at, 0f, CrashReason.Ground);
    }

    [Fact]
    public void Only_the_next_ring_counts_and_the_landing_arms_after_the_last()
    {
        PlaneLevelChecks.RingsInOrder("career10", "Career10");
    }
}
