/*
 * Checks how LevelLaunch turns a level name into the static selection fields of Lockmanager.
 * TryParse accepts or refuses the name, and Apply then writes the mode and the level numbers.
 */
using Skyhaul.Content.Level;
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Hosting;

namespace Skyhaul.Tests.Levels;

public class LevelLaunchTests
{
    [Theory]
    [InlineData("career1", 1, 1, 0, 0)]
    [InlineData("career10", 1, 10, 0, 0)]
    [InlineData("Challenge2", 2, 0, 2, 0)]
    [InlineData("challenge4", 2, 0, 4, 0)]
    [InlineData("free1", 3, 0, 0, 1)]
    [InlineData("free2", 3, 0, 0, 2)]
    public void A_level_name_sets_the_mode_and_exactly_one_level_number(string name, int mode, int career, int challenge, int free)
    {
        using var host = new HeadlessHost();
        // The fields are static and start out non-zero here, so the expected zeros prove that
        // Apply clears the other numbers: career1 must turn 7, 3, 2 into 1, 0, 0.
        Lockmanager.levelnum = 7;
        Lockmanager.challangelevenum = 3;
        Lockmanager.freelevelnum = 2;
        Assert.True(LevelLaunch.TryParse(name, out var choice));
        LevelLaunch.Apply(choice);
        Assert.Equal((mode, career, challenge, free), (Lockmanager.modeselected, Lockmanager.levelnum, Lockmanager.challangelevenum, Lockmanager.freelevelnum));
    }

    /// <summary>
    /// The cases sit just outside each range, or have a missing number, a negative one, an unknown
    /// word or no text.
    /// </summary>
    [Theory]
    [InlineData("career0")]
    [InlineData("career11")]
    [InlineData("challenge5")]
    [InlineData("free3")]
    [InlineData("career")]
    [InlineData("career-1")]
    [InlineData("level1")]
    [InlineData("")]
    public void Names_outside_the_level_list_are_refused(string name)
    {
        Assert.False(LevelLaunch.TryParse(name, out _));
    }
}
