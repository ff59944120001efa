using System.Numerics;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Physics;

/// <summary>
/// A kinematic car driven by code at 5 m/s across a terrain, with a trigger carried ahead of it: the trigger meets
/// the ground only where a ridge rises into it, wherever the terrain's corner lies (off the grid of whole cells,
/// below and beside the origin), and so does the car itself.
/// </summary>
public class MovingOverTerrainTests
{
    // Flat at 0 with a ridge 3 m high across the way, between 20 and 24 m along z from the terrain's corner.
    private static Heightmap Ridge() =>
        Heightmap.FromFunction(41, 41, 2f, (x, z) => z is >= 20f and <= 24f ? 3f : 0f);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(-101.3f, -37.7f)]
    [InlineData(250.5f, 12.25f)]
    public void The_carried_trigger_and_the_car_meet_the_ground_only_at_the_ridge(float cornerX, float cornerZ)
    {
        using var f = new PhysicsFixture();
        var corner = new Vector3(cornerX, 0f, cornerZ);
        f.Terrain(Ridge(), corner);

        // The car's underside is 2 m up, the trigger's 2 m up as well (1 m high, centred 2.5 m up).
        var car = f.Box("Car", corner + new Vector3(41f, 2.5f, 0f), Motion.Kinematic);
        var carLog = car.Add(new ContactRecorder());
        var ahead = car.AddChild("Ahead", new Vector3(0, 0, 3));
        ahead.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(2, 1, 4) });
        var aheadLog = ahead.Add(new ContactRecorder());

        // Front of the trigger (5 m ahead of the car's centre) at 14 m: the ground below is flat.
        Drive(f, car, 90);
        Assert.Empty(aheadLog.Log);
        Assert.Empty(carLog.Log);

        // The car's centre at 20 m: the whole trigger over the ridge.
        Drive(f, car, 110);
        Assert.Equal(["enter Terrain"], aheadLog.Log);

        // The trigger's back at 32 m: off the ridge again; the car has driven into it on the way.
        Drive(f, car, 110);
        Assert.Equal(["enter Terrain", "exit Terrain"], aheadLog.Log);
        Assert.Contains("hit Terrain", carLog.Log);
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
