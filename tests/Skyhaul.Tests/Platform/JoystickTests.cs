/*
 * Checks how an on-screen Joystick turns pointer drags into the virtual axes of the input state,
 * and how it gives way to the device axes. AddJoystick places a 200 by 200 stick on a canvas, and
 * the tests set the pointer or the axes and then step the host, since the virtual axes are read
 * after a step. A held stick wins over the device, a free one passes the device values on.
 */
using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Platform;

public class JoystickTests
{
    private static Joystick AddJoystick(Engine engine)
    {
        var canvasObject = engine.CreateObject("Controls");
        canvasObject.Add<Canvas>();
        var stick = canvasObject.AddChild("Stick");
        var joystick = stick.Add(new Joystick { Anchor = Anchor.TopLeft, Offset = new Vector2(100, 400), Size = new Vector2(200, 200) });
        return joystick;
    }

    [Fact]
    public void Dragging_the_stick_feeds_the_virtual_axes_with_screen_up_as_positive()
    {
        using var host = new HeadlessHost();
        var joystick = AddJoystick(host.Engine);
        var input = host.Engine.Input;

        // Centre (200, 500), radius 100: press at the centre, drag right and up by half a radius.
        input.SetPointer(new Vector2(200, 500), true);
        // The press gets a step of its own, so the stick is held before the pointer moves away.
        host.Step(1 / 60.0);
        input.SetPointer(new Vector2(250, 450), true);
        host.Step(1 / 60.0);

        Assert.True(joystick.IsHeld);
        Assert.Equal(0.5f, input.GetVirtualAxis(InputState.Horizontal), 3);
        Assert.Equal(0.5f, input.GetVirtualAxis(InputState.Vertical), 3);

        // Beyond the rim the deflection is limited to length 1.
        input.SetPointer(new Vector2(600, 500), true);
        // The pointer is 400 to the right, four times the radius, and still gives 1.
        host.Step(1 / 60.0);
        Assert.Equal(1f, input.GetVirtualAxis(InputState.Horizontal), 3);

        input.SetPointer(new Vector2(600, 500), false);
        host.Step(1 / 60.0);
        Assert.False(joystick.IsHeld);
        Assert.Equal(0f, input.GetVirtualAxis(InputState.Horizontal));
    }

    [Fact]
    public void A_stick_that_is_not_held_follows_the_device_axes_and_a_held_one_ignores_them()
    {
        using var host = new HeadlessHost();
        var joystick = AddJoystick(host.Engine);
        var input = host.Engine.Input;

        input.SetAxis(InputState.Horizontal, -1f);
        input.SetAxis(InputState.Vertical, 0.5f);
        host.Step(1 / 60.0);
        Assert.Equal(-1f, input.GetVirtualAxis(InputState.Horizontal), 3);
        Assert.Equal(0.5f, input.GetVirtualAxis(InputState.Vertical), 3);
        Assert.False(joystick.IsHeld);

        input.SetPointer(new Vector2(200, 500), true);
        host.Step(1 / 60.0);
        // The device axis is still at -1, but the held stick rests at its centre and so reports 0.
        Assert.Equal(0f, input.GetVirtualAxis(InputState.Horizontal));
        Assert.True(Joystick.AnyLive(host.Engine));

        // The pointer is still down and the device axis still at -1 when the stick goes, yet the
        // axis must read 0 and not keep a stale value.
        joystick.Owner.SetActive(false);
        host.Step(1 / 60.0);
        Assert.False(Joystick.AnyLive(host.Engine));
        Assert.Equal(0f, input.GetVirtualAxis(InputState.Horizontal));
    }
}
