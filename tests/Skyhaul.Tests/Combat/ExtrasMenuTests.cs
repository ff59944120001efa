/*
 * Checks that the menu's two extra mode buttons lead to their scenes and that scene names resolve
 * whatever their case. The tests run on a GameHost and open the menu as scene 1.
 */
using Skyhaul.Content.Scenes;
using Skyhaul.Game.Combat;
using Skyhaul.Platform.UI;
using Skyhaul.Tests.Progression;

namespace Skyhaul.Tests.Combat;

public class ExtrasMenuTests
{
    [Theory]
    [InlineData("MenuCanvas/ModeSelection/Dogfight", "Dogfight")]
    [InlineData("MenuCanvas/ModeSelection/FlightSchool", "Flight school")]
    public void The_extras_buttons_are_live_and_open_their_scenes(string path, string scene)
    {
        using var game = new GameHost();
        game.Open(1);
        // The panel is switched on by hand, and one frame runs before the state of its button is
        // read.
        game.Find("MenuCanvas/ModeSelection").SetActive(true);
        game.Host.Step(game.Host.FrameTime);
        var button = game.Find(path).Get<Button>()!;
        Assert.True(button.Interactable);

        Assert.True(button.Click());
        game.Host.StepFrames(2);
        Assert.True(game.Find("OverlayCanvas/Loading").ActiveSelf);
        // The load is not finished after two frames, when the overlay still shows, so the scene
        // name is polled for up to 30 seconds.
        Assert.True(game.Host.RunUntil(() => game.SceneName == scene, 30.0));
        Assert.Equal(1f, game.Engine.Time.Scale);
        Assert.Empty(game.Host.LogCapture.Errors);
    }

    [Fact]
    public void Scene_names_match_without_regard_to_case_and_the_combat_layers_Mainmenu_is_the_menu()
    {
        using var game = new GameHost();
        var scenes = game.Engine.Scenes;
        Assert.Equal(DogfightScene.Index, scenes.Resolve("dogfight")!.Index);
        Assert.Equal(FlightSchoolScene.Index, scenes.Resolve("FLIGHT SCHOOL")!.Index);
        // The menu name used by the combat layer must resolve to index 1, or its way back to the
        // menu would lead elsewhere.
        Assert.Equal(1, scenes.Resolve(GameUI.MainMenuScene)!.Index);
    }
}
