/*
 * Feeds key and pad states into InputFeed, advances it with Apply and reads the outcome from
 * InputState. Keys stay held from Press until Release, and the pad state stays until it is
 * replaced, so a test sets a device once and then steps frames. Apply moves the ramp by the time
 * it is given, which lets the tests work out exact values without a clock.
 */
using System.Numerics;
using Skyhaul.Content.Controls;
using Skyhaul.Desktop.Input;
using Skyhaul.Platform.Input;

namespace Skyhaul.Desktop.Tests.Units;

/// <summary>
/// The step from what the devices did to the engine's axes and buttons, on a manual frame time: which device moves
/// which axis, the keys' ramp (a tap, a hold, a reversal, a release) and the stick that stays direct.
/// </summary>
public class InputFeedTests
{
    private const float Frame = 1f / 60f;

    [Theory]
    [InlineData("key Up", 0f, 1f)]
    [InlineData("key W", 0f, 1f)]
    [InlineData("key Down", 0f, -1f)]
    [InlineData("key Right", 1f, 0f)]
    [InlineData("key A", -1f, 0f)]
    [InlineData("stick right", 1f, 0f)]
    [InlineData("stick pushed away", 0f, 1f)]
    [InlineData("stick pulled back", 0f, -1f)]
    [InlineData("d-pad left", -1f, 0f)]
    [InlineData("d-pad up", 0f, 1f)]
    public void Each_key_and_stick_direction_moves_its_own_axis_the_right_way(string what, float x, float y)
    {
        var feed = new InputFeed();
        var input = new InputState();
        // One second of frames is more than a key needs to reach full deflection, so keys and the
        // direct stick can share the same expected values.
        for (var i = 0; i < 60; i++)
        {
            Do(feed, what);
            feed.Apply(input, joystickLive: false, Frame);
        }

        Assert.Equal((x, y), (input.GetAxis(InputState.Horizontal), input.GetAxis(InputState.Vertical)));
        // With no on-screen joystick live, the virtual axes carry the same values as the device
        // axes.
        Assert.Equal((x, y), (input.GetVirtualAxis(InputState.Horizontal), input.GetVirtualAxis(InputState.Vertical)));
    }

    [Fact]
    public void A_live_on_screen_joystick_keeps_the_virtual_axes_and_the_device_axes_still_follow_the_keys()
    {
        var feed = new InputFeed();
        var input = new InputState();
        input.SetVirtualAxis(InputState.Horizontal, -0.3f);
        // The stick points the opposite way to the virtual axis, so overwriting either axis with
        // the other would show.
        feed.Pad = new PadState { Connected = true, LeftX = 1f };
        feed.Apply(input, joystickLive: true, Frame);

        Assert.Equal(-0.3f, input.GetVirtualAxis(InputState.Horizontal));
        Assert.Equal(1f, input.GetAxis(InputState.Horizontal));
    }

    [Fact]
    public void A_tap_is_a_small_correction_that_dies_away()
    {
        var feed = new InputFeed();
        var input = new InputState();

        // Down and up again inside one frame, as Raylib's key queue reports a quick tap.
        feed.Press(Key.S);
        feed.Release(Key.S);
        feed.Apply(input, false, Frame);
        var tap = input.GetVirtualAxis(InputState.Vertical);
        // One frame of the ramp is 2 / 60, about 0.033, and S pulls the axis down. The key counts
        // for that frame although it is already up again when Apply runs.
        Assert.InRange(tap, -0.05f, -0.01f);
        Assert.True(input.WasKeyPressed(Key.S) && input.WasKeyReleased(Key.S), "the key events reach the engine");

        feed.Apply(input, false, Frame);
        // One frame of falling covers what the tap built up and stops exactly at zero.
        Assert.Equal(0f, input.GetVirtualAxis(InputState.Vertical));
    }

    [Fact]
    public void A_hold_ramps_to_full_deflection_at_the_same_pace_whatever_the_frame_rate()
    {
        // Both holds last 0.25 s, 15 frames of 1/60 s or 5 of 0.05 s. At a rise of 2 per second
        // each reaches 0.5.
        var fast = Hold(Key.W, frames: 15, Frame);
        var slow = Hold(Key.W, frames: 5, 0.05f);
        Assert.Equal(0.5f, fast.GetVirtualAxis(InputState.Vertical), 3);
        Assert.Equal(0.5f, slow.GetVirtualAxis(InputState.Vertical), 3);

        // The number of frames in 1 / RisePerSecond seconds, rounded up so that the ramp surely
        // arrives: 30 at a rise of 2.
        var full = Hold(Key.W, frames: (int)Math.Ceiling(60 / AxisRamp.RisePerSecond), Frame);
        Assert.Equal(1f, full.GetVirtualAxis(InputState.Vertical));
        Assert.Equal(1f, full.GetAxis(InputState.Vertical));
    }

    [Fact]
    public void A_reversal_goes_straight_through_zero_and_a_release_falls_back_to_rest()
    {
        var feed = new InputFeed();
        var input = new InputState();
        feed.Press(Key.D);
        Step(feed, input, 60);
        Assert.Equal(1f, input.GetAxis(InputState.Horizontal));

        feed.Release(Key.D);
        feed.Press(Key.A);
        Step(feed, input, 1);
        // The first frame after the reversal is already on the other side, at about -0.033. The
        // old deflection of 1 is dropped at once instead of being ramped down.
        Assert.Equal(-AxisRamp.RisePerSecond * Frame, input.GetAxis(InputState.Horizontal), 4);

        Step(feed, input, 60);
        Assert.Equal(-1f, input.GetAxis(InputState.Horizontal));
        feed.Release(Key.A);
        // The time in which a released axis falls by 0.5, so two such steps bring it from -1 to
        // exactly 0.
        var halfWay = 0.5f / AxisRamp.FallPerSecond;
        feed.Apply(input, false, halfWay);
        Assert.Equal(-0.5f, input.GetAxis(InputState.Horizontal), 3);
        feed.Apply(input, false, halfWay);
        Assert.Equal(0f, input.GetAxis(InputState.Horizontal));
    }

    [Fact]
    public void The_stick_is_direct_and_adds_to_the_ramping_keys()
    {
        var feed = new InputFeed();
        var input = new InputState();
        feed.Pad = new PadState { Connected = true, LeftX = -1f };
        Step(feed, input, 1);
        // A single frame is enough for full deflection, because the ramp applies to keys only.
        Assert.Equal(-1f, input.GetVirtualAxis(InputState.Horizontal));

        // Travel past the dead zone is stretched back to the range 0 to 1, so this raw value comes
        // out as 0.5. With a dead zone of 0.1, for example, it is 0.55, and (0.55 - 0.1) / 0.9 =
        // 0.5.
        feed.Pad = new PadState { Connected = true, LeftX = 0.5f + (0.5f * InputRules.StickDeadZone) };
        feed.Press(Key.Right);
        Step(feed, input, 1);
        // Half from the stick plus one frame of the key's ramp, about 0.533, which stays below the
        // clamp at 1.
        Assert.Equal(0.5f + (AxisRamp.RisePerSecond * Frame), input.GetAxis(InputState.Horizontal), 3);
    }

    [Fact]
    public void Keys_and_pad_buttons_hold_the_named_buttons()
    {
        var feed = new InputFeed();
        var input = new InputState();
        feed.Press(Key.E);
        // The trigger is analogue, and 0.4 already counts as holding its button.
        feed.Pad = new PadState { Connected = true, FaceDown = true, LeftTrigger = 0.4f };
        Step(feed, input, 1);
        Assert.True(input.GetButton(KeyBindings.ThrottleUp));
        Assert.True(input.GetButton(KeyBindings.Handbrake));
        Assert.True(input.GetButton(KeyBindings.ThrottleDown));
        Assert.False(input.GetButton(KeyBindings.Fire));

        feed.Release(Key.E);
        // A default pad is a disconnected one, which lets go of its buttons. The release shows in
        // the frame after one in which they were held.
        feed.Pad = default;
        Step(feed, input, 1);
        Assert.True(input.GetButtonUp(KeyBindings.ThrottleUp));
        Assert.True(input.GetButtonUp(KeyBindings.Handbrake));
    }

    private static InputState Hold(Key key, int frames, float dt)
    {
        var feed = new InputFeed();
        var input = new InputState();
        feed.Press(key);
        for (var i = 0; i < frames; i++)
        {
            feed.Apply(input, false, dt);
        }

        return input;
    }

    private static void Step(InputFeed feed, InputState input, int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            feed.Apply(input, false, Frame);
        }
    }

    /// <summary>
    /// Puts the feed into the state a test row names. Raw stick Y is negative when pushed away, the
    /// reverse of the engine's vertical axis, so the feed has to flip it.
    /// </summary>
    private static void Do(InputFeed feed, string what)
    {
        switch (what)
        {
            case var k when k.StartsWith("key ", StringComparison.Ordinal):
                // The text after "key " must be the name of a Key value; Parse throws on any
                // other.
                feed.Press(Enum.Parse<Key>(k[4..]));
                break;
            case "stick right":
                feed.Pad = new PadState { Connected = true, LeftX = 1f };
                break;
            case "stick pushed away":
                feed.Pad = new PadState { Connected = true, LeftY = -1f };
                break;
            case "stick pulled back":
                feed.Pad = new PadState { Connected = true, LeftY = 1f };
                break;
            case "d-pad left":
                feed.Pad = new PadState { Connected = true, DpadLeft = true };
                break;
            case "d-pad up":
                feed.Pad = new PadState { Connected = true, DpadUp = true };
                break;
            default:
                // A misspelt row fails here instead of running with no input.
                throw new ArgumentException(what);
        }
    }
}
