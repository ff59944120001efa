using System.Numerics;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Physics;

/// <summary>
/// A trigger riding on a kinematic body that code moves along (a traffic car's sensor): it is where its carrier put
/// it after every step, for its own overlaps, for rays and for other triggers, and it stays put when the carrier stops.
/// </summary>
public class CarriedTriggerTests
{
    // 10 m/s at 50 steps a second.
    private const float StepTravel = 0.2f;

    [Fact]
    public void A_sensor_driven_through_a_zone_enters_and_leaves_it_in_the_steps_the_boxes_meet_and_part()
    {
        using var f = new PhysicsFixture();
        var (car, sensor) = Car(f);
        var zone = f.Box("Zone", new Vector3(0, 0, 20), Motion.Static, trigger: true, size: new Vector3(4, 4, 2));
        var zoneLog = zone.Add(new ContactRecorder());
        var sensorLog = sensor.Add(new ContactRecorder());
        f.Steps(2);

        // The sensor spans z 2..4 from the car; the zone z 19..21. They meet once the car is past z 15 and part once
        // it reaches z 19 (boxes that only touch do not overlap).
        var enteredAt = -1f;
        var exitedAt = -1f;
        for (var i = 1; i <= 150; i++)
        {
            car.Transform.Position = new Vector3(0, 0, i * StepTravel);
            f.Steps(1);
            if (enteredAt < 0 && zoneLog.Entered("Sensor") == 1)
            {
                enteredAt = i * StepTravel;
            }

            if (exitedAt < 0 && zoneLog.Exited("Sensor") == 1)
            {
                exitedAt = i * StepTravel;
            }
        }

        Assert.InRange(enteredAt, 15f, 15f + StepTravel + 1e-3f);
        Assert.InRange(exitedAt, 19f - 1e-3f, 19f + StepTravel + 1e-3f);
        Assert.Equal(["enter Zone", "exit Zone"], sensorLog.Log);
    }

    [Fact]
    public void A_ray_that_meets_triggers_finds_a_moving_sensor_where_it_is_now()
    {
        using var f = new PhysicsFixture();
        var (car, _) = Car(f);
        f.Steps(2);
        for (var i = 1; i <= 100; i++)
        {
            car.Transform.Position = new Vector3(0, 0, i * StepTravel);
            f.Steps(1);
        }

        // The car is at z 20: its sensor over z 22..24, nothing left over z 2..4 where it started.
        Assert.True(f.World.Raycast(new Vector3(0, 10, 23), -Vector3.UnitY, 20, out var hit, hitTriggers: true));
        Assert.Equal("Sensor", hit.Collider.SceneObject.Name);
        Assert.False(f.World.Raycast(new Vector3(0, 10, 3), -Vector3.UnitY, 20, out _, hitTriggers: true));
    }

    [Fact]
    public void A_sensor_stays_with_its_carrier_once_it_stops()
    {
        using var f = new PhysicsFixture();
        var (car, sensor) = Car(f);

        // Its front stops 0.4 m short of the zone: a body that ran on at its last speed would be in it within a step.
        var zone = f.Box("Zone", new Vector3(0, 0, 15.4f), Motion.Static, trigger: true, size: new Vector3(4, 4, 2));
        var zoneLog = zone.Add(new ContactRecorder());
        f.Steps(2);
        for (var i = 1; i <= 50; i++)
        {
            car.Transform.Position = new Vector3(0, 0, i * StepTravel);
            f.Steps(1);
        }

        f.Steps(100);

        Assert.Empty(zoneLog.Log);
        Assert.Equal(13f, sensor.Transform.Position.Z, 3);
        Assert.True(f.World.Raycast(new Vector3(0, 10, 13.9f), -Vector3.UnitY, 20, out var hit, hitTriggers: true));
        Assert.Equal("Sensor", hit.Collider.SceneObject.Name);
        Assert.False(f.World.Raycast(new Vector3(0, 10, 14.2f), -Vector3.UnitY, 20, out _, hitTriggers: true));
    }

    [Fact]
    public void A_carrier_placed_far_away_takes_its_sensor_along_at_once()
    {
        using var f = new PhysicsFixture();
        var (car, _) = Car(f);
        var zone = f.Box("Zone", new Vector3(0, 0, 505), Motion.Static, trigger: true, size: new Vector3(4, 4, 4));
        var zoneLog = zone.Add(new ContactRecorder());
        f.Steps(2);

        car.Transform.Position = new Vector3(0, 0, 500);
        f.Steps(1);

        Assert.Equal(["enter Sensor"], zoneLog.Log);
        Assert.True(f.World.Raycast(new Vector3(0.5f, 10, 502.5f), -Vector3.UnitY, 20, out var hit, hitTriggers: true));
        Assert.Equal("Sensor", hit.Collider.SceneObject.Name);
        Assert.False(f.World.Raycast(new Vector3(0, 10, 3), -Vector3.UnitY, 20, out _, hitTriggers: true));
    }

    // A kinematic car with no solid collider of its own (so that nothing but the sensor meets the zone), its
    // sensor box 2 m long from 2 m to 4 m ahead of its origin.
    private static (SceneObject Car, SceneObject Sensor) Car(PhysicsFixture f)
    {
        var car = new SceneObject("Car");
        car.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        var sensor = car.AddChild("Sensor", new Vector3(0, 0, 3));
        sensor.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 1, 2) });
        f.Engine.AddRoot(car);
        return (car, sensor);
    }
}
