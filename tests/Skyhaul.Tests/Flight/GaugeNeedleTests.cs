/*
 * Follows gauge values from the source to the drawn needle. The first tests call the two meter
 * behaviours directly and read the turn back from the needle's quaternion. The later ones build a
 * whole dial or HUD in a headless host, where a frame must run before the picture or the speed
 * feed is checked.
 */
using System.Numerics;
using Skyhaul.Content.Level.Ui;
using Skyhaul.Game.Flight;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Flight;

public class GaugeNeedleTests
{
    /// <summary>Degrees of the object's turn about its nose axis, in (-360, 360) as the needle was set.</summary>
    private static float Roll(SceneObject o) => 2f * MathF.Atan2(o.Transform.LocalRotation.Z, o.Transform.LocalRotation.W) * 180f / MathF.PI;

    /// <summary>
    /// The turn is the value times -22.5, with no stop at zero: -1 turns the needle 22.5 degrees
    /// the other way.
    /// </summary>
    [Theory]
    [InlineData(4f, -90f)]
    [InlineData(0f, 0f)]
    [InlineData(2f, -45f)]
    [InlineData(-1f, 22.5f)]
    public void RPM_turns_the_needle_minus_22_5_degrees_per_unit_about_its_nose_axis(float value, float degrees)
    {
        // The object belongs to no host, so the meter has to set the rotation within the call
        // itself.
        var needle = new SceneObject("Needle");
        var meter = needle.Add<Speed_O_Meter>();
        meter.RPM(value);

        Assert.Equal(value, meter.speed);
        Assert.Equal(degrees, Roll(needle), 2);
        Assert.Equal(Quaternion.Identity.X, needle.Transform.LocalRotation.X, 5);
        Assert.Equal(0f, needle.Transform.LocalRotation.Y, 5);
    }

    [Theory]
    [InlineData(4f, -176.28f)]
    [InlineData(1f, -44.07f)]
    [InlineData(0f, 0f)]
    public void KM_turns_the_needle_minus_44_07_degrees_per_unit(float value, float degrees)
    {
        var needle = new SceneObject("Needle");
        var meter = needle.Add<Speed_O_Meter_KM>();
        meter.KM(value);

        Assert.Equal(value, meter.speed);
        Assert.Equal(degrees, Roll(needle), 2);
    }

    [Fact]
    public void The_drawn_needle_swings_round_the_dial_centre_to_where_the_behaviour_turned_it()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.Add<Canvas>();
        var dial = GaugeDial.Rpm(canvas, "Rpm", "RPM", Anchor.Center, Vector2.Zero, 130f, GaugeDial.ThrottleRpm);
        host.Engine.AddRoot(canvas);
        host.Step(0);
        var picture = dial.Needle.Get<GaugeNeedle>()!.Picture!;
        Assert.Equal(0f, picture.Rotation);
        // Canvas y grows downwards, so a negative offset lies above the dial's centre.
        Assert.True(picture.Offset.Y < 0, "at rest the needle points up");

        // A value of 4 turns the object by -90 degrees, which the picture shows as +90 because its
        // rotation counts clockwise.
        dial.Needle.Get<Speed_O_Meter>()!.RPM(4f);
        host.Step(1.0 / 60);

        // A quarter turn clockwise: pointing right, its centre right of the dial's centre.
        Assert.Equal(90f, picture.Rotation, 2);
        Assert.True(picture.Offset.X > 20f && MathF.Abs(picture.Offset.Y) < 0.01f, $"offset {picture.Offset}");
    }

    [Fact]
    public void A_throttle_slider_moves_the_plane_gauges_and_the_flying_plane_feeds_its_speedometer()
    {
        using var host = new HeadlessHost();
        var canvas = new SceneObject("Canvas");
        canvas.Add<Canvas>();
        var hud = PlaneHudBuilder.Build(canvas, "Plane", 0f);
        var plane = new SceneObject("Plane");
        var controller = plane.Add<Plane_Controller>();
        var feed = plane.Add(new PlaneGaugeFeed { Controller = controller });
        // The operation is bound by name and receives the speed as its argument, already converted
        // to the meter's units.
        feed.SpeedChanged.Add(UiBinding.To(hud.Km!, nameof(Speed_O_Meter_KM.KM)));
        host.Engine.AddRoot(canvas);

        // The controller is not needed running here: the feed reads its speed.
        plane.Get<Plane_Controller>()!.Enabled = false;
        // The plane joins the scene only after its controller is disabled, so no controller frame
        // can overwrite the speed set below.
        host.Engine.AddRoot(plane);
        host.Step(0);

        // The throttle value goes to the RPM meter unchanged, so 4 gives -90 degrees.
        hud.Throttle.Value = 4f;
        controller.speed = 4f * 15f;
        host.Step(1.0 / 60);

        var rpm = hud.Meter1.Find("Needle")!;
        Assert.Equal(4f, rpm.Get<Speed_O_Meter>()!.speed);
        Assert.Equal(-90f, Roll(rpm), 2);

        // 60 x 0.2 m/s = 12 m/s = 43.2 km/h, sent in units of 22.5 km/h.
        Assert.Equal(43.2f / GaugeDial.KmhPerUnit, hud.Km!.speed, 3);
        // 43.2 / 22.5 is 1.92 units, and 1.92 x 44.07 is about 84.6 degrees clockwise.
        Assert.True(hud.Meter2.Find("Needle")!.Get<GaugeNeedle>()!.Clockwise > 80f);
    }
}
