using System.Numerics;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Physics;

/// <summary>
/// A collider that joins or leaves a moving body in play (a passenger climbing into a car, a trailer hooked on)
/// rebuilds that body in place: it keeps moving as before, carries the shapes as they are now, and the rebuild
/// allocates nothing once the body has been built with those colliders before.
/// </summary>
public class RebuildAllocationTests
{
    [Fact]
    public void A_collider_joining_and_leaving_a_moving_body_again_allocates_nothing()
    {
        using var f = new PhysicsFixture();
        var (car, rider) = Car(f);
        var body = car.Get<Rigidbody>()!;
        body.Velocity = new Vector3(3, 0, 0);

        // The first time round builds the rider's shapes; from then on they are reused.
        Toggle(f, rider);
        Toggle(f, rider);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 3; i++)
        {
            Toggle(f, rider);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(3f, body.Velocity.X, 2);
        Assert.Same(body, rider.Get<BoxCollider>()!.AttachedRigidbody);
        Assert.Same(body, car.Get<BoxCollider>()!.AttachedRigidbody);
    }

    [Fact]
    public void A_collider_back_on_a_body_that_moved_and_turned_is_where_its_object_is_at_its_new_size()
    {
        using var f = new PhysicsFixture();
        var (car, rider) = Car(f);
        var box = rider.Get<BoxCollider>()!;
        Toggle(f, rider);
        Toggle(f, rider);

        // Off: the car turns a quarter and moves on, and the rider's box grows.
        car.Transform.LocalPosition = new Vector3(20, 5, 0);
        car.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2);
        box.Size = new Vector3(1, 1, 3);
        Toggle(f, rider);

        // The rider sits 3 m along the car's local z, which now points along world x; its box is 3 m long that way.
        var at = rider.Transform.Position;
        Assert.Equal(23f, at.X, 3);
        Assert.True(f.World.Raycast(at + new Vector3(10, 0, 0), -Vector3.UnitX, 20, out var hit));
        Assert.Same(box, hit.Collider);
        Assert.Equal(at.X + 1.5f, hit.Point.X, 2);
    }

    // A car with a roof and a rider 3 m ahead of its centre, off at first.
    private static (SceneObject Car, SceneObject Rider) Car(PhysicsFixture f)
    {
        var car = f.Box("Car", new Vector3(0, 5, 0), Motion.Dynamic, size: new Vector3(2, 1, 4));
        var roof = new SceneObject("Roof");
        roof.Transform.LocalPosition = new Vector3(0, 1, 0);
        roof.Add(new BoxCollider { Size = new Vector3(2, 0.5f, 2) });
        roof.SetParent(car);
        var rider = new SceneObject("Rider");
        rider.Transform.LocalPosition = new Vector3(0, 0, 3);
        rider.Add(new BoxCollider { Size = new Vector3(1, 1, 1) });
        rider.SetActive(false);
        rider.SetParent(car);
        f.Steps(2);
        return (car, rider);
    }

    private static void Toggle(PhysicsFixture f, SceneObject rider)
    {
        rider.SetActive(!rider.ActiveSelf);
        f.Host.Step(PhysicsWorld.StepSeconds);
        f.Host.LogCapture.Clear();
    }
}
