/*
 * Checks the camera maths by pushing known world points through view and projection matrices and
 * comparing where they land. The convention pinned here is a camera that looks along +z with +x on
 * its right and +y up. The screen tests go through Project, while the depth and frustum tests
 * build their matrices directly because they check clip space and culling.
 */
using System.Numerics;
using Skyhaul.Desktop.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Desktop.Tests.Units;

public class ViewMathsTests
{
    private static Vector2 Project(Vector3 world, Vector3 eye, Quaternion rotation)
    {
        // View comes before projection because System.Numerics multiplies row vectors from the
        // left.
        var vp = RaylibMath.View(eye, rotation) * RaylibMath.Perspective(60, 16f / 9f, 0.3f, 1000);
        // WorldToScreen gives null for a point behind the camera; throwing keeps that from passing
        // as a position.
        return RaylibMath.WorldToScreen(world, vp, 1280, 720) ?? throw new InvalidOperationException("behind the camera");
    }

    [Fact]
    public void Looking_along_z_plus_x_is_on_the_right_and_plus_y_is_up()
    {
        var right = Project(new Vector3(5, 0, 20), Vector3.Zero, Quaternion.Identity);
        var up = Project(new Vector3(0, 5, 20), Vector3.Zero, Quaternion.Identity);
        var ahead = Project(new Vector3(0, 0, 20), Vector3.Zero, Quaternion.Identity);

        Assert.Equal(640, ahead.X, 1);
        Assert.Equal(360, ahead.Y, 1);
        Assert.True(right.X > 700, $"x+ drew at {right.X}");
        // Screen rows count downwards, so a higher point has a smaller Y than the centre row, 360.
        Assert.True(up.Y < 300, $"y+ drew at {up.Y}");
    }

    [Fact]
    public void A_camera_turned_by_yaw_plus_90_faces_plus_x_and_sees_minus_z_on_its_right()
    {
        var yawRight = Euler.FromDegrees(0, 90, 0);
        var ahead = Project(new Vector3(20, 0, 0), Vector3.Zero, yawRight);
        var toTheRight = Project(new Vector3(20, 0, -5), Vector3.Zero, yawRight);

        Assert.Equal(640, ahead.X, 1);
        Assert.True(toTheRight.X > 700, $"-z drew at {toTheRight.X}");
        // Calls WorldToScreen directly, since Project would throw on the null expected here.
        Assert.Null(RaylibMath.WorldToScreen(new Vector3(-20, 0, 0), RaylibMath.View(Vector3.Zero, yawRight) * RaylibMath.Perspective(60, 1, 0.3f, 100), 100, 100));
    }

    [Fact]
    public void Depth_runs_from_minus_one_at_the_near_plane_to_one_at_the_far_plane()
    {
        var p = RaylibMath.Perspective(60, 1, 0.5f, 200);
        var v = RaylibMath.View(Vector3.Zero, Quaternion.Identity);
        var near = Vector4.Transform(new Vector4(0, 0, 0.5f, 1), v * p);
        var far = Vector4.Transform(new Vector4(0, 0, 200, 1), v * p);

        Assert.Equal(-1f, near.Z / near.W, 3);
        Assert.Equal(1f, far.Z / far.W, 3);
    }

    /// <summary>
    /// The sphere at z -2 with radius 3 reaches z 1, past the near plane at 0.3, so it is kept
    /// although its centre is behind the camera. The one at 1500 with radius 10 starts at 1490,
    /// beyond the far plane at 1000.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 50, 1, true)]
    [InlineData(0, 0, -50, 1, false)]
    [InlineData(0, 0, -2, 3, true)]
    [InlineData(200, 0, 50, 5, false)]
    [InlineData(0, 0, 1500, 10, false)]
    public void The_frustum_keeps_what_the_camera_can_see(float x, float y, float z, float radius, bool visible)
    {
        var vp = RaylibMath.View(Vector3.Zero, Quaternion.Identity) * RaylibMath.Perspective(60, 16f / 9f, 0.3f, 1000);
        Assert.Equal(visible, Frustum.From(vp).Intersects(new Vector3(x, y, z), radius));
    }
}
