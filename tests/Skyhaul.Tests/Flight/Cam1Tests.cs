/*
 * Tests the follow camera Cam1, which sits on an anchor object and draws the main camera towards a
 * point ahead of and above it. Rig builds a scene with two cameras, and the tests step it with
 * chosen frame times and compare positions and rotations. The share of the way covered in a frame
 * is the frame time times five, up to the whole way.
 */
using System.Numerics;
using Skyhaul.Game.Flight;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Flight;

public class Cam1Tests
{
    /// <summary>
    /// The higher priority makes MainCamera the one to move. Step(0) starts the scene without any
    /// time passing, so the camera is still at the origin. The caller owns the returned host and
    /// must dispose it.
    /// </summary>
    private static (HeadlessHost Host, SceneObject Anchor, SceneObject Camera) Rig()
    {
        var host = new HeadlessHost();
        var e = host.Engine;
        var camera = e.CreateObject("MainCamera");
        camera.Add(new Camera { Priority = 10 });
        var other = e.CreateObject("OverviewCamera");
        other.Add(new Camera { Priority = -10 });
        var anchor = e.CreateObject("Anchor");
        anchor.Transform.LocalPosition = new Vector3(100f, 50f, 0f);
        anchor.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        anchor.Add<Cam1>();
        host.Step(0);
        return (host, anchor, camera);
    }

    // 10 along the nose (+x after the turn) and 2 up.
    private static readonly Vector3 Target = new(110f, 52f, 0f);

    [Fact]
    public void Each_frame_the_main_camera_closes_a_share_of_dt_times_five_on_the_target_point_and_rotation()
    {
        var (host, anchor, camera) = Rig();
        using var _ = host;
        host.Step(0.02);

        // c = 0.1 of the way from the origin to the target.
        var p = camera.Transform.Position;
        Assert.Equal(11f, p.X, 3);
        Assert.Equal(5.2f, p.Y, 3);
        var halfWay = Cam1.Blend(Quaternion.Identity, anchor.Transform.Rotation, 0.1f);
        Assert.True(Quaternion.Dot(halfWay, camera.Transform.Rotation) > 0.99999f);

        host.Step(0.02);
        // The second step takes a tenth of what is left, 99, and so lands on 20.9 rather than 22.
        Assert.Equal(11f + (0.1f * (110f - 11f)), camera.Transform.Position.X, 3);

        // The overview camera is not the main one and stays.
        Assert.Equal(Vector3.Zero, host.Engine.FindByPath("OverviewCamera")!.Transform.Position);
    }

    /// <summary>
    /// At 0.2 the share is exactly 1. At 0.3 it would be 1.5 and, without a cap, would carry the
    /// camera past the target to x 165.
    /// </summary>
    [Theory]
    [InlineData(0.2)]
    [InlineData(0.3)]
    public void A_long_frame_puts_the_camera_on_the_target_at_once(double frame)
    {
        var (host, anchor, camera) = Rig();
        using var _ = host;
        host.Step(frame);
        Assert.True(Vector3.Distance(Target, camera.Transform.Position) < 1e-3f);
        // Abs is needed because a quaternion and its negative describe the same rotation.
        Assert.True(MathF.Abs(Quaternion.Dot(anchor.Transform.Rotation, camera.Transform.Rotation)) > 0.99999f);
    }

    [Fact]
    public void While_the_game_is_paused_the_camera_stays()
    {
        var (host, _, camera) = Rig();
        using var __ = host;
        // One step of 0.05 leaves the camera a quarter of the way, so it still has somewhere to go
        // when time stops.
        host.Step(0.05);
        var held = camera.Transform.Position;
        host.Engine.Time.Scale = 0f;
        host.StepFrames(10);
        Assert.Equal(held, camera.Transform.Position);
    }

    /// <summary>
    /// From 170 to -170 degrees is 20 degrees by way of 180, so the middle faces -Z. The long way
    /// passes through 0 and would give +1. Negate flips the sign of the components, not the
    /// rotation.
    /// </summary>
    [Fact]
    public void The_blend_takes_the_short_way_round()
    {
        var from = Euler.FromDegrees(new Vector3(0f, 170f, 0f));
        var to = Quaternion.Negate(Euler.FromDegrees(new Vector3(0f, -170f, 0f)));
        var mid = Cam1.Blend(from, to, 0.5f);
        var forward = Vector3.Transform(Vector3.UnitZ, mid);
        Assert.Equal(-1f, forward.Z, 3);
    }
}
