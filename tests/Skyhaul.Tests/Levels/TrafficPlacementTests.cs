/*
 * Checks how traffic and the levels' own vehicles are set up in the freshly loaded level scene,
 * without stepping a frame. One test walks the tree under Levels with Collect and measures the
 * distance from what it finds to the traffic cars. The other looks at the contact volume that
 * links a road vehicle to the fail panel.
 */
using Skyhaul.Content;
using Skyhaul.Content.Templates;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Levels;

public class TrafficPlacementTests
{
    /// <summary>Far enough that no car is in the way of a level's vehicle in the first seconds.</summary>
    private const float Clearance = 25f;

    [Fact]
    public void No_traffic_car_starts_near_where_any_level_puts_its_road_vehicles_or_its_relay_stops()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        host.Engine.Scenes.LoadImmediately(SceneNames.LevelIndex);
        var cars = host.Engine.FindAllWithTag(TrafficCarTemplate.Name);
        var vehicles = new List<SceneObject>();
        Collect(host.Engine.FindByPath("Levels")!, vehicles);
        // These three checks prove that the walk reached career, challenge and relay objects; with
        // an empty list the distance loop would pass without comparing anything.
        Assert.Contains(vehicles, v => v.Path.Contains("Career9", StringComparison.Ordinal));
        Assert.Contains(vehicles, v => v.Path.Contains("Challenge1", StringComparison.Ordinal));
        Assert.Contains(vehicles, v => v.Get<Skyhaul.Game.Flight.Relay.ActivateNextCar>() is not null);

        foreach (var v in vehicles)
        {
            foreach (var car in cars)
            {
                var d = System.Numerics.Vector3.Distance(v.Transform.Position, car.Transform.Position);
                Assert.True(d >= Clearance, $"{car.Name} starts {d:0.0} m from {v.Path}");
            }
        }
    }

    [Theory]
    [InlineData("Levels/Challenge1/Motorbike")]
    [InlineData("Levels/Challenge2/SportsCar")]
    [InlineData("Levels/Challenge3/Truck")]
    [InlineData("Levels/Career9/HeavyTruck")]
    public void The_road_levels_vehicles_count_their_traffic_contacts_towards_the_fail_panel(string path)
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        host.Engine.Scenes.LoadImmediately(SceneNames.LevelIndex);
        var vehicle = host.Engine.FindByPath(path)!;
        var contacts = vehicle.Find(Skyhaul.Content.Level.Traffic.TrafficContact.VolumeName)!.Get<Skyhaul.Game.Missions.TrafficCarsCollision>()!;
        // The volume must hold the very panel object of the shared level UI, not merely one that
        // looks like it.
        Assert.Same(host.Engine.FindByPath("LevelUi/FailPanel"), contacts.LevelFailed);
        Assert.NotNull(contacts.Warning);
        Assert.False(contacts.Warning!.ActiveSelf);
        // As a trigger the volume reports overlaps without pushing the cars it touches.
        Assert.True(contacts.Owner.Get<Skyhaul.Platform.Physics.BoxCollider>()!.IsTrigger);
    }

    // Road vehicles and relay stops of every level (groups are off, so they are walked rather than found by tag).
    private static void Collect(SceneObject o, List<SceneObject> into)
    {
        // Both conditions are needed: a player object without a vehicle controller is passed over,
        // and so is a controller without the Player tag.
        var isVehicle = o.CompareTag("Player") && o.Get<Skyhaul.Platform.Kits.Vehicles.VehicleController>() is not null;
        // Relay parts are recognised by namespace, so a component added to the namespace of
        // ActivateNextCar makes its object count as a stop here.
        var isStop = o.Components.Any(c => c.GetType().Namespace == typeof(Skyhaul.Game.Flight.Relay.ActivateNextCar).Namespace);
        if (isVehicle || isStop)
        {
            into.Add(o);
        }

        // The walk goes on below a match too, so a stop nested under a vehicle is also collected.
        foreach (var c in o.Children)
        {
            Collect(c, into);
        }
    }
}
