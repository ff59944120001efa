/*
 * Drives the main menu, scene 1, through real clicks or through operations run by name on
 * MenuCanvas, and checks locks, panels, camera, loading text, events, store pages and ads. Menu
 * builds the host, lets a test prepare it and opens the scene, whose first frame runs the menu's
 * start. Delayed effects such as Back and the overlay appear only when the test advances the
 * host's clock. The chosen mode and level numbers are static fields of Lockmanager, so they are
 * read without finding the menu.
 */
using System.Text.RegularExpressions;
using Skyhaul.Content.Menu;
using Skyhaul.Game.Ads;
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Device;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Progression;

public partial class MainMenuTests
{
    private const string Canvas = "MenuCanvas";
    private const string Modes = "MenuCanvas/ModeSelection";

    /// <summary>
    /// The callback runs after the host exists but before the scene opens, so the menu's start
    /// already sees stored values and engine settings made there. The caller disposes the result.
    /// </summary>
    private static GameHost Menu(Action<GameHost>? before = null)
    {
        var game = new GameHost();
        before?.Invoke(game);
        game.Open(1);
        return game;
    }

    /// <summary>
    /// Calls the operation by name on the canvas object, so it works even when the panel holding
    /// the button is hidden.
    /// </summary>
    private static void Run(GameHost game, string operation) => game.Engine.Run(game.Find(Canvas), operation);

    private static bool LockOn(GameHost game, int level) => game.Find($"{Canvas}/CareerPanel/Level{level}/Lock").ActiveSelf;

    /// <summary>
    /// The number of open levels is the stored value plus one, held between 1 and 10: 4 opens 5
    /// levels, 25 opens 10, and -3 still opens 1.
    /// </summary>
    [Theory]
    [InlineData(null, 1)]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(9, 10)]
    [InlineData(25, 10)]
    [InlineData(-3, 1)]
    public void The_career_locks_of_open_levels_are_off(int? stored, int openLevels)
    {
        using var game = Menu(g =>
        {
            // A null case leaves the key unwritten, which tests a first run separately from a
            // stored 0.
            if (stored is { } s)
            {
                g.Engine.Store.SetInt("unlockstatus", s);
            }
        });

        for (var level = 1; level <= 10; level++)
        {
            // With 4 stored, 5 levels are open, so the lock of level 6 is the first one on.
            Assert.Equal(level > openLevels, LockOn(game, level));
        }

        Assert.DoesNotContain(game.Host.LogCapture.Errors, e => e.Contains("Lockmanager", StringComparison.Ordinal));
    }

    [Fact]
    public void Arriving_with_the_game_frozen_and_silent_the_menu_runs_at_full_speed_and_volume()
    {
        using var game = Menu(g =>
        {
            g.Engine.Time.Scale = 0f;
            g.Engine.Audio.MasterVolume = 0f;
        });

        Assert.Equal(1f, game.Engine.Time.Scale);
        Assert.Equal(1f, game.Engine.Audio.MasterVolume);
        var overlay = game.Find("OverlayCanvas/Loading2");
        // Together with the next step this brackets the overlay's end: still shown after 2.9, gone
        // by 3.1.
        game.Host.Advance(2.9);
        Assert.True(overlay.ActiveSelf);
        game.Host.Advance(0.2);
        Assert.False(overlay.ActiveSelf);
    }

    [Fact]
    public void The_menu_reports_its_start_and_its_clicks_to_the_platform_channel_without_a_handler()
    {
        using var game = Menu();

        game.Click($"{Canvas}/TitleView/Play");
        game.Click($"{Modes}/Career");
        game.Click($"{Canvas}/CareerPanel/Level1");

        // StartGame comes from the menu's own start, before any click. These names are all of
        // forms A and D, neither of which calls the hosted service without a handler.
        Assert.Equal(["StartGame", "ClickPlay", "Click_CareerMode", "Click_Career_Level1"], game.Platform);
        Assert.Empty(game.HostedCalls);
        Assert.Empty(game.Host.LogCapture.Errors);
    }

    [Fact]
    public async Task Through_the_start_up_handler_the_menu_events_of_form_A_also_reach_the_hosted_channel()
    {
        using var game = new GameHost();
        // Scene 0 brings the handler. It must be settled before scene 1 opens, because StartGame
        // goes out in the menu's first frame and would otherwise miss the hosted channel.
        game.Open(0);
        await game.SettleAnalytics();
        game.Open(1);

        game.Click($"{Canvas}/TitleView/Play");
        game.Click($"{Modes}/Challenge");
        game.Click($"{Canvas}/ChallengePanel/Challange1");

        Assert.Equal(["StartGame", "ClickPlay", "Click_ChallengeMode", "Click_Chalange_Level1"], game.Platform);
        // ClickPlay is missing here because it is sent in form D, which goes to the platform
        // channel only.
        Assert.Equal(["StartGame", "Click_ChallengeMode", "Click_Chalange_Level1"], game.Hosted);
    }

    [Fact]
    public async Task Offline_at_start_up_the_menu_reaches_only_the_platform_channel_even_after_the_network_returns()
    {
        var device = new DeviceInfo { Reachability = NetworkReachability.NotReachable };
        using var game = new GameHost(device: device);
        game.Open(0);
        await game.SettleAnalytics();
        // The handler has already started without a network, so restoring it now must change
        // nothing.
        device.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        game.Open(1);

        Run(game, nameof(Lockmanager.Career));
        Run(game, nameof(Lockmanager.Level2));

        Assert.Equal(["StartGame", "Click_CareerMode", "Click_Career_Level2"], game.Platform);
        Assert.Empty(game.HostedCalls);
    }

    /// <summary>
    /// Each button sets its own number and clears the other two. In the first case Level4 sets
    /// levelnum to 4, then Free2 puts it back to 0 and leaves (0, 0, 2).
    /// </summary>
    [Theory]
    [InlineData(new[] { "Level4", "Free2" }, 0, 0, 2)]
    [InlineData(new[] { "Level7", "Challange3" }, 0, 3, 0)]
    [InlineData(new[] { "Free1", "Level10" }, 10, 0, 0)]
    [InlineData(new[] { "Level1", "Challange1", "Challange4" }, 0, 4, 0)]
    [InlineData(new[] { "Challange2", "Free1", "Level3" }, 3, 0, 0)]
    public void After_any_level_button_exactly_one_level_number_is_set(string[] buttons, int levelnum, int challenge, int free)
    {
        using var game = Menu();

        foreach (var b in buttons)
        {
            Run(game, b);
        }

        Assert.Equal((levelnum, challenge, free), (Lockmanager.levelnum, Lockmanager.challangelevenum, Lockmanager.freelevelnum));
    }

    /// <summary>
    /// Level buttons and Back leave the mode alone, so FreeMode, Level5, Back still gives 3.
    /// Without a mode button it stays 0.
    /// </summary>
    [Theory]
    [InlineData(new[] { "Career" }, 1)]
    [InlineData(new[] { "Career", "ChallangingMode" }, 2)]
    [InlineData(new[] { "FreeMode", "Level5", "Back" }, 3)]
    [InlineData(new[] { "Play", "Back" }, 0)]
    public void The_mode_keeps_the_last_mode_button_pressed(string[] buttons, int mode)
    {
        using var game = Menu();

        foreach (var b in buttons)
        {
            Run(game, b);
        }

        Assert.Equal(mode, Lockmanager.modeselected);
    }

    [Fact]
    public void A_mode_button_shows_its_level_panel_and_hides_the_other_two()
    {
        using var game = Menu();
        Run(game, nameof(Lockmanager.Play));

        Run(game, nameof(Lockmanager.ChallangingMode));
        Assert.Equal((false, true, false), Panels(game));
        Run(game, nameof(Lockmanager.FreeMode));
        Assert.Equal((false, false, true), Panels(game));

        // The free mode panel is the open one here, so this operation has to close whichever level
        // panel is showing and not just the career one.
        Run(game, nameof(Lockmanager.GoBacktoModefromCareer));
        Assert.Equal((false, false, false), Panels(game));
        Assert.True(game.Find(Modes).ActiveSelf);

        // The order is career, challenge, free mode.
        static (bool, bool, bool) Panels(GameHost g) =>
            (g.Find($"{Canvas}/CareerPanel").ActiveSelf, g.Find($"{Canvas}/ChallengePanel").ActiveSelf, g.Find($"{Canvas}/FreeModePanel").ActiveSelf);
    }

    [Fact]
    public void A_level_button_loads_the_level_scene_showing_a_whole_percentage_never_above_100()
    {
        using var game = Menu();
        game.Click($"{Canvas}/TitleView/Play");
        game.Click($"{Modes}/FreeMode");
        game.Click($"{Canvas}/FreeModePanel/Free2");

        var text = game.Get<Text>("OverlayCanvas/Loading/LoadingText");
        Assert.True(text.Owner.IsOn);
        var seen = new List<string> { text.Value };
        // The limit of 600 readings lets a load that never finishes fail at the scene name check
        // below instead of looping on.
        while (game.SceneName == "MainMenu" && seen.Count < 600)
        {
            game.Host.Step(game.Host.FrameTime);
            // The text can be destroyed by the very step that changes the scene, so it is read
            // only while it still exists.
            if (!text.Owner.IsDestroyed)
            {
                seen.Add(text.Value);
            }
        }

        Assert.Equal("Level", game.SceneName);
        Assert.All(seen, s => Assert.Matches(WholePercent(), s));
        Assert.All(seen, s => Assert.InRange(int.Parse(s.TrimEnd('%'), System.Globalization.CultureInfo.InvariantCulture), 0, 100));
        // The last reading taken must be full, so the player does not see the scene change at a
        // lower figure.
        Assert.Equal("100%", seen[^1]);
        Assert.Equal(2, Lockmanager.freelevelnum);
    }

    /// <summary>
    /// The value is progress divided by 0.9, rounded and held within 0 to 100. So 0.45 gives 50,
    /// 0.8995 gives 99.94 and shows 100%, and 1 gives 111 and is cut to 100%. NaN and negative
    /// values show 0%.
    /// </summary>
    [Theory]
    [InlineData(0f, "0%")]
    [InlineData(0.004f, "0%")]
    [InlineData(0.45f, "50%")]
    [InlineData(0.8995f, "100%")]
    [InlineData(0.9f, "100%")]
    [InlineData(1f, "100%")]
    [InlineData(float.NaN, "0%")]
    [InlineData(-1f, "0%")]
    public void The_percentage_is_progress_over_0_9_as_a_whole_number(float progress, string shown)
    {
        Assert.Equal(shown, Lockmanager.FormatPercent(progress));
    }

    [Fact]
    public void Back_pressed_twice_within_two_seconds_returns_to_the_title_once()
    {
        using var game = Menu();
        game.Click($"{Canvas}/TitleView/Play");
        game.Host.StepFrames(1);
        var loading = game.Find("OverlayCanvas/Loading");
        var modes = game.Find(Modes);
        var title = game.Find($"{Canvas}/TitleView");
        Assert.False(title.ActiveSelf);

        Run(game, nameof(Lockmanager.Back));
        game.Host.Advance(1);
        // The second press lands halfway through the first one's two-second wait, while the
        // loading screen is still up.
        Run(game, nameof(Lockmanager.Back));
        Assert.True(loading.ActiveSelf);

        // Now 2.05 after the first press, so its return to the title is complete although the
        // second press is only 1.05 old.
        game.Host.Advance(1.05);
        Assert.False(loading.ActiveSelf);
        Assert.False(modes.ActiveSelf);
        Assert.True(title.ActiveSelf);

        // Now 2.1 after the second press. Had it started a wait of its own, that would have ended
        // by here, and the views must still be unchanged.
        game.Host.Advance(1.05);
        Assert.False(loading.ActiveSelf);
        Assert.False(modes.ActiveSelf);
        Assert.True(title.ActiveSelf);
        Assert.Empty(game.Host.LogCapture.Errors);
    }

    [Fact]
    public void The_camera_moves_between_the_views_as_the_flags_change()
    {
        using var game = Menu();
        var anim = game.Get<AnimationStateMachine>("MenuCamera");
        var start = anim.Transform.Position;
        Assert.Equal(MenuCamera.Title, anim.CurrentState);

        game.Click($"{Canvas}/TitleView/Play");
        game.Host.Advance(2);
        Assert.Equal(MenuCamera.Modes, anim.CurrentState);
        Assert.NotEqual(start, anim.Transform.Position);

        game.Click($"{Modes}/Career");
        game.Host.Advance(2);
        Assert.Equal(MenuCamera.Levels, anim.CurrentState);

        game.Click($"{Canvas}/CareerPanel/Back");
        game.Host.Advance(2);

        // The mode button's interstitial is up by now, and the menu stands still under it until it is closed.
        var screen = Skyhaul.Platform.Services.Ads.AdScreen.For(game.Host.Engine);
        Assert.NotNull(screen.FullScreen);
        // Closing can be refused for a while after the ad appears, so the longest possible delay
        // is waited out before the close is required to succeed.
        game.Host.Advance(Skyhaul.Platform.Services.Ads.AdsSimulationSettings.MaxCloseDelay);
        Assert.True(screen.CloseFullScreen());
        game.Host.Advance(2);
        Assert.Equal(MenuCamera.Modes, anim.CurrentState);

        game.Click($"{Modes}/Back");
        // Longer than the other waits, because the return to the title takes two seconds before
        // the camera's end position can be checked.
        game.Host.Advance(2.5);
        Assert.Equal(MenuCamera.Title, anim.CurrentState);
        // Compared with a tolerance of 0.01, as an animated position need not land on exactly the
        // same floats.
        Assert.True(Vector3Near(start, anim.Transform.Position));
        Assert.True(game.Find($"{Canvas}/TitleView").ActiveSelf);

        static bool Vector3Near(System.Numerics.Vector3 a, System.Numerics.Vector3 b) => System.Numerics.Vector3.Distance(a, b) < 0.01f;
    }

    [Fact]
    public void Back_from_the_mode_panel_also_closes_an_open_level_panel()
    {
        using var game = Menu();
        game.Click($"{Canvas}/TitleView/Play");
        game.Click($"{Modes}/Career");

        game.Click($"{Modes}/Back");
        // Just past the two-second wait that Back runs before it switches the panels.
        game.Host.Advance(2.1);

        Assert.False(game.Find($"{Canvas}/CareerPanel").ActiveSelf);
        Assert.True(game.Find($"{Canvas}/TitleView").ActiveSelf);
    }

    [Fact]
    public void More_and_rate_us_open_their_store_pages()
    {
        using var game = Menu();

        game.Click($"{Canvas}/TitleView/More");
        game.Click($"{Canvas}/TitleView/RateUs");

        // The addresses are compared in click order, More first and then RateUs.
        Assert.Equal(
            ["https://skyhaul.example.com/store/developer", "https://skyhaul.example.com/store/skyhaul"],
            game.Urls.Opened.Select(u => u.AbsoluteUri));
    }

    [Fact]
    public void A_store_address_that_is_not_a_web_page_is_refused()
    {
        using var game = Menu();
        // Changed after the menu has started, so the address must be read and checked at the click
        // and not kept from the start.
        game.Get<Lockmanager>(Canvas).moreGamesUrl = "file:///home";

        game.Click($"{Canvas}/TitleView/More");

        Assert.Empty(game.Urls.Opened);
        Assert.Contains(game.Host.LogCapture.Errors, e => e.Contains("store page", StringComparison.Ordinal));
    }

    [Fact]
    public void A_lock_left_empty_by_the_content_stops_the_start_at_that_step_with_an_error()
    {
        using var game = new GameHost();
        // Loaded without a step, because the lock must be emptied before the menu's first frame
        // runs its start. Open would already have run it.
        game.Engine.Scenes.LoadImmediately(1);
        game.Get<Lockmanager>(Canvas).locks[0] = null;

        game.Host.Step(game.Host.FrameTime);

        Assert.Contains(game.Host.LogCapture.Errors, e => e.Contains("locks[0]", StringComparison.Ordinal));
        // StartGame was not sent, which shows that the start stopped at the empty lock before
        // reaching that step.
        Assert.Empty(game.Platform);
        Assert.Equal(1f, game.Engine.Time.Scale);
    }

    [Theory]
    [InlineData("Career")]
    [InlineData("Challenge")]
    [InlineData("FreeMode")]
    public void A_mode_button_asks_for_the_menu_interstitial_behind_its_loading_screen(string mode)
    {
        using var game = Menu();
        var ads = AdsController.Instance!;
        // Both flags are set by hand so that the ad request can go through on the headless host.
        // They are set after the menu opens and before the mode button is pressed.
        ads.isDeviceExculde = false;
        ads.isAdsSdkInitialized = true;
        game.Click($"{Canvas}/TitleView/Play");

        game.Click($"{Modes}/{mode}");

        Assert.True(ads._LoadingScreen!.ActiveSelf);
    }

    [Fact]
    public void Level_buttons_show_no_ad()
    {
        using var game = Menu();
        var ads = AdsController.Instance!;
        // The same flags as in the mode button test, so a hidden loading screen means that no ad
        // was requested and not that ads were switched off.
        ads.isDeviceExculde = false;
        ads.isAdsSdkInitialized = true;

        Run(game, nameof(Lockmanager.Level1));
        // Gives a request that is delayed by a frame or two the chance to show itself.
        game.Host.StepFrames(3);

        Assert.False(ads._LoadingScreen!.ActiveSelf);
    }

    /// <summary>
    /// Accepts one to three digits and a percent sign, which rules out fractions and signs. It
    /// would also accept 999%, so the caller checks the range separately.
    /// </summary>
    [GeneratedRegex(@"^\d{1,3}%$")]
    private static partial Regex WholePercent();
}
