/*
 * Checks the plane controller's flight model: ground speed, sinking when slow, steering when fast,
 * the box that limits the position, and the throttle. The tests set a speed or move the plane
 * directly, feed the stick through virtual axes and then run frames through PlaneRig. Movement,
 * sinking and steering are measured over physics steps, whereas the box is applied per frame, even
 * when the game is paused. Where the number of sink steps matters, Lowered repeats the same float
 * arithmetic so that results can be compared exactly.
 */
using System.Numerics;
using Skyhaul.Game.Flight;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Flight;

public class PlaneFlightTests
{
    private static readonly Vector3 High = new(0, 50, 0);

    /// <summary>
    /// The advance is a fifth of the speed. Sinking takes 15 / speed a second, 3.75 at speed 4, but
    /// only between 0 and 5, with both ends excluded. The stick has no effect up to and including
    /// 25; the 25.01 row leaves it at zero and so flies straight as well.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    [InlineData(4f, 0f, 0.8f, 3.75f)]
    [InlineData(4f, 1f, 0.8f, 3.75f)]
    [InlineData(5f, 0f, 1f, 0f)]
    [InlineData(5f, 1f, 1f, 0f)]
    [InlineData(25f, 0f, 5f, 0f)]
    [InlineData(25f, 1f, 5f, 0f)]
    [InlineData(25.01f, 0f, 5.002f, 0f)]
    public void One_game_second_at_a_speed_gives_its_advance_and_sink_and_no_turn_unless_steering_is_allowed(
        float speed, float stick, float advance, float sink)
    {
        using var rig = new PlaneRig(High, speed);
        rig.Host.Engine.Input.SetVirtualAxis(InputState.Vertical, stick);

        rig.PhysicsSteps(50);

        Assert.Equal(advance, rig.Position.Z, 3);
        Assert.Equal(High.Y - sink, rig.Position.Y, 3);
        Assert.Equal(0f, rig.Position.X, 4);
        Assert.Equal(Quaternion.Identity, rig.Plane.Transform.Rotation);
    }

    [Theory]
    [InlineData(1f, 15f)]
    [InlineData(-1f, -15f)]
    [InlineData(0.5f, 7.5f)]
    public void Above_speed_25_the_stick_pitches_the_nose_at_15_degrees_a_game_second(float stick, float pitch)
    {
        // 25.01 is just over the steering limit, so the full 15 degrees a second apply at once
        // rather than growing with the speed.
        using var rig = new PlaneRig(High, 25.01f);
        rig.Host.Engine.Input.SetVirtualAxis(InputState.Vertical, stick);

        rig.PhysicsSteps(50);

        Assert.Equal(pitch, Euler.Signed(rig.Plane.Transform.EulerAngles.X), 2);

        // Positive stick lowers the nose, so the plane loses height while it flies on.
        Assert.Equal(MathF.Sign(stick), -MathF.Sign(rig.Position.Y - High.Y));
    }

    [Fact]
    public void Above_speed_25_a_right_stick_turns_the_nose_right_and_lowers_the_right_wing()
    {
        using var rig = new PlaneRig(High, 30f);
        rig.Host.Engine.Input.SetVirtualAxis(InputState.Horizontal, 1f);

        rig.PhysicsSteps(50);

        var t = rig.Plane.Transform;
        // The heading is measured from +Z towards +X, so a positive value is a turn to the right.
        var heading = MathF.Atan2(t.Forward.X, t.Forward.Z) * 180f / MathF.PI;
        Assert.InRange(heading, 9.5f, 10.5f);
        Assert.True(t.Right.Y < -0.15f, $"right wing at {t.Right.Y}");
        Assert.True(rig.Position.X > 0f);
    }

    /// <summary>
    /// One step at speed 4 lowers the plane by 0.075. The height is tested for above, equal to and
    /// below 2 in turn, each time with the value the previous lowering left: 2.05 becomes 1.975 and
    /// then 1.9.
    /// </summary>
    [Theory]
    [InlineData(10f, 1)] // far above: lowered once
    [InlineData(2.05f, 2)] // the first lowering takes it below 2: lowered again
    [InlineData(2f, 2)] // starts exactly at 2: the equality and the below tests both pass
    [InlineData(1f, 1)] // below 2: lowered once
    public void The_sink_step_lowers_again_in_the_step_that_reaches_or_crosses_height_2(float startY, int lowerings)
    {
        using var rig = new PlaneRig(new Vector3(0, startY, 0), 4f);

        rig.PhysicsSteps(1);

        Assert.Equal(Lowered(startY, 4f, lowerings), rig.Position.Y);
    }

    [Fact]
    public void The_sink_step_lowers_three_times_when_the_first_lowering_lands_exactly_on_2()
    {
        // The drop is negative, so the start is 2.075. The first lowering lands on 2, the equality
        // test takes it to 1.925 and the below test to 1.85.
        var drop = GameTime.FixedDelta * (-15f / 4f);
        var startY = 2f - drop;
        Assert.Equal(2f, startY + drop); // the case needs an exact landing in float

        using var rig = new PlaneRig(new Vector3(0, startY, 0), 4f);
        rig.PhysicsSteps(1);

        Assert.Equal(Lowered(startY, 4f, 3), rig.Position.Y);
    }

    /// <summary>
    /// Each axis is limited on its own, so a point outside on all three ends up at a corner of the
    /// box, and one already inside is left alone.
    /// </summary>
    [Theory]
    [InlineData(-5f, 20f, 0f, 0f, 20f, 0f)]
    [InlineData(150f, 20f, 0f, 100f, 20f, 0f)]
    [InlineData(50f, 1f, 0f, 50f, 5f, 0f)]
    [InlineData(50f, 80f, 0f, 50f, 50f, 0f)]
    [InlineData(50f, 20f, -30f, 50f, 20f, -10f)]
    [InlineData(50f, 20f, 30f, 50f, 20f, 10f)]
    [InlineData(-5f, 99f, 99f, 0f, 50f, 10f)]
    [InlineData(50f, 20f, 0f, 50f, 20f, 0f)]
    public void A_position_outside_the_box_is_moved_to_the_nearest_face_in_the_same_frame(
        float x, float y, float z, float ex, float ey, float ez)
    {
        using var rig = new PlaneRig(new Vector3(50, 20, 0));
        rig.Controller.br = Box();
        rig.Plane.Transform.Position = new Vector3(x, y, z);

        // This frame is much shorter than a physics step, so the clamp has to come from the frame
        // update.
        rig.Host.Step(0.001);

        Assert.Equal(new Vector3(ex, ey, ez), rig.Position);
    }

    [Fact]
    public void The_clamp_also_runs_while_the_game_is_paused()
    {
        using var rig = new PlaneRig(new Vector3(50, 20, 0));
        rig.Controller.br = Box();
        rig.Host.Engine.Time.Scale = 0f;
        rig.Plane.Transform.Position = new Vector3(500, 20, 0);

        rig.Host.Step(0.02);

        Assert.Equal(new Vector3(100, 20, 0), rig.Position);
    }

    [Fact]
    public void The_box_floor_stops_the_sinking()
    {
        // Speed 1 sinks 0.3 a step, so the plane would pass the floor at 5 in the fourth step;
        // from then on each frame lifts it back.
        using var rig = new PlaneRig(new Vector3(50, 6, 0), 1f);
        rig.Controller.br = Box();

        rig.PhysicsSteps(50);

        Assert.Equal(5f, rig.Position.Y);
    }

    [Fact]
    public void A_box_edited_with_its_minimum_above_its_maximum_does_not_stop_the_frame()
    {
        using var rig = new PlaneRig(new Vector3(0, 20, 0));
        // Math.Clamp throws when the minimum is above the maximum, so the controller must not
        // limit the position that way.
        rig.Controller.br = new Boundary1 { xmin = 10, xmax = -10, ymin = 0, ymax = 100, zmin = -10, zmax = 10 };

        rig.Host.Step(0.02);

        // X starts at 0, below xmin, and is moved to 10. The upper limit is not applied after
        // that, or the result would be -10.
        Assert.Equal(10f, rig.Position.X);
        Assert.Empty(rig.Host.LogCapture.Errors);
    }

    [Fact]
    public void A_throttle_value_of_2_gives_speed_30_a_ground_speed_of_6_and_an_engine_pitch_of_0_375()
    {
        using var rig = new PlaneRig(High);
        var slider = new SceneObject("Throttle").Add<Slider>();
        // The range is widened before the value is set, so that 2 lies within it.
        slider.MaxValue = 3f;
        slider.OnValueChanged.Add(UiBinding.To(rig.Controller, nameof(Plane_Controller.Speed_Controller)));
        rig.Host.Engine.AddRoot(slider.Owner);

        // Setting the value raises the slider's event, and the binding calls Speed_Controller by
        // name; the test does not call it itself.
        slider.Value = 2f;
        rig.PhysicsSteps(50);

        Assert.Equal(30f, rig.Controller.speed);
        // Sliderspeed is static and so shared by all controllers, unlike the speed field of this
        // one.
        Assert.Equal(30f, Plane_Controller.Sliderspeed);
        Assert.Equal(0.375f, rig.Controller.adPlayer!.Pitch);
        Assert.Equal(6f, Vector3.Distance(High, rig.Position), 3);
    }

    private static Boundary1 Box() => new() { xmin = 0, xmax = 100, ymin = 5, ymax = 50, zmin = -10, zmax = 10 };

    /// <summary>
    /// Adds the drop step by step instead of multiplying it by the count, because float rounding
    /// could otherwise differ from the controller's and break the exact comparison.
    /// </summary>
    private static float Lowered(float y, float speed, int times)
    {
        for (var i = 0; i < times; i++)
        {
            y += GameTime.FixedDelta * (-15f / speed);
        }

        return y;
    }
}
