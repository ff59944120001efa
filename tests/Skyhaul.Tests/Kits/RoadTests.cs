/*
 * Checks the road builder in two ways: the geometry of a built strip, and a physics run in which a
 * car follows a raised, winding road. The driving test uses the same formulas to lay the points
 * and to steer and measure the car, so the two must change together.
 */
using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.Roads;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Physics;

namespace Skyhaul.Tests.Kits;

public class RoadTests
{
    [Fact]
    public void A_road_strip_has_the_asked_width_faces_up_and_passes_through_its_points()
    {
        var points = new[] { new Vector3(0, 0, 0), new Vector3(0, 1, 40), new Vector3(30, 1, 70) };
        var strip = RoadBuilder.Build(points, width: 8, spacing: 2);

        Assert.Equal(points[0], strip.Centerline[0]);
        Assert.Equal(points[^1], strip.Centerline[^1]);
        // The middle point needs a sample of its own, because the strip must not cut the corner
        // between samples.
        Assert.Contains(strip.Centerline, c => Vector3.Distance(c, points[1]) < 1e-3f);
        var m = strip.Mesh;
        for (var t = 0; t < m.TriangleCount; t++)
        {
            var a = m.Positions[m.Indices[3 * t]];
            var b = m.Positions[m.Indices[(3 * t) + 1]];
            var c = m.Positions[m.Indices[(3 * t) + 2]];
            // The cross product of two edges points up only if the corners are wound for an upward
            // face.
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0, $"triangle {t} faces down");
        }

        // Across the road at every sample: the two top edges are the width apart.
        for (var i = 0; i < strip.Centerline.Count; i++)
        {
            // Each sample owns four vertices in a row; numbers 1 and 2 of the four are the top
            // edges.
            Assert.Equal(8f, Vector3.Distance(m.Positions[(4 * i) + 1], m.Positions[(4 * i) + 2]), 3);
        }
    }

    [Fact]
    public void A_car_drives_along_a_raised_road_without_sinking_into_it()
    {
        using var host = new HeadlessHost();
        PhysicsWorld.AttachTo(host.Engine);
        var points = new List<Vector3>();
        for (var z = 0; z <= 300; z += 30)
        {
            // The road climbs 0.02 per unit of z from 3 and sways up to 10 sideways.
            points.Add(new Vector3(MathF.Sin(z * 0.01f) * 10f, 3f + (z * 0.02f), z));
        }

        host.Engine.AddRoot(RoadBuilder.CreateObject("Road", points, 10f, Rgba.FromHex(0x444444)));
        var car = VehicleFactory.Create("Car", VehiclePreset.Car, Rgba.White, playerControlled: false);
        car.Transform.LocalPosition = new Vector3(0, 3.8f, 5);
        host.Engine.AddRoot(car);
        var controller = car.Get<VehicleController>()!;
        host.Advance(1, 0.02);

        controller.Input = new DriveInput(0.6f, 0, 0, false);
        var lowest = float.MaxValue;
        for (var i = 0; i < 300; i++)
        {
            var p = car.Transform.Position;
            var roadY = 3f + (p.Z * 0.02f);
            lowest = MathF.Min(lowest, p.Y - roadY);
            // Steers towards the centreline in proportion to the error: 1 m off gives 0.3, and
            // beyond about 3.3 m the lock is full.
            var steer = Math.Clamp(((MathF.Sin(p.Z * 0.01f) * 10f) - p.X) * 0.3f, -1f, 1f);
            controller.Input = new DriveInput(0.6f, 0, steer, false);
            host.Step(0.02);
        }

        Assert.True(car.Transform.Position.Z > 30f, $"got to {car.Transform.Position}");
        // The smallest height over the whole drive counts, so a brief dip fails too.
        Assert.True(lowest > 0.2f, $"sank to {lowest} above the road");
        Assert.Equal(4, controller.GroundedWheels);
    }
}
