/*
 * Checks which analytics events the level scene and its buttons send, as recorded by the
 * EventProbe on two channels, Hosted and Platform. StartWithEvents enables the handler before the
 * scene loads, so the first start event is caught, and the handler outlives scene loads, so one
 * list covers a whole run of levels.
 */
namespace Skyhaul.Tests.Play;

public class GameplayEventTests
{
    /// <summary>
    /// The mode chooses the prefix and the number of that kind completes the name: mode 2 with
    /// challenge 3 gives ChallangeModeLevel3Started. Career 3 with mode 0 reports nothing. Names
    /// are compared letter for letter.
    /// </summary>
    [Theory]
    [InlineData(7, 0, 0, 1, "CarrerModeLevel7Started")]
    [InlineData(10, 0, 0, 1, "CarrerModeLevel10Started")]
    [InlineData(3, 0, 0, 0, null)]
    [InlineData(0, 1, 0, 2, "ChallangeModeLevel1Started")]
    [InlineData(0, 2, 0, 2, "ChallangeModeLevel2Started")]
    [InlineData(0, 3, 0, 2, "ChallangeModeLevel3Started")]
    [InlineData(0, 4, 0, 2, "ChallangeModeLevel4Started")]
    [InlineData(0, 0, 1, 3, "FreeModeLevel1Started")]
    [InlineData(0, 0, 2, 3, "FreeModeLevel2Started")]
    public async Task The_level_scene_reports_its_start_through_the_handler_only(int career, int challenge, int free, int mode, string? started)
    {
        using var rig = await LevelRig.StartWithEvents(career, challenge, free, mode);

        Assert.Equal(started is null ? [] : [started], rig.Events!.Hosted);
        Assert.Empty(rig.Events.Platform);
        Assert.Empty(rig.Host.LogCapture.Errors);
    }

    [Theory]
    [InlineData("Next", "Click_Next")]
    [InlineData("restart", "Click_Restart")]
    [InlineData("Home", "Click_Home")]
    [InlineData("pause", "Click_Pause")]
    public async Task Each_button_reports_its_click_on_both_channels(string button, string clicked)
    {
        using var rig = await LevelRig.StartWithEvents(free: 1, mode: 3);
        // The level's start event is already in the hosted list, so it is skipped to leave just
        // the click.
        var started = rig.Events!.Hosted.Count;

        // The button is run by its method name on the controller's object, so renaming one of
        // these methods means changing its row too.
        rig.Engine.Run(rig.Gameplay.Owner, button);

        Assert.Equal([clicked], rig.Events.Platform);
        Assert.Equal([clicked], rig.Events.Hosted.Skip(started));
        Assert.Empty(rig.Host.LogCapture.Errors);
    }

    [Fact]
    public async Task Next_in_career_9_and_a_restart_of_career_10_each_report_the_start_of_career_10()
    {
        using var rig = await LevelRig.StartWithEvents(career: 9, mode: 1);

        rig.Gameplay.Next();
        rig.Host.Step(0.02);
        rig.Host.Step(0.02);
        rig.Gameplay.restart();
        rig.Host.Step(0.02);
        rig.Host.Step(0.02);

        // Each click comes before the start event of the level it leads to. The restart reports
        // career 10 a second time because the selection and mode survive the reload.
        Assert.Equal(
            ["CarrerModeLevel9Started", "Click_Next", "CarrerModeLevel10Started", "Click_Restart", "CarrerModeLevel10Started"],
            rig.Events!.Hosted);
    }
}
