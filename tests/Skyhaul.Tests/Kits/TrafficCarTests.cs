/*
 * Drives the traffic car template round a rectangular waypoint loop with a kinematic player parked
 * on its first leg. A ContactRecorder added to the car counts when the player enters its contacts.
 * The first test pauses and resumes the follower by hand; the second runs Drive twice, drawn and
 * undrawn, and requires identical results apart from the wheels.
 */
using System.Numerics;
using Skyhaul.Content;
using Skyhaul.Content.Templates;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.Waypoints;
using Skyhaul.Platform.Physics;
using Skyhaul.Tests.Physics;

namespace Skyhaul.Tests.Kits;

public class TrafficCarTests
{
    [Fact]
    public void A_traffic_car_drives_its_loop_and_its_volume_ahead_sees_the_player_in_its_way()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        var path = host.Engine.CreateObject("Loop");
        var loop = path.Add(new WaypointPath { Loop = true }).With([new Vector3(0, 0, 0), new Vector3(0, 0, 60), new Vector3(30, 0, 60), new Vector3(30, 0, 0)]);
        var car = host.Engine.Spawn(TrafficCarTemplate.Name, Vector3.Zero, System.Numerics.Quaternion.Identity);
        var follower = car.Get<WaypointFollower>()!;
        follower.Path = loop;
        var seen = car.Add(new ContactRecorder());
        Assert.Equal("TrafficCar", car.Tag);

        var player = host.Engine.CreateObject("Player", new Vector3(0, 1, 30));
        player.Tag = "Player";
        player.Add(new BoxCollider { Size = new Vector3(1.8f, 1.2f, 4f) });
        player.Add(new Rigidbody { IsKinematic = true });
        host.Advance(1, 0.02);
        // One second in, the car should have covered 8 to 10 m of the first leg, still well short
        // of the player at z = 30.
        Assert.InRange(car.Transform.Position.Z, 8f, 10f);

        host.RunUntil(() => seen.Entered("Player") > 0, 5, 0.02);
        Assert.Equal(1, seen.Entered("Player"));
        // The player's box is 4 long, so its near face is at z = 28; contact with the car's centre
        // still short of 26 comes from the volume reaching ahead of the body.
        Assert.True(car.Transform.Position.Z < 26f, "seen before the bumper reaches it");

        follower.Pause(0);
        var stoppedAt = car.Transform.Position;
        host.Advance(2, 0.02);
        Assert.Equal(stoppedAt, car.Transform.Position);

        // The way is cleared before resuming, so that the car can finish its lap.
        player.SetActive(false);
        follower.Resume();
        host.Advance(20, 0.02);
        Assert.Contains(0, Reached(follower, host));
    }

    /// <summary>
    /// Poses are compared exactly, with no tolerance: skipping drawing may leave out the wheels'
    /// turning but must not alter movement or sensing.
    /// </summary>
    [Fact]
    public void A_run_that_draws_nothing_leaves_the_wheels_still_and_the_traffic_drives_and_gives_way_exactly_as_when_drawn()
    {
        var drawn = Drive(drawsNothing: false);
        var undrawn = Drive(drawsNothing: true);

        Assert.Equal(drawn.Poses, undrawn.Poses);
        Assert.Equal(drawn.Stops, undrawn.Stops);
        // Guards against an empty comparison, as two runs that never met the player would also
        // agree.
        Assert.True(drawn.Stops > 0, "the car met the player");
        Assert.NotEqual(System.Numerics.Quaternion.Identity, drawn.Wheel);
        Assert.Equal(System.Numerics.Quaternion.Identity, undrawn.Wheel);
    }

    /// <summary>
    /// Runs 900 frames (15 s) and returns what the two modes are compared on. Stops is the number
    /// of times the player entered the car's contacts, not a count of halts.
    /// </summary>
    private static (List<(Vector3, System.Numerics.Quaternion)> Poses, int Stops, System.Numerics.Quaternion Wheel) Drive(bool drawsNothing)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { DrawsNothing = drawsNothing });
        GameContent.Install(host.Engine);
        var loop = host.Engine.CreateObject("Loop").Add(new WaypointPath { Loop = true }).With([new Vector3(0, 0, 0), new Vector3(0, 0, 60), new Vector3(30, 0, 60), new Vector3(30, 0, 0)]);
        var traffic = host.Engine.CreateObject("Traffic");
        var car = host.Engine.Spawn(TrafficCarTemplate.Name, Vector3.Zero, System.Numerics.Quaternion.Identity, traffic);
        var follower = car.Get<WaypointFollower>()!;
        follower.Path = loop;
        var seen = car.Add(new ContactRecorder());
        var player = host.Engine.CreateObject("Player", new Vector3(0, 1, 30));
        player.Tag = "Player";
        player.Add(new BoxCollider { Size = new Vector3(1.8f, 1.2f, 4f) });
        player.Add(new Rigidbody { IsKinematic = true });

        var sensor = car.Find(TrafficCarTemplate.SensorName)!;
        var poses = new List<(Vector3, System.Numerics.Quaternion)>();
        for (var frame = 0; frame < 900; frame++)
        {
            // The player leaves after about 6.7 s, so the run covers both the meeting and the
            // drive afterwards.
            if (frame == 400)
            {
                player.SetActive(false);
            }

            host.Step(1.0 / 60.0);
            poses.Add((car.Transform.Position, car.Transform.Rotation));
            // Car and sensor poses alternate in the list, so a sensor lagging behind its car in
            // one mode would show up as well.
            poses.Add((sensor.Transform.Position, sensor.Transform.Rotation));
        }

        return (poses, seen.Entered("Player"), car.Find("Wheel FL")!.Transform.LocalRotation);
    }

    /// <summary>
    /// Subscribes and then runs 20 s more, so it lists only the waypoints reached from this call
    /// on.
    /// </summary>
    private static List<int> Reached(WaypointFollower f, HeadlessHost host)
    {
        var list = new List<int>();
        f.Reached += list.Add;
        host.Advance(20, 0.02);
        return list;
    }
}
