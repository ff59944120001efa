using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.Roads;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Kits.Waypoints;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Bench;

/// <summary>
/// Physics step cost on one core: a box pile among static colliders, a level-sized world (2 x 2 km terrain,
/// city blocks, roads, traffic, triggers, a driven car and a code-moved plane), and the cost of one trigger.
/// Run: dotnet run -c Release --project bench/Skyhaul.Bench -- physics [--steps N]
/// </summary>
internal static class PhysicsBench
{
    private const float Dt = PhysicsWorld.StepSeconds;

    public static int Run(string[] args)
    {
        var steps = 1500;
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            if (args[i] == "--steps")
            {
                steps = int.Parse(args[i + 1], CultureInfo.InvariantCulture);
            }
        }

#if DEBUG
        Console.WriteLine("warning: a Debug build; run with -c Release for real figures");
#endif
        Console.WriteLine("scenario                               bodies  us/step(median)  us/step(p95)  bytes/step");
        Report("200 dynamic + 1,000 static", BoxesAmongStatics, steps);
        var level = Report("level: terrain 2x2 km + city + traffic", Level, steps);
        var none = Report("trigger cost: 0 triggers", w => Triggers(w, 0, false), steps);
        var many = Report("trigger cost: 500 resting triggers", w => Triggers(w, 500, false), steps);
        var moving = Report("trigger cost: 500 moving triggers", w => Triggers(w, 500, true), steps);
        Console.WriteLine(FormattableString.Invariant($"per resting trigger: {(many.Median - none.Median) / 500:0.00} us; per moving trigger (with its body): {(moving.Median - none.Median) / 500:0.00} us"));
        var ok = level.Median < 1000;
        Console.WriteLine(ok ? "goal met: level-sized step under 1 ms" : "goal NOT met: level-sized step under 1 ms");
        return ok ? 0 : 1;
    }

    private static (double Median, double P95) Report(string name, Action<HeadlessHost> build, int steps)
    {
        using var host = new HeadlessHost();
        var world = PhysicsWorld.AttachTo(host.Engine);
        build(host);

        // Warm up: shapes built, piles settled, tiered compilation done.
        for (var i = 0; i < 300; i++)
        {
            host.Step(Dt);
        }

        var times = new double[steps];
        var bytes0 = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < steps; i++)
        {
            var t0 = Stopwatch.GetTimestamp();
            host.Step(Dt);
            times[i] = Stopwatch.GetElapsedTime(t0).TotalMicroseconds;
        }

        var bytes = (GC.GetAllocatedBytesForCurrentThread() - bytes0) / (double)steps;
        Array.Sort(times);
        var median = times[steps / 2];
        var p95 = times[(int)(steps * 0.95)];
        Console.WriteLine(FormattableString.Invariant($"{name,-38} {world.BodyCount,6} {median,16:0.0} {p95,13:0.0} {bytes,11:0}"));
        return (median, p95);
    }

    private static void BoxesAmongStatics(HeadlessHost host)
    {
        var e = host.Engine;
        var ground = e.CreateObject("Ground", new Vector3(0, -0.5f, 0));
        ground.Add(new BoxCollider { Size = new Vector3(400, 1, 400) });
        for (var i = 0; i < 1000; i++)
        {
            var o = e.CreateObject($"Post{i}", new Vector3(((i % 40) * 8f) - 160f, 1.5f, ((i / 40) * 8f) - 100f));
            o.Add(new BoxCollider { Size = new Vector3(1.5f, 3, 1.5f) });
        }

        for (var i = 0; i < 200; i++)
        {
            var o = e.CreateObject($"Crate{i}", new Vector3(((i % 10) * 1.2f) - 6f, 0.5f + ((i / 100) * 1.05f), (((i / 10) % 10) * 1.2f) + 120f));
            o.Add(new BoxCollider());
            o.Add(new Rigidbody { Mass = 20 });
        }

        // Something keeps moving, so that not everything sleeps.
        var ball = e.CreateObject("Ball", new Vector3(0, 2, 100));
        ball.Add(new SphereCollider { Radius = 1 });
        ball.Add(new Rigidbody { Mass = 200, UseGravity = false });
        ball.Add(new Sweeper());
    }

    private static void Level(HeadlessHost host)
    {
        var e = host.Engine;
        var map = Heightmap.FromFunction(257, 257, 2000f / 256f, (x, z) =>
            (18f * MathF.Sin(x * 0.004f) * MathF.Cos(z * 0.003f)) + (4f * MathF.Sin(x * 0.02f + z * 0.013f)) + (MathF.Abs(x - 1000) < 400 && MathF.Abs(z - 1000) < 400 ? -20f : 0f));
        var terrain = e.CreateObject("Terrain", new Vector3(-1000, 0, -1000));
        terrain.Add(new TerrainCollider { Heightmap = map });
        var t = terrain.Get<TerrainCollider>()!;

        // City: 20 x 20 blocks of buildings on a flat plate, streets between them.
        var city = e.CreateObject("City");
        var plate = city.AddChild("Plate", new Vector3(0, 2f, 0));
        plate.Add(new BoxCollider { Size = new Vector3(800, 1, 800) });
        for (var bx = 0; bx < 20; bx++)
        {
            for (var bz = 0; bz < 20; bz++)
            {
                var h = 8 + ((bx * 7 + bz * 13) % 30);
                var b = city.AddChild($"B{bx}_{bz}", new Vector3((bx * 40f) - 380f, 2.5f + (h / 2f), (bz * 40f) - 380f));
                b.Add(new BoxCollider { Size = new Vector3(24, h, 24) });
            }
        }

        // Roads out of town across the hills.
        for (var r = 0; r < 6; r++)
        {
            var pts = new List<Vector3>();
            for (var k = 0; k <= 20; k++)
            {
                var a = r * MathF.PI / 3f;
                var d = 420f + (k * 28f);
                var p = new Vector3(MathF.Cos(a) * d, 0, MathF.Sin(a) * d);
                p.Y = t.SampleHeight(p) + 0.3f;
                pts.Add(p);
            }

            e.AddRoot(RoadBuilder.CreateObject($"Road{r}", pts, 10f, Rgba.White));
        }

        // Checkpoints and relay stops.
        for (var i = 0; i < 40; i++)
        {
            var z = e.CreateObject($"Checkpoint{i}", new Vector3((i % 8 * 90f) - 350f, 4f, (i / 8 * 150f) - 350f));
            z.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(10, 6, 4) });
        }

        // Traffic on loops round the blocks.
        for (var i = 0; i < 12; i++)
        {
            var path = e.CreateObject($"Loop{i}");
            var cx = (i % 4 * 160f) - 240f;
            var cz = (i / 4 * 160f) - 200f;
            var wp = path.Add(new WaypointPath { Loop = true }).With([new Vector3(cx, 2.5f, cz), new Vector3(cx + 40, 2.5f, cz), new Vector3(cx + 40, 2.5f, cz + 40), new Vector3(cx, 2.5f, cz + 40)]);
            var car = e.CreateObject($"Traffic{i}", new Vector3(cx, 2.5f, cz));
            car.Tag = "TrafficCar";
            car.Add(new Rigidbody { IsKinematic = true });
            car.Add(new BoxCollider { Size = new Vector3(1.8f, 1.3f, 4.2f), Center = new Vector3(0, 0.9f, 0) });
            car.AddChild("Sensor", new Vector3(0, 0.9f, 4.6f)).Add(new BoxCollider { IsTrigger = true, Size = new Vector3(2.2f, 1.4f, 4.5f) });
            car.Add(new WaypointFollower { Path = wp, Speed = 9 });
        }

        // The player's car driving round, and a plane moved by code over the hills.
        var player = VehicleFactory.Create("Player", VehiclePreset.Car, Rgba.White, playerControlled: false);
        // Streets run along x = 0 and z = 0 between the blocks.
        player.Transform.LocalPosition = new Vector3(0, 3.4f, -300);
        e.AddRoot(player);
        player.Add(new StreetDriver());
        var plane = e.CreateObject("Plane", new Vector3(0, 150, -900));
        plane.Tag = "Player";
        plane.Add(new Rigidbody { IsKinematic = true });
        plane.Add(new BoxCollider { Size = new Vector3(20, 4, 18) });
        plane.Add(new Cruise());

        // Crates to knock about near the start.
        for (var i = 0; i < 30; i++)
        {
            var c = e.CreateObject($"Crate{i}", new Vector3(-3 + (i % 6), 3.5f + (i / 6), 60));
            c.Add(new BoxCollider());
            c.Add(new Rigidbody { Mass = 30 });
        }
    }

    private static void Triggers(HeadlessHost host, int count, bool moving)
    {
        var e = host.Engine;
        var map = Heightmap.FromFunction(129, 129, 8f, (x, z) => 3f * MathF.Sin(x * 0.01f) * MathF.Cos(z * 0.013f));
        var terrain = e.CreateObject("Terrain", new Vector3(-512, 0, -512));
        terrain.Add(new TerrainCollider { Heightmap = map });
        var t = terrain.Get<TerrainCollider>()!;
        for (var i = 0; i < 50; i++)
        {
            var o = e.CreateObject($"Crate{i}", new Vector3((i % 10 * 3f) - 15f, 20 + (i / 10 * 2f), 0));
            o.Add(new BoxCollider());
            o.Add(new Rigidbody { Mass = 10 });
        }

        for (var i = 0; i < count; i++)
        {
            var p = new Vector3((i % 25 * 36f) - 450f, 0, (i / 25 * 36f) - 380f);
            p.Y = t.SampleHeight(p) + 2.5f;
            var z = e.CreateObject($"Zone{i}", p);
            z.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(8, 4, 8) });
            if (moving)
            {
                // A kinematic carrier moved by code each step, as a traffic car's volume ahead is.
                z.Add(new Rigidbody { IsKinematic = true });
                z.Add(new Bob());
            }
        }
    }

    private sealed class Sweeper : Behaviour
    {
        private int _step;

        protected internal override void OnPhysicsStep()
        {
            _step++;
            var rb = Owner.Get<Rigidbody>()!;
            rb.Velocity = new Vector3(MathF.Sin(_step * 0.01f) * 6f, 0, MathF.Cos(_step * 0.013f) * 3f);
        }
    }

    /// <summary>Drives up and down the street at x = 0, turning round at the ends.</summary>
    private sealed class StreetDriver : Behaviour
    {
        protected internal override void OnPhysicsStep()
        {
            var c = Owner.Get<VehicleController>()!;
            var t = Transform;
            var ahead = t.Forward.Z >= 0 ? 1f : -1f;
            var turning = (ahead > 0 && t.Position.Z > 300) || (ahead < 0 && t.Position.Z < -300);
            var steer = turning ? 1f : Math.Clamp((-t.Position.X * ahead * 0.2f) - (t.Forward.X * ahead * 2f), -1f, 1f);
            c.Input = new DriveInput(c.ForwardSpeed < 15f ? 0.8f : 0f, 0, steer, false);
        }
    }

    private sealed class Bob : Behaviour
    {
        private int _step;

        protected internal override void OnPhysicsStep()
        {
            _step++;
            Transform.Position += new Vector3(MathF.Sin(_step * 0.05f) * 0.2f, 0, 0);
        }
    }

    private sealed class Cruise : Behaviour
    {
        protected internal override void OnPhysicsStep()
        {
            var t = Transform;
            t.Position += new Vector3(0, 0, 60f * Dt);
            if (t.Position.Z > 900)
            {
                t.Position = new Vector3(0, 150, -900);
            }
        }
    }
}
