/*
 * Checks two small traffic behaviours on a HeadlessHost: wheels that turn by a fixed angle per
 * frame unless a shared stop flag is set, and CarBalance, which levels a car but keeps its
 * heading. CarBalance is called once directly and once through a waypoint callback, and its
 * "Balance" log line serves as proof that it ran.
 */
using System.Numerics;
using Skyhaul.Game.Flight;
using Skyhaul.Game.Missions;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.Waypoints;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Flight;

public class TrafficPropTests
{
    [Fact]
    public void Traffic_wheels_turn_15_degrees_a_frame_stand_still_while_a_car_is_stopped_and_turn_again_the_first_frame_after()
    {
        using var host = new HeadlessHost();
        var wheel = host.Engine.CreateObject("Wheel");
        wheel.Add<TrafficCarWheelRotation>();
        host.Step(0.02);
        var start = wheel.Transform.LocalRotation;

        host.Step(0.5);
        // The angle between two rotations is twice the arc cosine of their dot product: 15 degrees
        // gives cos 7.5 = 0.9914. Min keeps a dot that rounds to just over 1 from turning into
        // NaN.
        var turned = 2f * MathF.Acos(MathF.Min(1f, MathF.Abs(Quaternion.Dot(start, wheel.Transform.LocalRotation)))) * 180f / MathF.PI;
        Assert.Equal(15f, turned, 2);

        // Per frame, not per second: a long frame turns it no further.
        var axis = Vector3.Transform(Vector3.UnitX, wheel.Transform.LocalRotation);
        Assert.Equal(1f, MathF.Abs(axis.X), 3);

        // A static flag that outlives this host, so it has to be false again when the test ends or
        // wheels elsewhere would stand still.
        BreakOnCarCollision.isCarStop = true;
        var held = wheel.Transform.LocalRotation;
        host.StepFrames(5);
        Assert.Equal(held, wheel.Transform.LocalRotation);

        BreakOnCarCollision.isCarStop = false;
        host.StepFrames(1);
        Assert.NotEqual(held, wheel.Transform.LocalRotation);
    }

    [Fact]
    public void CarBalance_levels_a_pitched_and_rolled_car_keeping_its_heading_and_logs_Balance()
    {
        using var host = new HeadlessHost();
        var car = host.Engine.CreateObject("Car");
        var balance = car.Add<TrafficCarBalanceWithWaypoint>();
        car.Transform.Rotation = Euler.FromDegrees(10f, 90f, 5f);
        host.Step(0.02);

        balance.CarBalance();

        var e = Euler.ToDegrees(car.Transform.Rotation);
        Assert.Equal(0f, Wrap(e.X), 2);
        Assert.Equal(90f, e.Y, 2);
        Assert.Equal(0f, Wrap(e.Z), 2);
        Assert.Contains("Balance", host.LogCapture.Infos);
    }

    [Fact]
    public void CarBalance_runs_from_a_waypoint_callback()
    {
        using var host = new HeadlessHost();
        var car = host.Engine.CreateObject("Car");
        var path = host.Engine.CreateObject("Path").Add(new WaypointPath { Loop = true }).With([new Vector3(0, 0, 5), new Vector3(5, 0, 5)]);
        var follower = car.Add(new WaypointFollower { Path = path, Speed = 10f });
        var balance = car.Add<TrafficCarBalanceWithWaypoint>();
        follower.CallbacksAt(0).Add(UiBinding.To(balance, nameof(TrafficCarBalanceWithWaypoint.CarBalance)));
        host.Advance(0.3, 0.02);
        // Tilted after 0.3 seconds, before the car reaches the first waypoint 5 units ahead at
        // speed 10, so that the callback there has something to level.
        car.Transform.Rotation = Euler.FromDegrees(8f, Euler.ToDegrees(car.Transform.Rotation).Y, -6f);
        host.Advance(0.5, 0.02);
        Assert.Contains("Balance", host.LogCapture.Infos);
        // 0.9999 allows a lean of about 0.8 degrees.
        Assert.True(Vector3.Dot(car.Transform.Up, Vector3.UnitY) > 0.9999f);
    }

    /// <summary>
    /// Brings angles just under a full turn next to zero, so that 359.99 compares as -0.01.
    /// </summary>
    private static float Wrap(float degrees) => degrees > 180f ? degrees - 360f : degrees;
}
