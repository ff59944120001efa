/*
 * Pins down how the plane in Plane2Rig flies, steers, meets the ground, collides and is kept
 * inside its box, plus the straight flight of a simple test flyer. Each test builds its own rig
 * with a start position and a speed, runs physics steps and compares the result with numbers
 * worked out by hand. Fifty steps make one game second, so per-second rates can be read straight
 * from the position. Ground contact and a reported collision are separate paths with different
 * effects.
 */
using System.Numerics;
using Skyhaul.Game.Flight;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Flight;

public class Plane2Tests
{
    /// <summary>
    /// The sink rate is 2 / speed above height 2 and 0.5 / speed below it: 2 / 4 gives 0.5 from
    /// height 5, and 0.5 / 4 gives 0.125 from height 1. A start at exactly 2 matches neither side
    /// and keeps its height, and 10.5 is past the speed limit for sinking.
    /// </summary>
    [Theory]
    [InlineData(10f, 5f, 0.2f)]
    [InlineData(10.5f, 5f, 0f)]
    [InlineData(4f, 5f, 0.5f)]
    [InlineData(4f, 1f, 0.125f)]
    [InlineData(4f, 2f, 0f)]
    public void Sinks_only_at_speeds_up_to_10_and_slower_below_the_height_2(float speed, float height, float sinkPerSecond)
    {
        using var rig = new Plane2Rig(new Vector3(0, height, 0), speed);
        rig.PhysicsSteps(50);
        Assert.Equal(height - sinkPerSecond, rig.Position.Y, 3);

        // Along the nose at a fifth of the speed.
        Assert.Equal(speed * 0.2f, rig.Position.Z, 3);
    }

    [Fact]
    public void The_step_that_crosses_the_height_2_lowers_it_twice()
    {
        using var rig = new Plane2Rig(new Vector3(0, 2.001f, 0), 4f);
        rig.PhysicsSteps(1);
        // The first lowering takes 0.01 and leaves 1.991. The check for heights below 2 then sees
        // that new height in the same step and takes another 0.0025, ending at 1.9885.
        Assert.Equal(2.001f - (0.02f * 2f / 4f) - (0.02f * 0.5f / 4f), rig.Position.Y, 5);
    }

    [Fact]
    public void A_released_stick_sets_pitch_and_roll_to_zero_and_keeps_the_yaw()
    {
        using var rig = new Plane2Rig(new Vector3(0, 100, 0), 60f);
        rig.Plane.Transform.LocalEulerAngles = new Vector3(10, 30, 20);
        rig.PhysicsSteps(1);
        var angles = rig.Plane.Transform.LocalEulerAngles;
        // Signed turns the angle into one around zero, so a tiny negative rest does not read as
        // nearly 360.
        Assert.Equal(0f, Euler.Signed(angles.X), 3);
        Assert.Equal(0f, Euler.Signed(angles.Z), 3);
        Assert.Equal(30f, angles.Y, 2);
    }

    [Fact]
    public void A_held_stick_ties_pitch_and_roll_to_it_and_turns_the_plane()
    {
        using var rig = new Plane2Rig(new Vector3(0, 100, 0), 60f);
        rig.Stick(1f, 0.5f);
        rig.PhysicsSteps(1);
        var angles = rig.Plane.Transform.LocalEulerAngles;
        // With the stick at (1, 0.5), one step gives a pitch of 10 degrees and a roll of -21. The
        // second stick value drives the pitch and the first the roll, with opposite signs.
        Assert.Equal(0.5f * 0.02f * 1000f, Euler.Signed(angles.X), 2);
        Assert.Equal(-0.02f * 1050f, Euler.Signed(angles.Z), 2);
        var yaw = Euler.Signed(angles.Y);
        rig.PhysicsSteps(50);
        Assert.NotEqual(yaw, Euler.Signed(rig.Plane.Transform.LocalEulerAngles.Y), 1);
    }

    [Fact]
    public void At_speed_0_it_neither_moves_nor_steers_but_meets_the_ground_at_exactly_its_height()
    {
        // Half a unit above the terrain nothing happens, even with the stick held over, because
        // steering needs speed too.
        using (var rig = new Plane2Rig(new Vector3(5, 20.5f, 5), 0f, terrainHeight: 20f))
        {
            rig.Stick(1f, 1f);
            rig.PhysicsSteps(10);
            Assert.Equal(new Vector3(5, 20.5f, 5), rig.Position);
            Assert.Equal(Quaternion.Identity, rig.Plane.Transform.Rotation);
            Assert.False(rig.Plane.IsDestroyed);
        }

        using (var rig = new Plane2Rig(new Vector3(5, 20f, 5), 0f, terrainHeight: 20f))
        {
            rig.PhysicsSteps(1);
            Assert.True(rig.Plane.IsDestroyed);
            Assert.Equal(new Vector3(5, 20f, 5), rig.Position);
            // Meeting the ground destroys the plane without the explosion copy and sound that a
            // collision brings.
            Assert.Equal(0, rig.ExplosionCopies());
            Assert.False(rig.Controller.adE!.IsPlaying);
        }
    }

    [Fact]
    public void Sinking_onto_the_ground_puts_the_plane_on_it_and_destroys_it()
    {
        // At speed 1 one step sinks 0.04, from 20.01 to 19.97. That is under the terrain, so the
        // plane is put back to exactly 20.
        using var rig = new Plane2Rig(new Vector3(0, 20.01f, 0), 1f, terrainHeight: 20f);
        rig.PhysicsSteps(1);
        Assert.True(rig.Plane.IsDestroyed);
        Assert.Equal(20f, rig.Position.Y);
    }

    [Fact]
    public void A_slider_value_of_5_gives_speed_50_and_engine_pitch_1()
    {
        using var rig = new Plane2Rig(new Vector3(0, 100, 0), 0f);
        rig.Controller.Speed_Controller(5f);
        Assert.Equal(50f, rig.Controller.speed);
        Assert.Equal(1f, rig.Controller.adPlayer!.Pitch);
    }

    [Fact]
    public void A_collision_leaves_an_explosion_destroys_the_plane_and_swaps_engine_for_explosion_sound()
    {
        using var rig = new Plane2Rig(new Vector3(0, 100, 0), 60f);
        rig.Controller.adPlayer!.Play();
        rig.Collide();
        Assert.Equal(1, rig.ExplosionCopies());
        Assert.True(rig.Controller.adE!.IsPlaying);
        Assert.False(rig.Controller.adPlayer.IsPlaying);
        // The destruction only shows after the next step, so code running right after the
        // collision still finds the plane. The time scale stays at 1: this crash does not pause
        // the game.
        Assert.False(rig.Plane.IsDestroyed);
        rig.PhysicsSteps(1);
        Assert.True(rig.Plane.IsDestroyed);
        Assert.Equal(1f, rig.Host.Engine.Time.Scale);
    }

    [Fact]
    public void The_box_holds_the_plane_every_frame()
    {
        using var rig = new Plane2Rig(new Vector3(0, 100, 0), 0f);
        rig.Controller.br = new Boundary { xmin = -10, xmax = 10, ymin = 5, ymax = 50, zmin = -10, zmax = 10 };
        rig.PhysicsSteps(1);
        Assert.Equal(new Vector3(0, 50, 0), rig.Position);
    }

    [Fact]
    public void The_test_flyer_goes_ten_units_a_second_along_its_nose()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("Flyer");
        // A yaw of 90 degrees points the nose from +Z to +X, so two seconds at ten units show up
        // as 20 on X and nothing on Z.
        o.Transform.LocalRotation = Euler.FromDegrees(0, 90, 0);
        o.Add<Plane_controller2_Test>();
        host.Engine.AddRoot(o);
        host.Step(0);
        host.Advance(2.0, 0.02);
        Assert.Equal(20f, o.Transform.Position.X, 2);
        Assert.Equal(0f, o.Transform.Position.Z, 2);
    }
}
