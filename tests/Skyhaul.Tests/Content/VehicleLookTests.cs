/*
 * Drives the player vehicles with scripted input on flat ground and checks both the physics and
 * the drawn model that follows it. Spawn sets up the physics world, the ground and one vehicle;
 * the tests then turn PlayerControlled off, set a DriveInput and advance in physics steps. A
 * separate test checks that VehicleLooks hands out shared looks and needs no host.
 */
using System.Numerics;
using Skyhaul.Content.Level.Groups;
using Skyhaul.Content.Level.Vehicles;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Content;

public class VehicleLookTests
{
    /// <summary>
    /// Each name here is matched by the switch in Spawn, whose default arm builds the motorbike, so
    /// a new name without its own arm would silently test the bike again.
    /// </summary>
    public static TheoryData<string> Kinds => new() { "car", "sports", "taxi", "truck", "heavy", "tractor", "bike" };

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_player_vehicle_settles_on_its_wheels_drives_straight_and_turns_its_drawn_wheels(string kind)
    {
        using var host = new HeadlessHost();
        var (vehicle, controller) = Spawn(host, kind);
        host.Advance(1.5, PhysicsWorld.StepSeconds);

        // Standing where it was placed: the body rests at its ride height, no drop and no bounce.
        var body = vehicle.Find(VehicleLooks.BodyName) ?? vehicle.Find($"{BikeLean.LeanName}/{VehicleLooks.BodyName}")!;
        // The body hangs directly under the vehicle, or under the lean node on the bike. The
        // ground's top is at height 0, so this allows 0.08 either way.
        Assert.InRange(body.Transform.Position.Y, -0.08f, 0.08f);
        Assert.Equal(controller.Wheels.Count, controller.GroundedWheels);
        Assert.All(controller.Wheels, w => Assert.NotNull(w.Visual));

        var tyre = controller.Wheels[0].Visual!;
        // Kept to show later that the drawn wheel has rolled: the drive in between has no
        // steering.
        var before = tyre.Transform.LocalRotation;
        controller.PlayerControlled = false;
        controller.Input = new DriveInput(1f, 0f, 0f, false);
        host.Advance(4, PhysicsWorld.StepSeconds);
        Assert.True(controller.ForwardSpeed > 6f, $"{kind} reached only {controller.ForwardSpeed} m/s");
        // The vehicle heads along Z, so X is its sideways drift.
        Assert.InRange(vehicle.Transform.Position.X, -0.5f, 0.5f);
        // A dot product of 0.98 allows a tilt of about 11 degrees from upright.
        Assert.True(Vector3.Dot(vehicle.Transform.Up, Vector3.UnitY) > 0.98f, $"{kind} tipped");
        Assert.NotEqual(before, tyre.Transform.LocalRotation);

        // The third input value steers, positive to the right.
        controller.Input = new DriveInput(0.5f, 0f, 1f, false);
        host.Advance(0.6, PhysicsWorld.StepSeconds);
        Assert.True(controller.Wheels[0].SteerDegrees > 5f);
    }

    [Fact]
    public void The_bike_leans_into_a_right_turn_about_its_tyres_and_stands_up_again_going_straight()
    {
        using var host = new HeadlessHost();
        var (bike, controller) = Spawn(host, "bike");
        var lean = bike.Get<BikeLean>()!;
        controller.PlayerControlled = false;
        controller.Input = new DriveInput(0.8f, 0f, 0f, false);
        host.Advance(4, PhysicsWorld.StepSeconds);
        // Riding straight must keep the lean within 2 degrees, so the lean measured next comes
        // from the turn.
        Assert.InRange(lean.Lean, -2f, 2f);

        controller.Input = new DriveInput(0.4f, 0f, 0.6f, false);
        host.Advance(1.5, PhysicsWorld.StepSeconds);
        Assert.True(lean.Lean > 8f, $"lean {lean.Lean}");
        var model = bike.Find(BikeLean.LeanName)!;
        var up = Vector3.Transform(Vector3.UnitY, model.Transform.Rotation);
        // The lean value alone would not prove that the model tilts the right way. The model's up
        // vector must point towards the bike's right side, and 0.1 is a tilt of almost 6 degrees.
        Assert.True(Vector3.Dot(up, bike.Transform.Right) > 0.1f, "the drawn bike leans to the right");

        // The wheels lean with it, their contact stays under the bike.
        var front = controller.Wheels[0].Visual!;
        // Being a child of the lean node is what makes the drawn wheel tilt along with the body.
        Assert.Same(model, front.Parent);
        controller.Input = new DriveInput(0.4f, 0f, 0f, false);
        host.Advance(3, PhysicsWorld.StepSeconds);
        Assert.InRange(lean.Lean, -3f, 3f);
    }

    [Fact]
    public void Vehicles_of_one_kind_and_paint_share_their_meshes()
    {
        var a = VehicleLooks.Look(VehicleKind.Truck, Skyhaul.Platform.Rgba.White);
        var b = VehicleLooks.Look(VehicleKind.Truck, Skyhaul.Platform.Rgba.White);
        Assert.Same(a, b);
        // Paint is part of what tells looks apart; sharing by kind alone would give differently
        // painted trucks the same body.
        Assert.NotSame(a.Body, VehicleLooks.Look(VehicleKind.Truck, Skyhaul.Platform.Rgba.Black).Body);
    }

    private static (SceneObject Vehicle, VehicleController Controller) Spawn(HeadlessHost host, string kind)
    {
        PhysicsWorld.AttachTo(host.Engine);
        // A box 1 high centred at -0.5 has its top at height 0. It reaches from -200 to 200, so a
        // start at -150 leaves 350 units to drive.
        var ground = host.Engine.CreateObject("Ground", new Vector3(0, -0.5f, 0));
        ground.Add(new BoxCollider { Size = new Vector3(400, 1, 400) });
        var parent = host.Engine.CreateObject("Vehicles");
        var at = new Vector3(0, 0, -150);
        var heading = Vector3.UnitZ;
        var paint = Skyhaul.Platform.Rgba.FromHex(0x3366CC);
        var v = kind switch
        {
            "car" => VehicleRig.Car(parent, "V", at, heading, paint),
            "sports" => VehicleRig.SportsCar(parent, at, heading),
            "taxi" => VehicleRig.Taxi(parent, "V", at, heading),
            "truck" => VehicleRig.Truck(parent, "V", at, heading, paint),
            "heavy" => VehicleRig.HeavyTruck(parent, "V", at, heading, paint),
            "tractor" => VehicleRig.TractorUnit(parent, "V", at, heading, paint),
            _ => VehicleRig.Motorbike(parent, "V", at, heading, paint),
        };
        return (v, v.Get<VehicleController>()!);
    }
}
