/*
 * Checks the vehicle and plane follow cameras by placing a target in a headless engine, stepping
 * frames and comparing the camera's position with one worked out by hand. The first frame after a
 * target is set must land on the exact spot; later frames ease towards it. AssertNear compares by
 * distance, 1e-3 unless a test passes a looser tolerance.
 */
using System.Numerics;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.Cameras;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Kits;

public class FollowCameraTests
{
    [Fact]
    public void The_vehicle_camera_sits_behind_and_above_its_target_and_cuts_to_a_new_one()
    {
        using var host = new HeadlessHost();
        var car = host.Engine.CreateObject("Car", new Vector3(10, 0, 5));
        car.Transform.EulerAngles = new Vector3(0, 90, 0);
        var truck = host.Engine.CreateObject("Truck", new Vector3(-50, 2, 0));
        var cam = host.Engine.CreateObject("rccam");
        cam.Add(new Camera());
        var follow = cam.Add(new VehicleFollowCamera { Target = car, Distance = 10, Height = 4 });
        host.Step(1 / 60.0);

        // Facing +x: behind is -x.
        AssertNear(new Vector3(0, 4, 5), cam.Transform.Position);
        Assert.True(Vector3.Dot(cam.Transform.Forward, Vector3.UnitX) > 0.9f);

        // A new target must be reached in one frame, with no easing: 22 behind a truck facing +z
        // at (-50, 2, 0) and 8 up is (-50, 10, -22).
        follow.Target = truck;
        follow.Distance = 22;
        follow.Height = 8;
        host.Step(1 / 60.0);
        AssertNear(new Vector3(-50, 10, -22), cam.Transform.Position);
    }

    [Fact]
    public void The_camera_eases_after_a_moving_target_and_holds_while_paused()
    {
        using var host = new HeadlessHost();
        var car = host.Engine.CreateObject("Car");
        var cam = host.Engine.CreateObject("rccam");
        cam.Add(new VehicleFollowCamera { Target = car, Distance = 10, Height = 4 });
        host.Step(1 / 60.0);

        car.Transform.Position = new Vector3(0, 0, 20);
        host.Step(1 / 60.0);
        var z = cam.Transform.Position.Z;
        // The camera started at z = -10 and its goal is now 20 - 10 = 10, so a z strictly between
        // them shows it neither stayed nor jumped.
        Assert.InRange(z, -10f + 0.5f, 10f - 0.5f);

        host.Engine.Time.Scale = 0;
        // Half a second of host time at scale 0 must not move the camera at all, hence the exact
        // comparison.
        host.Step(0.5);
        Assert.Equal(z, cam.Transform.Position.Z);

        host.Engine.Time.Scale = 1;
        host.Advance(3);
        AssertNear(new Vector3(0, 4, 10), cam.Transform.Position, 0.05f);
    }

    [Fact]
    public void The_plane_camera_stays_behind_the_tail_of_a_climbing_plane()
    {
        using var host = new HeadlessHost();
        var plane = host.Engine.CreateObject("Plane", new Vector3(0, 100, 0));
        plane.Transform.EulerAngles = new Vector3(-30, 0, 0);
        var cam = host.Engine.CreateObject("PlaneCam");
        cam.Add(new PlaneFollowCamera { Target = plane, Distance = 20, Height = 0 });
        host.Step(1 / 60.0);

        var offset = cam.Transform.Position - plane.Transform.Position;
        // A pitch of -30 degrees points the nose up, so 20 back along the forward axis is about 10
        // below the plane.
        AssertNear(-plane.Transform.Forward * 20, offset);
        Assert.True(offset.Y < -5f, "a nose-up plane has its camera below and behind");
    }

    private static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
