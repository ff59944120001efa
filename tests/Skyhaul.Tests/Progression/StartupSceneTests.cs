/*
 * Drives the start-up scene, with its timed splash, privacy panel and analytics handler, up to the
 * change to the menu. The timing test steps the clock by hand and records when things change on
 * screen. The policy tests run two hosts in turn on one data folder, because acceptance is kept in
 * the store under "Policy" and decides whether the next run shows the panel.
 */
using Skyhaul.Game.Progression;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Progression;

public class StartupSceneTests
{
    private const string Panel = "PrivacyCanvas/PolicyPannel";

    [Fact]
    public void The_splash_steps_through_its_status_lines_two_seconds_apart_and_opens_the_menu_after_24_seconds()
    {
        // Quarter-second frames land exactly on every due time.
        using var game = new GameHost(frameTime: 0.25);
        game.Open(0);
        var started = game.Engine.Time.Time;
        var splash = game.Find("StartupCanvas/Splash");
        var loading = game.Find("StartupCanvas/Loading");
        var text = game.Get<Text>("StartupCanvas/Loading/LoadingText");
        Assert.True(splash.ActiveSelf);
        Assert.False(loading.ActiveSelf);

        var shown = new List<(double At, string Line)>();
        double? splashOff = null;
        double? menuAt = null;
        // The limit of 30 seconds ends the loop if the menu does not load; menuAt then stays null
        // and the last assertion fails.
        while (menuAt is null && game.Engine.Time.Time - started < 30)
        {
            game.Host.Step(0.25);
            var t = game.Engine.Time.Time - started;
            // The scene is checked before the splash and text are read, since those objects belong
            // to the start-up scene that the menu replaces.
            if (game.SceneName == "MainMenu")
            {
                menuAt = t;
                break;
            }

            // Keeps the first time the splash is seen off; while it is on, the null leaves the
            // variable open for the next frame.
            splashOff ??= splash.ActiveSelf ? null : t;
            // Records a line only when it differs from the last one recorded, so a text that
            // stands for eight frames of 0.25 seconds gives one entry.
            if (text.Value.Length > 0 && (shown.Count == 0 || shown[^1].Line != text.Value))
            {
                shown.Add((t, text.Value));
            }
        }

        Assert.Equal(12, splashOff);
        // Six lines at 12 + 2n seconds for n from 0 to 5; the last stands from 22 until the menu
        // opens at 24.
        Assert.Equal(
            [
                (12d, "Initialize Game... "),
                (14d, "Loading Shaders... "),
                (16d, "Update Materials... "),
                (18d, "Loading Scene Setting... "),
                (20d, "Update Player Setting... "),
                (22d, "Scene Ready... "),
            ],
            shown);
        Assert.Equal(24, menuAt);
    }

    [Fact]
    public void The_privacy_panel_shows_until_accepted_once_and_stays_hidden_on_the_next_run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "skyhaul-policy-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameHost(dataDirectory: folder))
            {
                first.Open(0);
                Assert.True(first.Find(Panel).IsOn);

                first.Click(Panel + "/Dialog/Accept");
                first.Host.Step(first.Host.FrameTime);

                Assert.False(first.Find(Panel).ActiveSelf);
                Assert.Equal("Y", first.Engine.Store.GetString("Policy"));
            }

            using var second = new GameHost(dataDirectory: folder);
            // Loads the scene without stepping a frame, so the load itself must hide the panel.
            second.Engine.Scenes.LoadImmediately(0);

            // Hidden before the first frame draws.
            Assert.False(second.Find(Panel).ActiveSelf);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void Without_acceptance_the_menu_still_loads_and_the_panel_shows_again_next_run()
    {
        var folder = Path.Combine(Path.GetTempPath(), "skyhaul-policy-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var first = new GameHost(dataDirectory: folder, frameTime: 0.25))
            {
                first.Open(0);
                // Allows 25 seconds, one more than the splash takes to reach the menu.
                Assert.True(first.Host.RunUntil(() => first.SceneName == "MainMenu", 25));
                Assert.False(first.Engine.Store.HasKey("Policy"));
            }

            using var second = new GameHost(dataDirectory: folder);
            second.Open(0);
            Assert.True(second.Find(Panel).IsOn);
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void The_policy_link_opens_its_page_and_leaves_the_panel_up()
    {
        using var game = new GameHost();
        game.Open(0);

        game.Click(Panel + "/Dialog/PolicyLink");

        Assert.Equal(["https://skyhaul.example.com/privacy"], game.Urls.Opened.Select(u => u.AbsoluteUri));
        Assert.True(game.Find(Panel).IsOn);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("xdg-open; rm -rf ~")]
    [InlineData("")]
    public void Only_web_pages_are_opened(string url)
    {
        using var game = new GameHost();
        game.Open(0);

        // Calls the method by name so that the case can supply its own address; a click would pass
        // the one bound to the link.
        game.Engine.Run(game.Find("PrivacyCanvas"), nameof(policypannel.openlink), url);

        Assert.Empty(game.Urls.Opened);
        Assert.Contains(game.Host.LogCapture.Errors, e => e.Contains("privacy policy", StringComparison.Ordinal));
    }

    [Fact]
    public void The_analytics_handler_lives_across_loads_and_a_second_start_up_scene_adds_no_second_handler()
    {
        using var game = new GameHost();
        game.Open(0);
        var handler = AnalyticsHandler.instance;
        Assert.NotNull(handler);

        game.Open(1);
        game.Open(0);
        game.Host.StepFrames(2);

        Assert.Same(handler, AnalyticsHandler.instance);
        Assert.False(handler.Owner.IsDestroyed);
        Assert.Single(game.Engine.FindAllBehaviours<AnalyticsHandler>(includeOff: true));
        // Two openings of the start-up scene must still add up to a single check.
        Assert.Equal(1, game.Analytics.Hosted.CheckCount);
    }
}
