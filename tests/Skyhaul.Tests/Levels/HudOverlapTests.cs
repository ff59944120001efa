using Skyhaul.Tests.Content;

namespace Skyhaul.Tests.Levels;

/// <summary>
/// A level's HUD is put together from several canvases (the shared controls, the level's own lines, the briefing
/// caption, the minimap); each was laid out on its own, so nothing but this keeps one from covering another, or
/// from being pushed off the screen when the player makes the UI larger or smaller.
/// </summary>
public class HudOverlapTests
{
    [Theory]
    [InlineData("career1")]
    [InlineData("career2")]
    [InlineData("career3")]
    [InlineData("career4")]
    [InlineData("career5")]
    [InlineData("career6")]
    [InlineData("career7")]
    [InlineData("career8")]
    [InlineData("career9")]
    [InlineData("career10")]
    [InlineData("challenge1")]
    [InlineData("challenge2")]
    [InlineData("challenge3")]
    [InlineData("challenge4")]
    [InlineData("free1")]
    [InlineData("free2")]
    public void No_two_canvases_of_a_level_in_play_draw_over_each_other_or_off_the_screen_at_any_ui_scale(string level)
    {
        using var run = new LevelRun(level, pilot: false);
        // Past the opening: the briefing caption is up and the level's own lines are on.
        run.Host.StepFrames(90);

        var faults = new List<string>();
        foreach (var scale in Skyhaul.Content.Menu.UiScalePreference.Choices)
        {
            run.Host.Engine.Ui.Scale = scale;
            foreach (var fault in UiLayoutCheck.AcrossCanvases(run.Host.Engine).Concat(UiLayoutCheck.OffScreen(run.Host.Engine)).Concat(UiLayoutCheck.IntoKeepClear(run.Host.Engine)))
            {
                faults.Add($"at {scale}: {fault}");
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
