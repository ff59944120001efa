/*
 * Shows each menu page or level panel in a running game, sets every scale in
 * UiScalePreference.Choices and collects what UiLayoutCheck reports. Its Within check covers the
 * panel under test, while OffScreen and IntoKeepClear cover all that the engine shows, so
 * leftovers from another panel would count too. Each check lays the UI out at scale 1 for
 * comparison and then puts the tested scale back, so the scale must be set before they are called.
 */
using Skyhaul.Content.Menu;
using Skyhaul.Tests.Progression;

namespace Skyhaul.Tests.Content;

/// <summary>Menus and panels at every UI scale the settings offer: nothing cut off, nothing drawn over something else.</summary>
public class UiScaleLayoutTests
{
    [Fact]
    public void Every_settings_page_stays_on_the_screen_with_nothing_over_anything_at_every_scale()
    {
        using var game = new GameHost();
        game.Open(1);
        game.Click("MenuCanvas/TitleView/Settings");
        game.Host.StepFrames(2);
        // Faults pile up over all pages and scales and are asserted once at the end, so one run
        // lists every broken combination.
        var faults = new List<string>();
        foreach (var page in new[] { "General", "Display", "Controls" })
        {
            game.Click($"MenuCanvas/SettingsPanel/Card/{page}Tab");
            game.Host.StepFrames(1);
            foreach (var scale in UiScalePreference.Choices)
            {
                game.Engine.Ui.Scale = scale;
                // Within and IntoKeepClear report only what was not already so at 1, so a scale
                // without effect would pass them unnoticed. The Done button, 380 wide as built,
                // guards against that: a scale of 0.8 would have to give 304.
                if (scale < 1f)
                {
                    // The scale is in force: smaller than built, down to the widgets of the page.
                    Assert.Equal(380f * scale, game.Get<Skyhaul.Platform.UI.Button>("MenuCanvas/SettingsPanel/Card/Done").ComputeRect().Width, 2);
                }

                var card = game.Find("MenuCanvas/SettingsPanel/Card");
                foreach (var fault in UiLayoutCheck.Within(game.Engine, card).Concat(UiLayoutCheck.OffScreen(game.Engine)).Concat(UiLayoutCheck.IntoKeepClear(game.Engine)))
                {
                    faults.Add($"{page} at {scale}: {fault}");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Fact]
    public void The_menu_screens_stay_on_the_screen_with_nothing_over_anything_at_every_scale()
    {
        using var game = new GameHost();
        game.Open(1);
        var faults = new List<string>();
        string[] screens = ["MenuCanvas/TitleView", "MenuCanvas/ModeSelection", "MenuCanvas/CareerPanel", "MenuCanvas/ChallengePanel", "MenuCanvas/FreeModePanel"];
        foreach (var path in screens)
        {
            var screen = game.Find(path);
            // The screen's own state is remembered because it may already be on; putting it back
            // keeps it out of the next screen's whole-engine checks.
            var wasOn = screen.ActiveSelf;
            screen.SetActive(true);
            game.Host.StepFrames(1);
            foreach (var scale in UiScalePreference.Choices)
            {
                game.Engine.Ui.Scale = scale;
                foreach (var fault in UiLayoutCheck.Within(game.Engine, screen).Concat(UiLayoutCheck.OffScreen(game.Engine)).Concat(UiLayoutCheck.IntoKeepClear(game.Engine)))
                {
                    faults.Add($"{path} at {scale}: {fault}");
                }
            }

            // The next screen gets its first frame at the built size, not at the last scale tried.
            game.Engine.Ui.Scale = 1f;
            screen.SetActive(wasOn);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    [Theory]
    [InlineData("career1")]
    [InlineData("challenge1")]
    public void The_pause_win_and_fail_panels_stay_on_the_screen_with_nothing_over_anything_at_every_scale(string level)
    {
        using var run = new Levels.LevelRun(level, pilot: false);
        run.Host.StepFrames(60);
        var faults = new List<string>();
        foreach (var path in new[] { "LevelUi/PausePanel0", "LevelUi/WinPanel", "LevelUi/FailPanel", "LevelUi/TimeOverPanel" })
        {
            // A panel that was renamed or moved stops the test here instead of being skipped.
            var panel = run.Host.Engine.FindByPath(path) ?? throw new InvalidOperationException($"no {path}");
            panel.SetActive(true);
            foreach (var scale in UiScalePreference.Choices)
            {
                run.Host.Engine.Ui.Scale = scale;
                foreach (var fault in UiLayoutCheck.Within(run.Host.Engine, panel).Concat(UiLayoutCheck.OffScreen(run.Host.Engine)).Concat(UiLayoutCheck.IntoKeepClear(run.Host.Engine)))
                {
                    faults.Add($"{path} at {scale}: {fault}");
                }
            }

            run.Host.Engine.Ui.Scale = 1f;
            // Off again before the next panel comes on, or the two would be checked together.
            panel.SetActive(false);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
