/*
 * Feeds keys, buttons, axes and the pointer into the engine's input state between frames and
 * checks what game code sees. KeyProbe reads that state in each frame and adds up the frames in
 * which every condition held, so its totals tell an edge seen once from one missed or repeated.
 * The axis test reads the state directly and needs no step.
 */
using System.Numerics;
using Skyhaul.Content.Controls;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.EngineCore;

public class InputTests
{
    [Fact]
    public void A_key_pressed_and_released_between_two_frames_still_counts_as_one_press()
    {
        using var host = new HeadlessHost();
        var probe = host.Engine.CreateObject("Pilot").Add<KeyProbe>();
        var input = host.Engine.Input;

        input.KeyDown(Key.Space);
        input.KeyUp(Key.Space);
        host.Step(0.01);
        // All three are true in the same frame, although the key is already up when the frame
        // runs.
        Assert.Equal((1, 1, 1), (probe.Pressed, probe.Held, probe.Released));

        host.Step(0.01);
        // Unchanged totals show that the tap was cleared after its frame.
        Assert.Equal((1, 1, 1), (probe.Pressed, probe.Held, probe.Released));

        input.KeyDown(Key.Space);
        host.StepFrames(3);
        // Three frames with the key down add one press and three held frames to the earlier
        // totals, and no release.
        Assert.Equal((2, 4, 1), (probe.Pressed, probe.Held, probe.Released));
    }

    [Fact]
    public void The_back_key_and_virtual_buttons_are_seen_for_exactly_one_frame_on_their_edges()
    {
        using var host = new HeadlessHost();
        var probe = host.Engine.CreateObject("Pilot").Add<KeyProbe>();
        var input = host.Engine.Input;

        input.PressBack();
        input.SetButton(KeyBindings.Fire, true);
        host.StepFrames(3);
        input.SetButton(KeyBindings.Fire, false);
        host.StepFrames(2);

        Assert.Equal(1, probe.Backs);
        // Fire goes down in the first frame, is held for three and comes up in the fourth; the
        // fifth adds nothing. Back has no release call and still counts once.
        Assert.Equal((1, 3, 1), (probe.FireDown, probe.FireHeld, probe.FireUp));
    }

    [Theory]
    [InlineData(2f, 1f)]
    [InlineData(-5f, -1f)]
    [InlineData(0.25f, 0.25f)]
    public void Axes_are_clamped_to_minus_one_to_one(float set, float read)
    {
        using var host = new HeadlessHost();
        var input = host.Engine.Input;
        input.SetAxis(InputState.Horizontal, set);
        input.SetVirtualAxis(InputState.Vertical, set);
        Assert.Equal(read, input.GetAxis(InputState.Horizontal));
        Assert.Equal(read, input.GetVirtualAxis(InputState.Vertical));
        // An axis that nothing has set reads as 0 and does not throw.
        Assert.Equal(0f, input.GetAxis("Never set"));
    }

    [Fact]
    public void A_tap_within_one_frame_clicks_the_button_under_it()
    {
        using var host = new HeadlessHost();
        var canvas = host.Engine.CreateObject("Canvas");
        canvas.Add(new Canvas());
        var clicks = 0;
        canvas.AddChild("Ok").Add(new Button()).Bind(UiBinding.To(() => clicks++));

        // The middle of the 1280x720 layout, where a button with no placement of its own is
        // expected. Press and release both come before the step, so the click must survive until
        // the frame that handles it.
        host.Engine.Input.SetPointer(new Vector2(640, 360), true);
        host.Engine.Input.SetPointer(new Vector2(640, 360), false);
        host.Step(0.01);
        Assert.Equal(1, clicks);
    }

    /// <summary>
    /// The totals run on for the whole test and are never reset, so expected values include earlier
    /// phases.
    /// </summary>
    private sealed class KeyProbe : Behaviour
    {
        public int Pressed { get; private set; }

        public int Held { get; private set; }

        public int Released { get; private set; }

        public int Backs { get; private set; }

        public int FireDown { get; private set; }

        public int FireHeld { get; private set; }

        public int FireUp { get; private set; }

        protected internal override void OnFrame()
        {
            var input = Engine!.Input;
            Pressed += input.WasKeyPressed(Key.Space) ? 1 : 0;
            Held += input.IsKeyHeld(Key.Space) ? 1 : 0;
            Released += input.WasKeyReleased(Key.Space) ? 1 : 0;
            Backs += input.BackPressed ? 1 : 0;
            FireDown += input.GetButtonDown(KeyBindings.Fire) ? 1 : 0;
            FireHeld += input.GetButton(KeyBindings.Fire) ? 1 : 0;
            FireUp += input.GetButtonUp(KeyBindings.Fire) ? 1 : 0;
        }
    }
}
