using System.Numerics;
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Taxi;
using Skyhaul.Content.Level.Traffic;
using Skyhaul.Content.Templates;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Desktop.Benchmarks;

/// <summary>
/// A crowded view for the frame-time benchmark (<c>--crowd</c>): thirty more traffic cars of the real template on
/// the city's loops, ten walkers built as the taxi ride's passengers pacing the pavements, and fires, smoke and a
/// fountain's spray among them, all round the city's middle, where the benchmark's camera then circles.
/// </summary>
internal static class BenchCrowd
{
    public const string Name = "BenchCrowd";
    public const int Cars = 30;
    public const int Walkers = 10;

    /// <summary>Middle of the crowd on the ground.</summary>
    public static readonly Vector3 Centre = new(-20f, 0f, 0f);

    /// <summary>The camera's loop: round the crowd, above the roofs (the path flies 30 m over its centre, give or take 10).</summary>
    public static readonly Vector3 LoopCentre = Centre + new Vector3(0f, CityBuilder.MaxBuildingHeight - 15f, 0f);
    public const float LoopRadius = 130f;

    private static readonly (ParticleKind Kind, Vector3 At, float Size)[] Effects =
    [
        (ParticleKind.Fire, new Vector3(-60f, 0.5f, 52f), 2.5f),
        (ParticleKind.Smoke, new Vector3(-60f, 3f, 52f), 3f),
        (ParticleKind.Fire, new Vector3(30f, 0.5f, -60f), 2f),
        (ParticleKind.Smoke, new Vector3(30f, 3f, -60f), 2.5f),
        (ParticleKind.Water, new Vector3(-20f, 1f, -8f), 1.5f),
        (ParticleKind.Smoke, new Vector3(40f, 1f, 40f), 2f),
    ];

    /// <summary>Adds the crowd to the running level scene (call once its world is built).</summary>
    public static void Spawn(Engine engine) => Spawn(engine, Environment.GetEnvironmentVariable("SKYHAUL_CROWD"));

    /// <summary>Adds the parts of the crowd <paramref name="parts"/> names (null or empty: all of them).</summary>
    public static void Spawn(Engine engine, string? parts)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var root = new SceneObject(Name);
        if (Wants(parts, "cars"))
        {
            // Ten on the inner loop, twenty round the city's edge: as far apart as the traffic's own give-way allows.
            var template = engine.Templates.Get(TrafficCarTemplate.Name);
            TrafficSpawner.OnLoop(root, template, "CrowdInner", CityTraffic.CityLane(0), CityTraffic.CitySpeed, 1, Spread(10, CityTraffic.CityLane(0).Length, 11f));
            TrafficSpawner.OnLoop(root, template, "CrowdOuter", CityTraffic.CityLane(1), CityTraffic.CitySpeed, 4, Spread(Cars - 10, CityTraffic.CityLane(1).Length, 37f));
        }

        var walkers = new List<PassengerModel.Passenger>();
        for (var i = 0; Wants(parts, "walkers") && i < Walkers; i++)
        {
            var a = i * MathF.Tau / Walkers;
            var start = Centre + new Vector3(MathF.Cos(a) * 52f, 0.2f, MathF.Sin(a) * 52f);
            var end = start + new Vector3(MathF.Sin(a) * 20f, 0f, -MathF.Cos(a) * 20f);
            var shirt = TrafficSpawner.Paints[i % TrafficSpawner.Paints.Length];
            walkers.Add(PassengerModel.Build(root, $"Walker{i + 1}", [start, end], shirt, Rgba.FromHex(0x2C3E50), dropOff: false));
        }

        foreach (var (kind, at, size) in Wants(parts, "effects") ? Effects : [])
        {
            var effect = root.AddChild(kind.ToString(), at);
            effect.Add(new ParticleEmitter { Kind = kind, Looping = true, Size = size, Duration = 2f });
        }

        engine.AddRoot(root);
        foreach (var w in walkers)
        {
            w.Walk.Path!.Loop = true;
            w.Anim.SetFlag(LimbSwing.Flag, true);
            w.Walk.StartMove();
        }
    }

    private static bool Wants(string? parts, string part) =>
        string.IsNullOrWhiteSpace(parts) || parts.Split(',', StringSplitOptions.TrimEntries | StringSplitOptions.RemoveEmptyEntries).Contains(part, StringComparer.OrdinalIgnoreCase);

    private static float[] Spread(int count, float length, float offset)
    {
        var at = new float[count];
        for (var i = 0; i < count; i++)
        {
            at[i] = offset + (i * length / count);
        }

        return at;
    }
}
