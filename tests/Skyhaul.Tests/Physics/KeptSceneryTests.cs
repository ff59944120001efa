using System.Numerics;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Physics;

/// <summary>
/// A moving trigger keeps the scenery around it between steps. Scenery that changes elsewhere leaves that alone;
/// scenery that leaves, comes back or moves near it is seen as it is now, wherever the change happened.
/// </summary>
public class KeptSceneryTests
{
    public enum Change
    {
        // Off and on again in the same frame, 60 m away: a new body for the same collider.
        RebuiltFarAway,

        // Off for good.
        SwitchedOff,

        // Moved 60 m away, and a second wall switched on far off, which the trigger's neighbourhood does not reach.
        MovedAwayWhileAnotherComesOn,
    }

    [Theory]
    [InlineData(Change.RebuiltFarAway)]
    [InlineData(Change.SwitchedOff)]
    [InlineData(Change.MovedAwayWhileAnotherComesOn)]
    public void A_wall_that_left_the_way_of_a_moving_trigger_is_not_met_where_it_stood(Change change)
    {
        using var f = new PhysicsFixture();
        var drone = f.Box("Drone", Vector3.Zero, Motion.Kinematic, trigger: true, size: new Vector3(2, 2, 2));
        var log = drone.Add(new ContactRecorder());
        var wall = f.Box("Wall", new Vector3(0, 0, 6), Motion.Static);
        var other = f.Box("Other", new Vector3(0, 0, -200), Motion.Static);
        other.SetActive(false);

        // Near enough for the wall to be among what the drone keeps around it.
        Fly(f, drone, 10);
        Assert.Empty(log.Log);

        switch (change)
        {
            case Change.RebuiltFarAway:
                wall.SetActive(false);
                wall.Transform.Position = new Vector3(60, 0, 6);
                wall.SetActive(true);
                break;
            case Change.SwitchedOff:
                wall.SetActive(false);
                break;
            case Change.MovedAwayWhileAnotherComesOn:
                wall.Transform.Position = new Vector3(60, 0, 6);
                other.SetActive(true);
                break;
        }

        // Through where the wall stood and on.
        Fly(f, drone, 150);
        Assert.Empty(log.Log);
        Assert.True(drone.Transform.Position.Z > 10f);
    }

    [Fact]
    public void A_wall_switched_on_far_off_does_not_hide_one_placed_in_the_way()
    {
        using var f = new PhysicsFixture();
        var drone = f.Box("Drone", Vector3.Zero, Motion.Kinematic, trigger: true, size: new Vector3(2, 2, 2));
        var log = drone.Add(new ContactRecorder());
        var wall = f.Box("Wall", new Vector3(80, 0, 0), Motion.Static);
        Fly(f, drone, 10);

        // In one frame: one wall comes on far behind, the other is placed just ahead of the drone.
        f.Box("Behind", new Vector3(0, 0, -150), Motion.Static);
        wall.Transform.Position = new Vector3(0, 0, 5);
        Fly(f, drone, 60);

        Assert.Equal(["enter Wall", "exit Wall"], log.Log);
    }

    // At 5 m/s along z, by its transform, as code moves traffic.
    private static void Fly(PhysicsFixture f, SceneObject drone, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            drone.Transform.Position += new Vector3(0, 0, 5f * PhysicsWorld.StepSeconds);
            f.Steps(1);
        }
    }
}
