/*
 * Covers the combat HUD and the screens that replace it, using a CombatRig. The mode number
 * selects the screen: 0 is play, 1 is game over and 2 is the pause. A key or an event changes the
 * mode during one frame, and the new screen with its effects on time, control and the mouse
 * follows on the next. That is why many tests step twice before they check labels and buttons.
 */
using Skyhaul.Platform.Input;

namespace Skyhaul.Tests.Combat;

public class GameUITests
{
    [Fact]
    public void The_hud_shows_kills_score_armor_ammunition_and_the_hint()
    {
        using var rig = new CombatRig();
        rig.Game.AddScore(100);
        rig.Game.AddScore(250);
        rig.Frame();
        // Each AddScore call counts as one kill, so two calls give 2 kills and 100 + 250 = 350
        // points.
        Assert.Equal(["Kills 2", "Score 350", "ARMOR 100", "50", "R Mouse : Switch Guns C : Change Camera"], rig.Labels);
        Assert.Contains("No Of Killed ", rig.Host.LogCapture.Infos);
        Assert.True(rig.Player.Active);
    }

    [Fact]
    public void An_empty_gun_shows_how_far_its_reload_is_and_a_gun_not_reloading_shows_its_count()
    {
        using var rig = new CombatRig(gunAmmo: 1, reload: 4f);
        Assert.True(rig.Weapons.LaunchWeapon());
        rig.Frame();
        Assert.Equal(0, rig.Gun.Ammo);
        rig.Host.Advance(3.0, 0.02);
        // ReloadingProcess is the share still to go: after 3 of 4 seconds it is 1 - 3/4 = 0.25.
        // The label shows the share done, 75%.
        Assert.Equal(0.25f, rig.Gun.ReloadingProcess, 2);
        Assert.Contains("Reloading 75%", rig.Labels);

        // Another 1.1 seconds take the total past the 4 second reload, and the gun refills to its
        // maximum of 1.
        rig.Host.Advance(1.1, 0.02);
        Assert.Equal(1, rig.Gun.Ammo);
        Assert.Contains("1", rig.Labels);

        // Emptied by hand, the gun is not reloading when the label is drawn, so the plain count 0
        // appears instead of a percentage.
        rig.Gun.Ammo = 0;
        rig.Frame();
        Assert.Equal(0f, rig.Gun.ReloadingProcess);
        Assert.Contains("0", rig.Labels);
    }

    [Fact]
    public void Back_pauses_on_the_next_pass_and_a_second_back_in_the_pause_is_not_read()
    {
        using var rig = new CombatRig();
        var e = rig.Host.Engine;
        Assert.True(rig.Mouse.IsLocked);
        e.Input.PressBack();
        rig.Frame();
        Assert.Equal(2, rig.Ui.Mode);
        // The mode is already 2, but this pass still drew the playing display and time still runs.
        // The pause takes hold in the next frame.
        Assert.Contains("Kills 0", rig.Labels);
        Assert.Equal(1f, e.Time.Scale);

        rig.Frame();
        Assert.Equal(0f, e.Time.Scale);
        Assert.False(rig.Player.Active);
        Assert.False(rig.Mouse.IsLocked);
        Assert.Equal(["Pause"], rig.Labels);
        Assert.Equal(["Resume", "Main menu"], rig.Buttons);

        // The pause screen does not read Back, so the mode stays at 2. The Resume button is the
        // way back to play.
        e.Input.PressBack();
        rig.Frame();
        Assert.Equal(2, rig.Ui.Mode);
        Assert.Equal(0f, e.Time.Scale);
    }

    [Fact]
    public void Resume_gives_back_time_input_and_the_mouse()
    {
        using var rig = new CombatRig();
        var e = rig.Host.Engine;
        e.Input.PressBack();
        rig.Frame();
        rig.Frame();
        // The press is stored for the next GUI pass, so it has to come before the frame that
        // handles it.
        e.Gui.PressNext("Resume");
        rig.Frame();
        Assert.Equal(0, rig.Ui.Mode);
        Assert.Equal(1f, e.Time.Scale);
        // Time is running again after the first frame. Control and the mouse lock are checked
        // after one more, when the playing display has been drawn.
        rig.Frame();
        Assert.True(rig.Player.Active);
        Assert.True(rig.Mouse.IsLocked);
    }

    [Fact]
    public void Main_menu_from_the_pause_restores_time_scale_1_and_loads_the_menu()
    {
        using var rig = new CombatRig();
        var e = rig.Host.Engine;
        e.Input.PressBack();
        rig.Frame();
        rig.Frame();
        e.Gui.PressNext("Main menu");
        rig.Frame();
        // The pause set the scale to 0, so without this reset the menu would start with its time
        // stopped.
        Assert.Equal(1f, e.Time.Scale);
        Assert.Equal("MainMenu", e.Scenes.Current?.Name);
    }

    [Fact]
    public void The_players_plane_going_down_brings_the_game_over_screen_without_pausing()
    {
        using var rig = new CombatRig();
        var e = rig.Host.Engine;
        // 200 is twice the plane's 100 armor, so one package is enough to bring it down.
        Skyhaul.Platform.Kits.CombatFlight.HitPackages.Deliver(e, rig.Plane, 200, rig.Plane);
        rig.Frame();
        Assert.True(rig.Relay.PlayerDown);
        Assert.Equal(1, rig.Ui.Mode);
        rig.Frame();
        Assert.Equal(["Game Over"], rig.Labels);
        Assert.Equal(["Restart", "Main menu"], rig.Buttons);
        Assert.Equal(1f, e.Time.Scale);
        Assert.False(rig.Mouse.IsLocked);

        // Back is not read on this screen either, so the mode stays at 1.
        e.Input.PressBack();
        rig.Frame();
        Assert.Equal(1, rig.Ui.Mode);
    }

    [Fact]
    public void Without_a_player_the_playing_display_draws_nothing_and_keeps_looking()
    {
        using var rig = new CombatRig();
        rig.Host.Engine.Destroy(rig.Plane);
        // The HUD has to get through frames with no player in the scene, drawing nothing rather
        // than old values.
        rig.Frame();
        rig.Frame();
        Assert.Empty(rig.Labels);
    }
}
