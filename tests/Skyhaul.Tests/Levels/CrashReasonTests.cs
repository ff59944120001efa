/*
 * Checks the line of text that tells the player why a level was lost. Scenery is looked up by path
 * in a loaded level and its collider passed to CrashReason.Describe; a flight through a wood and
 * the time-over panel then check the wording where it is shown.
 */
using System.Numerics;
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Levels;

public class CrashReasonTests
{
    /// <summary>
    /// Parts of one object must agree: trunk and leaves both give the tree reason, and a lighthouse
    /// lamp counts as a building just as hangar walls do.
    /// </summary>
    [Theory]
    [InlineData("World/Terrain/Ground", CrashReason.Ground)]
    [InlineData("World/Woods/Tree/Trunk", CrashReason.Tree)]
    [InlineData("World/Woods/Tree/Leaves", CrashReason.Tree)]
    [InlineData("World/HomeAirport/Hangar1/Walls", CrashReason.Building)]
    [InlineData("World/Coast/Lighthouse/Lamp", CrashReason.Building)]
    public void The_scenery_that_was_hit_is_named(string path, string reason)
    {
        using var run = new LevelRun("career1", pilot: false);
        var hit = run.Host.Engine.FindByPath(path);
        Assert.NotNull(hit);
        var collider = hit!.Get<Collider>();
        Assert.NotNull(collider);
        Assert.Equal(reason, CrashReason.Describe(collider!));
    }

    [Fact]
    public void A_low_pass_through_the_woods_says_a_tree_was_hit()
    {
        // The wood west of the city, flown through at treetop height.
        var (x, z, radius, _) = Trees.Woods[1];
        // The start lies 40 m outside the wood's edge on its low-Z side: with a radius of 50, for
        // instance, that is 90 m from the centre.
        PlaneLevelChecks.Crash("career1", "Career1", new Vector3(x, 9f, z - radius - 40f), 0f, CrashReason.Tree);
    }

    [Fact]
    public void The_time_over_panel_says_time_is_up()
    {
        using var run = new LevelRun("challenge2", pilot: false);
        // The text is already in place when the level is loaded, so it can be read without running
        // out the clock or opening the panel.
        var line = run.Host.Engine.FindByPath("LevelUi/TimeOverPanel/Card/Line")!.Get<Text>()!;
        Assert.Equal(CrashReason.TimeUp, line.Value);
    }
}
