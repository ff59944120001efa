/*
 * Plays one drive through real physics: a player car starts at z = -60 heading along +Z, crosses a
 * checkpoint at z = -30 and runs into a standing traffic car at z = 10. TrafficContact counts the
 * hit and shows the warning object, while checkpointsclear counts the checkpoint on the same car.
 * The car then reverses, which must end the contact without adding to the count.
 */
using System.Numerics;
using Skyhaul.Content;
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Groups;
using Skyhaul.Content.Level.Traffic;
using Skyhaul.Content.Templates;
using Skyhaul.Game.Missions;
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Kits.Waypoints;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Content;

public class TrafficContactVolumeTests
{
    [Fact]
    public void Driving_into_a_traffic_car_counts_one_contact_while_a_checkpoint_on_the_way_still_counts_once()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        PhysicsWorld.AttachTo(host.Engine);
        var ground = host.Engine.CreateObject("Ground", new Vector3(0, -0.5f, 0));
        ground.Add(new BoxCollider { Size = new Vector3(400, 1, 400) });
        var level = host.Engine.CreateObject("Level");
        var warning = TrafficContact.Warning(level);
        var fail = host.Engine.CreateObject("Fail");
        fail.SetActive(false);
        var car = VehicleRig.Car(level, "Car", new Vector3(0, 0, -60), Vector3.UnitZ, Skyhaul.Platform.Rgba.White);
        var contacts = TrafficContact.Attach(car, warning, fail);
        // The challenge number is static state, set here before checkpointsclear is added and
        // still set after the test ends.
        Lockmanager.challangelevenum = 1;
        var run = car.Add(new checkpointsclear { Timer = host.Engine.CreateObject("Timer").Add<Text>(), LeveFail = fail, LevelComplete = fail });

        var checkpoint = host.Engine.CreateObject("Checkpoint", new Vector3(0, 1.5f, -30));
        checkpoint.Tag = checkpointsclear.CheckpointTag;
        Triggers.Cylinder(checkpoint, 5f, 3f);

        // A traffic car standing across the road ahead: its path leads away, but it is paused.
        var traffic = host.Engine.Spawn(TrafficCarTemplate.Name, new Vector3(0, 0, 10), Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f));
        var path = host.Engine.CreateObject("Path").Add(new WaypointPath()).With([new Vector3(200, 0, 10)]);
        var follower = traffic.Get<WaypointFollower>()!;
        follower.Path = path;
        host.Step(0.02);
        follower.Pause(0);
        host.Advance(0.5, 0.02);

        var controller = car.Get<VehicleController>()!;
        controller.PlayerControlled = false;
        controller.Input = new DriveInput(0.6f, 0f, 0f, false);
        // Gives up after 12 seconds; the count asserted below then fails, so a car that never
        // arrives cannot pass.
        host.RunUntil(() => contacts.warningCount > 0, 12, 0.02);

        Assert.Equal(1, run.checkeded);
        Assert.False(checkpoint.ActiveSelf);
        Assert.Equal(1, contacts.warningCount);
        Assert.True(warning.ActiveSelf);
        // The car's origin has to stop 2 to 7 units short of the traffic car's, so it neither
        // drives through it nor halts far away.
        Assert.InRange(car.Transform.Position.Z, 3f, 8f);

        // Side on to the car, the player was never in its way ahead: it did not stop for it.
        Assert.False(BreakOnCarCollision.isCarStop);

        // Backing away ends the contact and hides the warning.
        controller.Input = new DriveInput(0f, 1f, 0f, false);
        // The second input value alone, with no throttle, reverses the car; three seconds of it
        // must open a gap.
        host.Advance(3, 0.02);
        Assert.False(warning.ActiveSelf);
        // Still one: neither staying in touch nor leaving adds to the count.
        Assert.Equal(1, contacts.warningCount);
        Assert.True(contacts.flag);
    }
}
