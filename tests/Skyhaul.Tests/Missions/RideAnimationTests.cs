/*
 * Covers the moving figures of the taxi ride: a walking passenger, the taxi's rear door and a
 * building door. Each test builds one model, runs DoorOperations on its object through the engine
 * and reads the resulting animation flags. The passenger and taxi door tests also advance the host
 * and read the transforms, which shows that a flag really moves the model.
 */
using System.Numerics;
using Skyhaul.Content.Level.Taxi;
using Skyhaul.Game.Missions;
using Skyhaul.Platform;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.Vehicles;

namespace Skyhaul.Tests.Missions;

public class RideAnimationTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_passenger_walks_its_path_swinging_its_limbs_only_while_move_is_set(bool dropOff)
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        var parent = e.CreateObject("Street");
        var p = PassengerModel.Build(parent, "Passenger", [new Vector3(0, 0, 0), new Vector3(0, 0, 20)], Rgba.White, Rgba.Black, dropOff);
        // The passenger already has a path but no order to walk, so a second passing without
        // movement shows that having a path is not enough.
        host.Advance(1, 0.02);
        Assert.Equal(0f, p.Limbs.Amount);
        Assert.Equal(Vector3.Zero, p.Root.Transform.Position);

        e.Run(p.Root, DoorOperations.StartMove);
        e.Run(p.Root, DoorOperations.MoveCivilian);
        Assert.Contains("under Testing", host.LogCapture.Infos);
        Assert.True(p.Anim.GetFlag("move"));
        var swings = new HashSet<int>();
        for (var i = 0; i < 50; i++)
        {
            host.Step(0.02);
            // Sorts the arm's angle into steps of five degrees, so 12 degrees falls in step 2.
            // More than five different steps over the 50 frames means a real swing and not a
            // slight tremble.
            swings.Add((int)MathF.Round(p.Limbs.LeftArm!.Transform.LocalEulerAngles.X / 5f));
        }

        Assert.True(p.Root.Transform.Position.Z > 1f, "the passenger did not walk");
        Assert.True(swings.Count > 5, "the arms did not swing");
        Assert.True(p.Limbs.Amount > 0.9f);

        e.Run(p.Root, DoorOperations.StopCivilian);
        Assert.False(p.Anim.GetFlag("move"));
        // Gives the swing a second to die down before the limbs are expected back at rest.
        host.Advance(1, 0.02);
        Assert.Equal(0f, p.Limbs.Amount);
        Assert.Equal(0f, p.Limbs.LeftLeg!.Transform.LocalEulerAngles.X, 3);
    }

    [Fact]
    public void The_taxi_door_swings_out_on_open_the_door_and_back_on_close_the_door()
    {
        using var host = new HeadlessHost();
        var taxi = host.Engine.CreateObject("Taxi");
        var door = TaxiDoors.TaxiDoor(taxi, "RearDoor", VehiclePreset.Taxi, -0.75f, Rgba.White);
        host.Step(0.02);
        var shut = door.Find("Panel")!.Transform.Position;

        host.Engine.Run(door, DoorOperations.Open);
        Assert.True(door.Get<OpenTexiDoor>()!.anim!.GetFlag("OpenDoor"));
        host.Advance(1, 0.02);
        var open = door.Find("Panel")!.Transform.Position;
        // The sign matters: a door swinging the other way would also leave its shut position but
        // would fail here.
        Assert.True(open.X > shut.X + 0.3f, $"the door swung to {open} from {shut}, not out of the kerb side");

        host.Engine.Run(door, DoorOperations.Close);
        host.Advance(1, 0.02);
        Assert.True(Vector3.Distance(shut, door.Find("Panel")!.Transform.Position) < 0.01f);
    }

    [Fact]
    public void A_building_door_opens_on_its_open_flag()
    {
        using var host = new HeadlessHost();
        var door = TaxiDoors.BuildingDoor(host.Engine.CreateObject("House"), "Door", Vector3.Zero, 0f, Rgba.White);
        host.Step(0.02);
        // Run returns 1 for Open and 0 for StartMove: a building door answers the opening
        // operation but not the passenger's walking one.
        Assert.Equal(1, host.Engine.Run(door, DoorOperations.Open));
        Assert.Equal(0, host.Engine.Run(door, DoorOperations.StartMove));
        Assert.True(door.Get<OpenDoor>()!.anim!.GetFlag("open"));
        host.Engine.Run(door, DoorOperations.Close);
        Assert.False(door.Get<OpenDoor>()!.anim!.GetFlag("open"));
    }
}
