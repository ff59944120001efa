using System.Numerics;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Physics;

/// <summary>
/// A kinematic car moved by code at 5 m/s (as traffic is) with a trigger carried ahead of it: both keep finding scenery however it came
/// to be in their way, after they have already driven a while past where it was not.
/// </summary>
public class MovingQueryTests
{
    public enum WallCase
    {
        StandsFarAhead,
        AddedOnceTheCarDrives,
        PlacedInTheWayOnceTheCarDrives,
    }

    [Theory]
    [InlineData(WallCase.StandsFarAhead)]
    [InlineData(WallCase.AddedOnceTheCarDrives)]
    [InlineData(WallCase.PlacedInTheWayOnceTheCarDrives)]
    public void A_moving_car_and_its_trigger_meet_the_wall_in_their_way(WallCase wallCase)
    {
        using var f = new PhysicsFixture();
        var car = f.Box("Car", Vector3.Zero, Motion.Kinematic);
        var carLog = car.Add(new ContactRecorder());
        var ahead = car.AddChild("Ahead", new Vector3(0, 0, 3));
        ahead.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 2, 4) });
        var aheadLog = ahead.Add(new ContactRecorder());

        var wallZ = wallCase == WallCase.StandsFarAhead ? 40f : 12f;
        var wall = wallCase switch
        {
            WallCase.StandsFarAhead => f.Box("Wall", new Vector3(0, 0, wallZ), Motion.Static),
            WallCase.PlacedInTheWayOnceTheCarDrives => f.Box("Wall", new Vector3(40, 0, wallZ), Motion.Static),
            _ => null,
        };
        Drive(f, car, 20);
        Assert.Empty(aheadLog.Log);

        if (wallCase == WallCase.AddedOnceTheCarDrives)
        {
            wall = f.Box("Wall", new Vector3(0, 0, wallZ), Motion.Static);
        }
        else if (wallCase == WallCase.PlacedInTheWayOnceTheCarDrives)
        {
            wall!.Transform.Position = new Vector3(0, 0, wallZ);
        }

        // The trigger's front (5 m ahead of the car) reaches the wall's near face first, the car's own front later.
        var triggerSteps = (int)((wallZ - 0.5f - 5f) / 5f / PhysicsWorld.StepSeconds);
        Drive(f, car, triggerSteps - 20 - 3);
        Assert.Empty(aheadLog.Log);
        Drive(f, car, 6);
        Assert.Equal(["enter Wall"], aheadLog.Log);

        Drive(f, car, (int)(5f / 5f / PhysicsWorld.StepSeconds) + 3);
        Assert.Equal(["hit Wall"], carLog.Log.Where(l => l.StartsWith("hit", StringComparison.Ordinal)));
    }

    private static void Drive(PhysicsFixture f, SceneObject car, int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            car.Transform.Position += new Vector3(0, 0, 5f * PhysicsWorld.StepSeconds);
            f.Steps(1);
        }
    }
}
