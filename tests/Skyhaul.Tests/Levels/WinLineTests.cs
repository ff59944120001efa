/*
 * Switches the shared win panel on by hand, without winning, and checks that its text is worded
 * for the level that was launched.
 */
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Levels;

public class WinLineTests
{
    [Theory]
    [InlineData("career1", "Well flown! The next level is open.")]
    [InlineData("career2", "Well driven! The next level is open.")]
    [InlineData("career10", "The last delivery is in: the career is complete!")]
    [InlineData("challenge1", "Well ridden! The next challenge is open.")]
    [InlineData("challenge4", "Well flown! Every challenge is done.")]
    public void The_shared_win_panel_words_its_line_for_the_level_won(string level, string line)
    {
        using var run = new LevelRun(level, pilot: false);
        run.Host.StepFrames(5);
        var panel = run.Host.Engine.FindByPath("LevelUi/WinPanel")!;
        // The panel is activated after the scene has run, and one more frame passes before its
        // line is read.
        panel.SetActive(true);
        run.Host.StepFrames(1);

        Assert.Equal(line, panel.Find("Card")!.Find("Line")!.Get<Text>()!.Value);
    }
}
