/*
 * Checks when TrafficGap makes the pilot brake for one other car. Each row of Cases places a
 * tagged car that drives along its heading or stands still. The test steps the host, lets Find
 * look through the engine and only then asks Limit for the throttle. The answer must be exactly -1
 * or the wanted 1, with nothing in between.
 */
using System.Numerics;
using Skyhaul.Content.Pilot;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.Waypoints;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Pilot;

public class TrafficGapTests
{
    // The pilot at the origin heading north (+z) at 10 m/s, wanting full throttle.
    private static readonly Vector3 North = Vector3.UnitZ;

    /// <summary>
    /// The pilot drives 10 m/s and a moving car 9 m/s, so oncoming cars close at 19 m/s. From 44 m
    /// they meet after about 2.3 s, which still brakes; from 48 m after about 2.5 s, which does
    /// not. The car crossing from (-9, 14) reaches the pilot's line after 1 s, when the pilot is at
    /// z = 10.
    /// </summary>
    public static TheoryData<string, float, float, float, bool, float> Cases => new()
    {
        // name, car x, car z, car heading (degrees), car moving, throttle wanted
        { "a moving car ahead in the lane", 0f, 12f, 0f, true, -1f },
        { "a car queueing ahead the same way", 1f, 10f, 10f, false, -1f },
        { "a car crossing into the path from the side", -9f, 14f, 90f, true, -1f },
        { "a car crossing that will be past before the pilot gets there", -9f, 8f, 90f, true, 1f },
        { "a car stopped across the path, giving way", 0f, 8f, 90f, false, 1f },
        { "a car in the next lane", 6f, 10f, 0f, true, 1f },
        { "a car behind", 0f, -8f, 0f, true, 1f },
        { "an oncoming car in the other lane", -6f, 30f, 180f, true, 1f },
        { "an oncoming car in the lane", 0f, 40f, 180f, true, -1f },
        { "an oncoming car in the lane that both close on within the look", 0f, 44f, 180f, true, -1f },
        { "an oncoming car in the lane still beyond the look after it", 0f, 48f, 180f, true, 1f },
        { "a car crossing away from the path", 5f, 8f, 90f, true, 1f },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_pilot_brakes_only_for_traffic_that_is_or_will_be_in_its_way(string name, float x, float z, float heading, bool moving, float expected)
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var car = e.CreateObject("TrafficCar");
        car.Tag = TrafficGap.TrafficTag;
        car.Transform.Position = new Vector3(x, 0, z);
        car.Transform.LocalEulerAngles = new Vector3(0, heading, 0);
        var ahead = car.Transform.Position + (car.Transform.Forward * 200f);
        var path = e.CreateObject("Path").Add(new WaypointPath().With([car.Transform.Position, ahead]));
        // A standing car gets a follower as well, but one that does not start by itself.
        var follower = car.Add(new WaypointFollower { Path = path, Speed = 9f, StartOnEnable = moving });
        host.Step(0.02);
        // Guards the setup: a follower in the wrong state would make the row test something else.
        Assert.Equal(moving, follower.IsMoving && !follower.IsPaused);
        var gap = new TrafficGap();
        gap.Find(e);

        Assert.True(expected == gap.Limit(Vector3.Zero, North, 10f, 1f), name);
    }
}
