/*
 * Checks that a level starts with the right parts of the shared scene switched on, and that its
 * pause and win panels work. The scene holds the groups and control canvases of the levels side by
 * side, so the first test looks at those that must be off as well as those that must be on. The
 * other two click buttons by path and read the time scale, the selected level and the scene load
 * count.
 */
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Game.Progression;

namespace Skyhaul.Tests.Levels;

public class LevelSceneWiringTests
{
    /// <summary>
    /// Each row gives the level name, the group under Levels that must be on, and the index of its
    /// control canvas.
    /// </summary>
    [Theory]
    [InlineData("career1", "Career1", LevelUi.PlaneControls)]
    [InlineData("career2", "Career2", LevelUi.VehicleControls)]
    [InlineData("career3", "Career3", LevelUi.VehicleControls)]
    [InlineData("career4", "Career4", LevelUi.PlaneControls)]
    [InlineData("career5", "Career5", LevelUi.PlaneControls)]
    [InlineData("career6", "Career6", LevelUi.PlaneControls)]
    [InlineData("career7", "Career7", LevelUi.VehicleControls)]
    [InlineData("career8", "Career8", LevelUi.VehicleControls)]
    [InlineData("career9", "Career9", LevelUi.VehicleControls)]
    [InlineData("career10", "Career10", LevelUi.PlaneControls)]
    [InlineData("challenge1", "Challenge1", LevelUi.BikeControls)]
    [InlineData("challenge2", "Challenge2", LevelUi.VehicleControls)]
    [InlineData("challenge3", "Challenge3", LevelUi.VehicleControls)]
    [InlineData("challenge4", "Challenge4", LevelUi.SmallPlaneControls)]
    [InlineData("free1", "Free1", LevelUi.VehicleControls)]
    [InlineData("free2", "Free2", LevelUi.SmallPlaneControls)]
    public void Each_level_starts_alone_with_its_own_controls_and_without_errors(string level, string group, int controls)
    {
        using var run = new LevelRun(level, pilot: false);
        var engine = run.Host.Engine;
        run.Host.Advance(1.0);

        Assert.Empty(run.Host.LogCapture.Errors);
        foreach (var g in engine.FindByPath("Levels")!.Children)
        {
            // The SmallPlane group is shared by the levels with small plane controls: in
            // challenge4 both Challenge4 and SmallPlane must be on, and every other group off.
            var expected = g.Name == group || (g.Name == "SmallPlane" && controls == LevelUi.SmallPlaneControls);
            Assert.True(expected == g.IsOn, $"{g.Name} is {(g.IsOn ? "on" : "off")} in {level}");
        }

        var canvases = engine.FindByPath("LevelUi")!;
        // The order has to match the LevelUi constants, because the position in this array is
        // compared with the controls index.
        string[] names = ["PlaneControls", "VehicleControls", "BikeControls", "SmallPlaneControls"];
        for (var i = 0; i < names.Length; i++)
        {
            Assert.Equal(i == controls, canvases.Find(names[i])!.IsOn);
        }

        Assert.Null(run.Outcome.Outcome);
    }

    [Fact]
    public void The_pause_button_of_the_plane_controls_pauses_and_the_panel_resumes()
    {
        using var run = new LevelRun("career1", pilot: false);
        var engine = run.Host.Engine;
        run.Host.Advance(0.5);

        Assert.True(engine.Ui.Click("LevelUi/PlaneControls/Pause"));
        run.Host.Advance(0.2);
        Assert.True(engine.FindByPath("LevelUi/PausePanel0")!.IsOn);
        // Pausing slows game time to a hundredth instead of stopping it, unlike the opening hint,
        // which sets the scale to 0.
        Assert.Equal(0.01f, engine.Time.Scale);

        // No frame runs between this click and the checks, so Resume has to take effect within the
        // click itself.
        Assert.True(engine.Ui.Click("LevelUi/PausePanel0/Card/Resume"));
        Assert.False(engine.FindByPath("LevelUi/PausePanel0")!.IsOn);
        Assert.Equal(1f, engine.Time.Scale);
    }

    [Fact]
    public void Next_on_the_win_panel_starts_the_following_career_level()
    {
        using var run = new LevelRun("career1", pilot: false);
        var engine = run.Host.Engine;
        run.Host.Advance(0.5);
        var loads = engine.Scenes.LoadCount;
        // The panel is switched on by hand, which spares the test from flying the level to a win.
        engine.FindByPath("LevelUi/WinPanel")!.SetActive(true);

        // The panel's ad placement holds its buttons for a few real seconds.
        var next = engine.FindByPath("LevelUi/WinPanel/Card/Next")!.Get<Skyhaul.Platform.UI.Button>()!;
        Assert.True(run.Host.RunUntil(() => next.Interactable, 10));
        Assert.True(engine.Ui.Click("LevelUi/WinPanel/Card/Next"));
        run.Host.Advance(0.5);

        Assert.Equal(2, Lockmanager.levelnum);
        // Exactly one more load: the next level comes up through a scene load, and one click must
        // not start two.
        Assert.Equal(loads + 1, engine.Scenes.LoadCount);
        Assert.Empty(run.Host.LogCapture.Errors);
        Assert.True(engine.FindByPath("Levels/Career2")!.IsOn);
    }
}
