/*
 * Fixes the angle convention of Euler and of the transforms that use it: degrees, given as pitch,
 * yaw and roll about x, y and z, with +z as forward. The first tests turn angles into quaternions
 * and back; the later ones apply rotations to axis vectors and to objects in a HeadlessHost.
 * Vector results are compared through FindAndTemplateTests.AssertNear because the trigonometry
 * leaves small rounding errors.
 */
using System.Numerics;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.EngineCore.Scenes;

public class EulerTests
{
    /// <summary>
    /// The pitches stay within 90 degrees of level, where the angles are unique, and the results
    /// are expected from 0 up to 360: a yaw of 270 must not return as -90.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(20f, 135f, 10f)]
    [InlineData(350f, 10f, 300f)]
    [InlineData(80f, 200f, 170f)]
    public void Angles_survive_a_round_trip_through_a_rotation(float pitch, float yaw, float roll)
    {
        var q = Euler.FromDegrees(pitch, yaw, roll);
        var back = Euler.ToDegrees(q);
        Assert.Equal(pitch, back.X, 2);
        Assert.Equal(yaw, back.Y, 2);
        Assert.Equal(roll, back.Z, 2);
    }

    /// <summary>
    /// At or past the poles other angles describe the same rotation, so these rows compare
    /// rotations. Pitch 120, yaw 30, roll 0 equals pitch 60, yaw 210, roll 180, for example.
    /// </summary>
    [Theory]
    [InlineData(120f, 30f, 0f)]
    [InlineData(90f, 45f, 0f)]
    [InlineData(-90f, 10f, 20f)]
    [InlineData(200f, 300f, 100f)]
    public void Angles_past_the_poles_come_back_as_the_same_rotation(float pitch, float yaw, float roll)
    {
        var q = Euler.FromDegrees(pitch, yaw, roll);
        var again = Euler.FromDegrees(Euler.ToDegrees(q));
        // A quaternion and its negative are the same rotation, hence the absolute value. A limit
        // of 0.9999 allows a difference of about 1.6 degrees.
        Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.9999f, $"{q} vs {again}");
    }

    [Fact]
    public void Yaw_turns_about_up_then_pitch_about_the_turned_right_axis_then_roll_about_forward()
    {
        FindAndTemplateTests.AssertNear(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, Euler.FromDegrees(0, 90, 0)));
        // Positive pitch lowers the nose: +z turns to -y.
        FindAndTemplateTests.AssertNear(-Vector3.UnitY, Vector3.Transform(Vector3.UnitZ, Euler.FromDegrees(90, 0, 0)));

        var q = Euler.FromDegrees(30, 90, 0);
        // Pitch 30 takes +z to (0, -0.5, 0.866), then yaw 90 swings the 0.866 onto x.
        FindAndTemplateTests.AssertNear(new Vector3(MathF.Cos(MathF.PI / 6), -0.5f, 0), Vector3.Transform(Vector3.UnitZ, q));

        // Roll keeps the nose where yaw and pitch put it and turns the wings about it.
        var rolled = Euler.FromDegrees(30, 90, 90);
        FindAndTemplateTests.AssertNear(Vector3.Transform(Vector3.UnitZ, q), Vector3.Transform(Vector3.UnitZ, rolled));
        FindAndTemplateTests.AssertNear(Vector3.Transform(Vector3.UnitY, q), Vector3.Transform(Vector3.UnitX, rolled));
    }

    [Fact]
    public void Rotate_turns_in_the_objects_own_frame()
    {
        using var host = new HeadlessHost();
        var plane = host.Engine.CreateObject("Plane");
        plane.Transform.EulerAngles = new Vector3(0, 90, 0);

        // Pitch about the plane's own right axis (world -z after the yaw), not the world's x axis.
        plane.Transform.Rotate(new Vector3(30, 0, 0));
        // In a quaternion product the right factor acts first, so the pitch happens in the plane's
        // own frame. Swapped, it would turn about world x and leave the nose level along +x.
        var expected = Euler.FromDegrees(0, 90, 0) * Euler.FromDegrees(30, 0, 0);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, plane.Transform.Rotation)) > 0.99999f);
        FindAndTemplateTests.AssertNear(new Vector3(MathF.Cos(MathF.PI / 6), -0.5f, 0), plane.Transform.Forward);
        Assert.Equal(new Vector3(30, 90, 0).X, plane.Transform.EulerAngles.X, 2);
        Assert.Equal(90, plane.Transform.EulerAngles.Y, 2);
    }

    [Fact]
    public void A_child_rotates_with_its_parent_and_world_values_follow_a_moved_parent()
    {
        using var host = new HeadlessHost();
        var parent = host.Engine.CreateObject("Carrier", new Vector3(0, 10, 0));
        var child = parent.AddChild("Camera", new Vector3(0, 0, 5));
        Assert.Equal(new Vector3(0, 10, 5), child.Transform.Position);

        parent.Transform.EulerAngles = new Vector3(0, 90, 0);
        // The yaw of 90 swings the child's offset from (0, 0, 5) to (5, 0, 0), added to the
        // parent's (0, 10, 0).
        FindAndTemplateTests.AssertNear(new Vector3(5, 10, 0), child.Transform.Position);
        FindAndTemplateTests.AssertNear(Vector3.UnitX, child.Transform.Forward);

        child.Transform.Rotation = Quaternion.Identity;
        FindAndTemplateTests.AssertNear(Vector3.UnitZ, child.Transform.Forward);
        // Facing world +z under a parent yawed by 90 takes a local yaw of -90, read back as 270.
        // The tolerance is wider because these are degrees.
        FindAndTemplateTests.AssertNear(new Vector3(0, 270, 0), child.Transform.LocalEulerAngles, 1e-2f);
    }
}
