/*
 * Builds the two phone screens of the ride, both hidden at first, and the looping buzz that goes
 * with them. Incoming and AfterDrop get the same handset from Phone, fill its screen with labels
 * and buttons, and return the canvas, the buttons and the shaker. The buttons do nothing until the
 * caller binds them. StandIn is called after both screens exist, since it takes their shakers.
 */
using System.Numerics;
using Skyhaul.Content.Level.Opening;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Content.Pilot;
using Skyhaul.Game.Play;
using Skyhaul.Platform;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;
using static Skyhaul.Content.Level.Ui.Widgets;

namespace Skyhaul.Content.Level.Taxi;

/// <summary>The taxi's phone on the screen: the incoming ride request (Ride or Busy) and the fare screen after the drop-off.</summary>
public static class PhoneScreens
{
    public static readonly AudioClip Ring = new("phone_ring", SoundLengths.PhoneRing);
    public static readonly AudioClip Buzz = new("phone_buzz", SoundLengths.PhoneBuzz);

    /// <summary>
    /// Canvas is the object to switch on and off; Ride and Busy still need a binding, and Shake is
    /// meant to be passed on to StandIn.
    /// </summary>
    public sealed record Call(SceneObject Canvas, Button Ride, Button Busy, MobileVibration Shake);

    public sealed record Fare(SceneObject Canvas, Button Skip, MobileVibration Shake);

    public static Call Incoming(SceneObject parent)
    {
        // Phone returns two objects: the canvas to show or hide, and the inner screen that the
        // labels and buttons are placed on.
        var (canvas, screen) = Phone(parent, "MobileScreenCanvas", "Incoming call", Rgba.FromHex(0x27AE60));
        Label(screen, "Caller", "Ride request", Anchor.Top, new Vector2(0, 150), new Vector2(300, 44), 32f, Rgba.White, bold: true);
        Label(screen, "Line", "A passenger is waiting at the yellow marker in the next street.", Anchor.Top, new Vector2(0, 205), new Vector2(290, 90), 21f, Rgba.FromHex(0xD5DBDB));
        // Two buttons 130 wide, centred 75 to each side, cover -140 to -10 and 10 to 140. That
        // leaves a gap of 20 between them and fits the 310 wide screen.
        var ride = Button(screen, "Ride", "Ride", Anchor.Bottom, new Vector2(-75, -96), new Vector2(130, 64), Good, Key.Enter);
        var busy = Button(screen, "Busy", "Busy", Anchor.Bottom, new Vector2(75, -96), new Vector2(130, 64), Bad, Key.Backspace);
        Label(screen, "Keys", "Enter: Ride    Backspace: Busy\ngamepad A: Ride", Anchor.Bottom, new Vector2(0, -28), new Vector2(300, 56), 17f, Rgba.FromHex(0xAAB7B8));
        // Only Ride gets the PilotPress and PadPress helpers, so Busy is left to its own button
        // and the Backspace key. The key hint above the lower edge says the same and must change
        // with them.
        ride.Owner.Add(new PilotPress { Delay = 1.2f });
        ride.Owner.Add<PadPress>();
        // The ring belongs to the canvas, which starts off, so it is tied to this screen and not
        // to the level.
        Sounds.Source(canvas, Ring, loop: true, playOnAwake: true, volume: 0.8f);
        return new Call(canvas, ride, busy, Shake(screen));
    }

    public static Fare AfterDrop(SceneObject parent)
    {
        var (canvas, screen) = Phone(parent, "DropMobileScreenCanvas", "Ride complete", Rgba.FromHex(0x2E86DE));
        Label(screen, "Fare", "Fare paid: 24.50", Anchor.Top, new Vector2(0, 150), new Vector2(300, 44), 30f, Rgba.White, bold: true);
        Label(screen, "Line", "Thanks! Now park the taxi in the blue bay down the street.", Anchor.Top, new Vector2(0, 205), new Vector2(290, 90), 21f, Rgba.FromHex(0xD5DBDB));
        var skip = Button(screen, "Skip", "Park", Anchor.Bottom, new Vector2(0, -96), new Vector2(220, 64), Calm, Key.Enter);
        Label(screen, "Keys", "Enter or gamepad A: Park", Anchor.Bottom, new Vector2(0, -40), new Vector2(300, 32), 17f, Rgba.FromHex(0xAAB7B8));
        skip.Owner.Add(new PilotPress { Delay = 1.2f });
        skip.Owner.Add<PadPress>();
        return new Fare(canvas, skip, Shake(screen));
    }

    /// <summary>A phone standing at the right of the screen: it slides in when shown and shakes when it buzzes.</summary>
    private static (SceneObject Canvas, SceneObject Screen) Phone(SceneObject parent, string name, string heading, Rgba accent)
    {
        var canvas = Canvas(parent, name, 30, on: false);
        var slot = canvas.AddChild("Phone");
        // The slot is a fully transparent holder that SlideIn moves, while the visible shell
        // inside it is what shakes. Keeping them apart matters because SlideIn overwrites the
        // slot's Offset on each frame of the slide and would wipe out a shake applied there.
        var slide = slot.Add(new Panel { Anchor = Anchor.Right, Offset = new Vector2(-60, 0), Size = new Vector2(340, 600), Color = Rgba.FromHex(0x000000, 0), CornerRadius = 0f });
        // SlideIn sits on the canvas so that switching the canvas on restarts the slide each time.
        canvas.Add(new SlideIn { Target = slide });
        var shell = Panel(slot, "Shell", Anchor.Center, Vector2.Zero, new Vector2(340, 600), Rgba.FromHex(0x17202A), 36f);
        var screen = Panel(shell, "Screen", Anchor.Center, Vector2.Zero, new Vector2(310, 540), Rgba.FromHex(0x1C2833), 26f);
        Panel(screen, "Bar", Anchor.Top, Vector2.Zero, new Vector2(310, 110), accent, 26f);
        Label(screen, "Heading", heading, Anchor.Top, new Vector2(0, 34), new Vector2(300, 44), 30f, Rgba.White, bold: true);
        Panel(shell, "Speaker", Anchor.Top, new Vector2(0, 12), new Vector2(70, 8), Rgba.FromHex(0x424949), 4f);
        return (canvas, screen);
    }

    /// <summary>The buzz that stands in for vibration, on an object that stays on through the level.</summary>
    public static VibrationStandIn StandIn(SceneObject root, params MobileVibration[] panels)
    {
        // The root has to be an object that stays on while either phone is shown, so a phone
        // canvas would be a poor choice: it goes off with its own screen.
        ArgumentNullException.ThrowIfNull(root);
        var o = root.AddChild("VibrationStandIn");
        var buzz = o.Add(new AudioSource { Clip = Buzz, Loop = true, Volume = 0.7f });
        var standIn = o.Add(new VibrationStandIn { Buzz = buzz });
        standIn.Panels.AddRange(panels);
        return standIn;
    }

    private static MobileVibration Shake(SceneObject screen)
    {
        // Relies on the nesting made by Phone, where the screen's parent is the shell and the
        // shell carries a Panel. Another layer between them would make the Panel lookup fail or
        // shake the wrong widget.
        var shell = screen.Parent!;
        return WidgetShake.AddTo(shell, shell.Get<Panel>()!);
    }
}
