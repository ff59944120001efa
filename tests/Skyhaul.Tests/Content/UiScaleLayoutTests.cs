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
        var faults = new List<string>();
        foreach (var page in new[] { "General", "Display", "Controls" })
        {
            game.Click($"MenuCanvas/SettingsPanel/Card/{page}Tab");
            game.Host.StepFrames(1);
            foreach (var scale in UiScalePreference.Choices)
            {
                game.Engine.Ui.Scale = scale;
                if (scale < 1f)
                {
                    // The scale is in force: smaller than built, down to the widgets of the page.
                    Assert.Equal(380f * scale, game.Get<Skyhaul.Platform.UI.Button>("MenuCanvas/SettingsPanel/Card/Done").ComputeRect().Width, 2);
                }

                var card = game.Find("MenuCanvas/SettingsPanel/Card");
                foreach (var fault in UiLayoutCheck.Within(card).Concat(UiLayoutCheck.OffScreen(game.Engine)))
                {
                    faults.Add($"{page} at {scale}: {fault}");
                }
            }
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }
}
