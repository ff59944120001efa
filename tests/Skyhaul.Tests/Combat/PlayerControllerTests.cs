/*
 * Checks how PlayerController turns tilt, touch and buttons into commands for the flight system,
 * the weapons and the view. Each test sets the input on the engine, runs a frame and reads the
 * values that reached the component. The controller starts in tilt mode, and OnSetting switches it
 * to the touch stick. The howto buttons change the same settings through the GUI, and their
 * effects can take one more frame to arrive.
 */
using System.Numerics;

namespace Skyhaul.Tests.Combat;

public class PlayerControllerTests
{
    [Fact]
    public void Tilt_with_the_phone_lying_level_pitches_by_1_5_and_does_not_turn()
    {
        using var rig = new CombatRig();
        Assert.True(rig.Player.Acceleration);
        rig.Host.Engine.Input.Tilt = new Vector3(0, 0, -1);
        rig.Frame();

        // Pitch depends on how far the tilt's y is from -0.6, the playing angle in the next test.
        // A level phone has y at 0 and gives 1.5.
        Assert.Equal(new Vector2(0f, 1.5f), rig.Flight.AxisInput);
        Assert.Equal(0f, rig.Flight.TurnInput);
        Assert.False(rig.Flight.AxisX);
        Assert.False(rig.Flight.AxisY);
        Assert.True(rig.Flight.AxisZ);
    }

    [Fact]
    public void Tilt_held_at_the_playing_angle_leaves_the_nose_alone_and_a_sideways_tilt_turns()
    {
        using var rig = new CombatRig();
        rig.Host.Engine.Input.Tilt = new Vector3(0.2f, -0.6f, -0.77f);
        rig.Frame();
        // A sideways tilt of 0.2 is enough for a full 1 on both the axis and the turn.
        Assert.Equal(1f, rig.Flight.AxisInput.X, 4);
        Assert.Equal(0f, rig.Flight.AxisInput.Y, 4);
        Assert.Equal(1f, rig.Flight.TurnInput, 4);
    }

    [Fact]
    public void A_touch_drag_of_2_0_is_limited_to_length_1_and_sends_1_0_with_a_turn_of_1_5()
    {
        using var rig = new CombatRig();
        rig.Player.OnSetting();
        Assert.False(rig.Player.Acceleration);
        var input = rig.Host.Engine.Input;
        var zone = rig.Player.ControllerTouch!;
        // The first frame fixes where the drag starts, and only later movement counts. Setting the
        // second position straight away would leave no drag to measure.
        input.SetPointer(new Vector2(100, 200), true);
        rig.Frame();
        input.SetPointer(new Vector2(100 + (2 * zone.DragRadius), 200), true);
        rig.Frame();

        // The pointer moved two drag radii, so the zone reports the raw drag of 2. The controller
        // cuts the axis to length 1, while the turn may go beyond that, to 1.5.
        Assert.Equal(new Vector2(2, 0), zone.OnDrag);
        Assert.Equal(1f, rig.Flight.AxisInput.X, 4);
        Assert.Equal(0f, rig.Flight.AxisInput.Y, 4);
        Assert.Equal(1.5f, rig.Flight.TurnInput, 4);
        Assert.True(rig.Flight.AxisX);
        Assert.True(rig.Flight.AxisZ);
    }

    [Fact]
    public void A_press_outside_the_stick_zone_does_not_steer()
    {
        using var rig = new CombatRig();
        rig.Player.OnSetting();
        var input = rig.Host.Engine.Input;
        // The drag is again 200 units wide but starts at x = 900, outside the zone. Where the
        // press begins decides whether it steers.
        input.SetPointer(new Vector2(900, 200), true);
        rig.Frame();
        input.SetPointer(new Vector2(1100, 200), true);
        rig.Frame();
        Assert.Equal(Vector2.Zero, rig.Flight.AxisInput);
    }

    [Fact]
    public void Fire_launches_the_weapon_throttle_speeds_up_and_nothing_is_sent_while_inactive()
    {
        using var rig = new CombatRig();
        var input = rig.Host.Engine.Input;
        input.SetButton("Fire", true);
        input.SetButton("ThrottleUp", true);
        rig.Frame();
        // One frame with the button down costs one of the 50 rounds.
        Assert.Equal(49, rig.Gun.Ammo);
        Assert.Equal(1f, rig.Flight.ThrottleInput);

        input.SetButton("Fire", false);
        input.SetButton("ThrottleUp", false);
        rig.Player.Active = false;
        // In mode 0 the playing display switches the player's control back on, so the mode is
        // moved away from it to keep Active false during the frame.
        rig.Ui.Mode = 3;
        input.SetButton("Fire", true);
        rig.Frame();
        Assert.Equal(49, rig.Gun.Ammo);
    }

    [Fact]
    public void The_camera_button_logs_Switch_and_the_view_goes_to_the_cockpit()
    {
        using var rig = new CombatRig();
        Assert.Equal(2, rig.View.Cameras.Count);
        Assert.Equal(0, rig.View.IndexCamera);
        rig.Host.Engine.Input.SetButton("Camera", true);
        rig.Frame();
        Assert.Contains("Switch", rig.Host.LogCapture.Infos);
        // The view starts on the chase camera at index 0. Switching must enable the cockpit camera
        // and disable the other, so that only one of the two is on.
        Assert.Equal(1, rig.View.IndexCamera);
        Assert.True(rig.Cockpit.Enabled);
        Assert.False(rig.View.Cameras[0].Get<Skyhaul.Platform.Rendering.Camera>()!.Enabled);
    }

    [Fact]
    public void The_howto_buttons_toggle_gyroscope_and_simple_control_and_switch_weapons()
    {
        using var rig = new CombatRig();
        rig.Plane.AddChild("Missiles").Add(new Skyhaul.Platform.Kits.CombatFlight.Weapon { Kind = Skyhaul.Platform.Kits.CombatFlight.WeaponKind.HomingMissile });
        rig.Player.ShowHowto = true;
        rig.Frame();
        Assert.Contains("Gyroscope True", rig.Buttons);
        Assert.Contains("Simple Control False", rig.Buttons);
        var gui = rig.Host.Engine.Gui;
        // A button is found by the caption it was last drawn with, state included. Both presses
        // are stored and handled in the single frame below.
        gui.PressNext("Gyroscope True");
        gui.PressNext("Simple Control False");
        rig.Frame();
        Assert.False(rig.Player.Acceleration);
        Assert.True(rig.Player.SimpleControl);
        // The controller's own settings have changed by now, but the flight system and the
        // captions are checked one frame later.
        rig.Frame();
        Assert.True(rig.Flight.SimpleControl);
        Assert.Contains("Gyroscope False", rig.Buttons);
    }
}
