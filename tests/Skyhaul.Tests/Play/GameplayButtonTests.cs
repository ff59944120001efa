/*
 * Calls the level's button methods on a started LevelRig and checks scene loads, selection, time
 * scale, volume and panels. A button changes the time scale, overlays and selection at once, while
 * the scene change it asks for happens in the next Step and the new scene starts in the one after.
 * Pause takes one of two paths: with no interstitial ready the panels open in the same call,
 * otherwise a loading screen and the ad come first. Several tests set the time scale to 0
 * beforehand, so that a later value of 1 must come from the button.
 */
using Skyhaul.Game.Ads;
using Skyhaul.Game.Progression;

namespace Skyhaul.Tests.Play;

public class GameplayButtonTests
{
    /// <summary>
    /// The after columns show how the two kinds end differently: career 10 clears its number to 0
    /// on the way to the menu, while challenge 4 keeps its 4.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 2, 0, "Level")]
    [InlineData(9, 0, 10, 0, "Level")]
    [InlineData(10, 0, 0, 0, "MainMenu")]
    [InlineData(0, 1, 0, 2, "Level")]
    [InlineData(0, 3, 0, 4, "Level")]
    [InlineData(0, 4, 0, 4, "MainMenu")]
    public void Next_goes_to_the_next_level_of_the_kind_or_to_the_menu_after_the_last(
        int career, int challenge, int careerAfter, int challengeAfter, string scene)
    {
        using var rig = LevelRig.Start(career, challenge);
        // Taken after the rig's own load, so loads + 1 below means that the button caused exactly
        // one.
        var loads = rig.Engine.Scenes.LoadCount;
        rig.Engine.Time.Scale = 0f; // behind the win panel

        rig.Gameplay.Next();

        Assert.Equal(1f, rig.Engine.Time.Scale);
        Assert.True(rig.Find("Loading").ActiveSelf);
        Assert.True(rig.Find("Loading2").ActiveSelf);
        Assert.Equal(careerAfter, Lockmanager.levelnum);
        Assert.Equal(challengeAfter, Lockmanager.challangelevenum);
        // The selection is already advanced above; the scene itself changes in this frame.
        rig.Host.Step(0.02);
        Assert.Equal(loads + 1, rig.Engine.Scenes.LoadCount);
        Assert.Equal(scene, rig.CurrentScene);
    }

    [Fact]
    public void Next_in_career_9_starts_career_10_in_a_fresh_level_scene()
    {
        using var rig = LevelRig.Start(career: 9);
        // Kept in a local because rig.Gameplay searches the running scene on each read and returns
        // the new controller after the load.
        var first = rig.Gameplay;

        first.Next();
        rig.Host.Step(0.02);
        rig.Host.Step(0.02);

        Assert.NotSame(first, rig.Gameplay);
        Assert.True(rig.GroupOn(10));
        Assert.True(rig.GroupOff(9));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void Next_in_a_free_mode_level_changes_nothing(int free)
    {
        using var rig = LevelRig.Start(free: free);
        var loads = rig.Engine.Scenes.LoadCount;
        // A scale still at 0 afterwards shows that Next returned before its usual reset to 1, not
        // merely that no scene was loaded.
        rig.Engine.Time.Scale = 0f;

        rig.Gameplay.Next();
        rig.Host.Step(0.02);

        Assert.Equal(loads, rig.Engine.Scenes.LoadCount);
        Assert.Equal(0f, rig.Engine.Time.Scale);
        Assert.False(rig.Find("Loading").ActiveSelf);
        Assert.Equal(free, Lockmanager.freelevelnum);
    }

    [Fact]
    public void Restart_reloads_the_level_scene_with_the_same_selection()
    {
        using var rig = LevelRig.Start(challenge: 2);
        var loads = rig.Engine.Scenes.LoadCount;
        rig.Engine.Time.Scale = 0f;

        rig.Gameplay.restart();
        // Checked before stepping, because the start of the new scene also sets the scale to 1 and
        // would hide a restart that did not.
        Assert.Equal(1f, rig.Engine.Time.Scale);
        rig.Host.Step(0.02);
        rig.Host.Step(0.02);

        Assert.Equal(loads + 1, rig.Engine.Scenes.LoadCount);
        Assert.Equal("Level", rig.CurrentScene);
        Assert.Equal(2, Lockmanager.challangelevenum);
        Assert.True(rig.GroupOn(12));
    }

    [Fact]
    public void Home_from_the_pause_panel_reaches_the_menu_at_time_scale_1_with_the_volume_still_0()
    {
        using var rig = LevelRig.Start(career: 3);
        rig.Gameplay.pause();
        Assert.Equal(0.01f, rig.Engine.Time.Scale);

        rig.Gameplay.Home();
        rig.Host.Step(0.02);

        Assert.Equal("MainMenu", rig.CurrentScene);
        Assert.Equal(1f, rig.Engine.Time.Scale);
        // Home resets the time scale but not the volume that pause set to 0. The rig's menu scene
        // is bare, so nothing there raises it; a level's start does.
        Assert.Equal(0f, rig.Engine.Audio.MasterVolume);
        Assert.Equal(3, Lockmanager.levelnum);
    }

    [Fact]
    public void Pause_without_an_interstitial_shows_the_panels_of_the_canvases_that_are_on_in_the_same_frame()
    {
        using var rig = LevelRig.Start(career: 1);
        // The scene has canvas 0 on alone. With canvas 2 added, panels 0 and 2 must open while 1
        // and 3 stay shut, which shows that panels are paired with canvases by index.
        rig.Canvas(2).SetActive(true);

        rig.Gameplay.pause();

        Assert.True(rig.PausePanel(0).ActiveSelf);
        Assert.False(rig.PausePanel(1).ActiveSelf);
        Assert.True(rig.PausePanel(2).ActiveSelf);
        Assert.False(rig.PausePanel(3).ActiveSelf);
        Assert.False(rig.Minimap.ActiveSelf);
        Assert.Equal(0f, rig.Engine.Audio.MasterVolume);
        Assert.Equal(0.01f, rig.Engine.Time.Scale);
        Assert.False(AdsController.Instance!._LoadingScreen!.ActiveSelf);
    }

    [Fact]
    public void Pause_with_an_interstitial_holds_the_level_behind_the_loading_screen_for_2_real_seconds_before_the_panel()
    {
        using var rig = LevelRig.Start(career: 1);
        var ads = AdsController.Instance!;
        // Lets the ads finish starting up, so that an interstitial is available. Without this wait
        // pause would take the immediate path.
        rig.Host.Advance(Ads.AdsHarness.StartUpSeconds);
        Assert.True(ads.AdAvailability());
        var loadingScreen = ads._LoadingScreen!;

        var gameTime = rig.Engine.Time.Time;
        rig.Gameplay.pause();
        Assert.True(loadingScreen.ActiveSelf);
        Assert.Equal(0.01f, rig.Engine.Time.Scale);
        Assert.Equal(0f, rig.Engine.Audio.MasterVolume);
        Assert.False(rig.PausePanel(0).ActiveSelf);

        // Stops at 1.95 s, just short of the 2 s wait. The next 0.1 s crosses it and brings up the
        // ad, and the 0.06 s after that opens the panel.
        rig.Host.Advance(1.95, 0.05);
        Assert.True(loadingScreen.ActiveSelf);
        Assert.False(rig.PausePanel(0).ActiveSelf);
        Assert.Null(Ads.AdsHarness.Screen(rig.Host).FullScreen);

        // At 2 s the GP interstitial comes up; opening it takes the loading screen down.
        rig.Host.Advance(0.1, 0.05);
        Assert.NotNull(Ads.AdsHarness.Screen(rig.Host).FullScreen);
        Assert.False(loadingScreen.ActiveSelf);

        rig.Host.Advance(0.06, 0.05);
        Assert.True(rig.PausePanel(0).ActiveSelf);
        Assert.Equal(0.01f, rig.Engine.Time.Scale);
        Assert.Equal(0f, rig.Engine.Audio.MasterVolume);

        // The level was held all along: 2 real seconds at the pause's scale, then not at all under the ad.
        rig.Host.Advance(2, 0.05);
        // Two real seconds at scale 0.01 add 0.02 s of game time, and 0.022 leaves room for the
        // frame that crosses the mark. If time still ran under the ad, the 4.11 s advanced in
        // total would add about 0.041 s.
        Assert.InRange(rig.Engine.Time.Time - gameTime, 0, 0.022);
    }

    [Fact]
    public void A_level_that_ends_while_the_pause_waits_for_its_ad_keeps_its_panel_alone_and_frozen()
    {
        using var rig = LevelRig.Start(career: 1);
        rig.Host.Advance(Ads.AdsHarness.StartUpSeconds);
        Assert.True(AdsController.Instance!.AdAvailability());

        rig.Gameplay.pause();
        rig.Host.Advance(1, 0.05);
        // One second into the wait another panel freezes the game. The 1.5 s that follow pass the
        // 2 s mark, where the pending pause must neither open its panel nor put the scale back to
        // 0.01.
        rig.Engine.Time.Scale = 0f; // a fail panel came up
        rig.Host.Advance(1.5, 0.05);

        Assert.False(rig.PausePanel(0).ActiveSelf);
        Assert.Equal(0f, rig.Engine.Time.Scale);
    }

    [Fact]
    public void Resume_hides_only_the_pause_panels_whose_canvas_is_still_on()
    {
        using var rig = LevelRig.Start(career: 1);
        rig.Canvas(1).SetActive(true);
        rig.Gameplay.pause();
        // Pause opened panels 0 and 1. Resume goes by the canvases that are on at that moment, so
        // panel 1 stays up once its canvas is off.
        rig.Canvas(1).SetActive(false);

        rig.Gameplay.Resume();

        Assert.False(rig.PausePanel(0).ActiveSelf);
        Assert.True(rig.PausePanel(1).ActiveSelf);
        Assert.True(rig.Minimap.ActiveSelf);
        Assert.Equal(1f, rig.Engine.Time.Scale);
        Assert.Equal(1f, rig.Engine.Audio.MasterVolume);
    }
}
