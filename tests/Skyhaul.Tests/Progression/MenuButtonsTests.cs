/*
 * Presses the buttons found in scenes 0 and 1 and fails on any error logged by what they trigger.
 * Buttons loads each scene in a host of its own and records the button paths as theory cases. The
 * test then opens a fresh host per case, finds the button again by its path and runs two more
 * frames after the click.
 */
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Progression;

public class MenuButtonsTests
{
    public static TheoryData<int, string> Buttons()
    {
        var data = new TheoryData<int, string>();
        foreach (var scene in new[] { 0, 1 })
        {
            using var game = new GameHost();
            game.Engine.Scenes.LoadImmediately(scene);
            foreach (var button in game.Engine.FindAllBehaviours<Button>(includeOff: true))
            {
                // Leaves out buttons that outlive a scene load and those whose topmost ancestor is
                // AdsController.
                if (!button.Owner.LivesAcrossLoads && Root(button.Owner).Name is not "AdsController")
                {
                    data.Add(scene, button.Owner.Path);
                }
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Buttons))]
    public void Every_button_of_the_start_up_and_menu_scenes_reaches_what_it_is_bound_to(int scene, string path)
    {
        using var game = new GameHost();
        game.Open(scene);
        var target = game.Find(path);
        // Switches on the button and its chain of parents, so a button in a closed panel can be
        // pressed without the clicks that open it.
        for (var o = target; o is not null; o = o.Parent)
        {
            o.SetActive(true);
        }

        // A panel is on screen for at least a frame before the player can press anything on it.
        game.Host.Step(game.Host.FrameTime);

        var button = target.Get<Button>()!;
        if (!button.Interactable)
        {
            // Only the Extras buttons of scenes not in this build are greyed out.
            Assert.StartsWith("MenuCanvas/ModeSelection/", path, StringComparison.Ordinal);
            return;
        }

        Assert.True(button.Click());
        game.Host.StepFrames(2);

        Assert.Empty(game.Host.LogCapture.Errors);
    }

    private static SceneObject Root(SceneObject o)
    {
        while (o.Parent is not null)
        {
            o = o.Parent;
        }

        return o;
    }
}
