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
        Assert.InRange(car.Transform.Position.Z, 8f, 10f);

        host.RunUntil(() => seen.Entered("Player") > 0, 5, 0.02);
        Assert.Equal(1, seen.Entered("Player"));
        Assert.True(car.Transform.Position.Z < 26f, "seen before the bumper reaches it");

        follower.Pause(0);
        var stoppedAt = car.Transform.Position;
        host.Advance(2, 0.02);
        Assert.Equal(stoppedAt, car.Transform.Position);

        player.SetActive(false);
        follower.Resume();
        host.Advance(20, 0.02);
        Assert.Contains(0, Reached(follower, host));
    }

    private static List<int> Reached(WaypointFollower f, HeadlessHost host)
    {
        var list = new List<int>();
        f.Reached += list.Add;
        host.Advance(20, 0.02);
        return list;
    }
}
