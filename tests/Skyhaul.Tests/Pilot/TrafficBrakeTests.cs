/*
 * Checks how TrafficBrake limits the throttle for a single other car. Rig builds a headless scene
 * with one tagged car, standing or moving, and a vehicle with a box collider. Each test steps the
 * host once and then passes Limit a position, a heading, a speed and the wanted throttle. A
 * negative answer means braking; the wanted value coming back unchanged means the car is not in
 * the way.
 */
using System.Numerics;
using Skyhaul.Content.Pilot;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.Waypoints;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Pilot;

public class TrafficBrakeTests
{
    private static (TrafficBrake Brake, SceneObject Car) Rig(HeadlessHost host, Vector3 carAt, float carYaw, bool moving)
    {
        var car = host.Engine.CreateObject("Traffic", carAt);
        car.Tag = TrafficBrake.TrafficTag;
        car.Transform.LocalEulerAngles = new Vector3(0, carYaw, 0);
        if (moving)
        {
            // The path leads along the car's own heading, so the yaw decides where it drives. The
            // host stays with the caller, who disposes it.
            var path = host.Engine.CreateObject("Path").Add(new WaypointPath()).With([carAt + (car.Transform.Forward * 500f)]);
            car.Add(new WaypointFollower { Path = path, Speed = 9f });
        }

        var vehicle = host.Engine.CreateObject("Vehicle");
        vehicle.Add(new BoxCollider { Size = new Vector3(2f, 1f, 4.4f) });
        return (new TrafficBrake(host.Engine, vehicle), car);
    }

    /// <summary>
    /// For the crossing car, 14 m to the side at 9 m/s takes about 1.6 s. By then the pilot at 18
    /// m/s has covered 28 m of the 35 m.
    /// </summary>
    [Theory]
    [InlineData(0f, 40f, 0f, false, true)] // standing in the lane ahead
    [InlineData(0f, 200f, 0f, false, false)] // far beyond stopping reach
    [InlineData(7f, 30f, 180f, true, false)] // oncoming in the other lane
    [InlineData(0f, -20f, 0f, false, false)] // behind
    [InlineData(-14f, 35f, 90f, true, true)] // about to cross ahead from the left
    public void It_brakes_for_cars_in_the_way_and_not_for_the_others(float x, float z, float yaw, bool moving, bool brakes)
    {
        using var host = new HeadlessHost();
        var (brake, _) = Rig(host, new Vector3(x, 0, z), yaw, moving);
        host.Step(0.02);

        var throttle = brake.Limit(Vector3.Zero, Vector3.UnitZ, 18f, 1f);

        if (brakes)
        {
            Assert.True(throttle < 0f, $"throttle {throttle}");
        }
        else
        {
            Assert.Equal(1f, throttle);
        }
    }

    [Fact]
    public void Behind_a_car_at_a_safe_distance_it_holds_the_speed_rather_than_stopping()
    {
        using var host = new HeadlessHost();
        var (brake, _) = Rig(host, new Vector3(0, 0, 30f), 0f, moving: false);
        host.Step(0.02);
        Assert.Equal(0f, brake.Limit(Vector3.Zero, Vector3.UnitZ, 0f, 0f));
        Assert.True(brake.Limit(Vector3.Zero, Vector3.UnitZ, 2f, 1f) > 0f);
        // Only 8 m now separate the two positions, so even full wanted throttle must give no
        // drive.
        Assert.True(brake.Limit(new Vector3(0, 0, 22f), Vector3.UnitZ, 0f, 1f) <= 0f, "too close to drive on");
    }
}
