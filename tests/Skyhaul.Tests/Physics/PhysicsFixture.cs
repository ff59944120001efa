/*
 * Gives the physics tests a headless engine with a physics world attached, and builders that put
 * boxes and terrain straight into its scene. Nothing is simulated until Steps runs, so a test
 * places its objects, steps, then looks at the result. Disposing the fixture disposes the host.
 */
using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Physics;

/// <summary>A headless host with a physics world and helpers to put bodies in it.</summary>
internal sealed class PhysicsFixture : IDisposable
{
    public PhysicsFixture()
    {
        Host = new HeadlessHost();
        World = PhysicsWorld.AttachTo(Host.Engine);
    }

    public HeadlessHost Host { get; }

    public Engine Engine => Host.Engine;

    public PhysicsWorld World { get; }

    public static Heightmap FlatWithHills(float plateauHeight = 3f) =>
        Heightmap.FromFunction(65, 65, 2f, (x, z) =>
        {
            // Flat around (40, 40), rolling further out.
            var d = Vector2.Distance(new Vector2(x, z), new Vector2(40, 40));
            // The wave fades in over 6 m so that the plateau's rim has no step: at d = 15 the
            // factor is (15 - 12) / 6 = 0.5, which limits the swing to 0.4 either way, and from d
            // = 18 it is the full 0.8.
            return d < 12 ? plateauHeight : plateauHeight + (0.8f * MathF.Sin(x * 0.3f) * MathF.Cos(z * 0.25f) * MathF.Min(1f, (d - 12) / 6f));
        });

    /// <summary>
    /// A static box gets no Rigidbody at all; the other two get one without gravity, so a box stays
    /// put unless a test moves it or turns gravity on.
    /// </summary>
    public SceneObject Box(string name, Vector3 position, Motion motion, bool trigger = false, Vector3? size = null)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Add(new BoxCollider { Size = size ?? Vector3.One, IsTrigger = trigger });
        if (motion != Motion.Static)
        {
            o.Add(new Rigidbody { IsKinematic = motion == Motion.Kinematic, UseGravity = false });
        }

        Engine.AddRoot(o);
        return o;
    }

    public SceneObject Terrain(Heightmap map, Vector3 corner)
    {
        var o = new SceneObject("Terrain");
        o.Transform.LocalPosition = corner;
        o.Add(new TerrainCollider { Heightmap = map });
        Engine.AddRoot(o);
        return o;
    }

    /// <summary>Physics steps of 0.02 s, one per frame.</summary>
    public void Steps(int n)
    {
        for (var i = 0; i < n; i++)
        {
            Host.Step(PhysicsWorld.StepSeconds);
        }
    }

    public void Dispose() => Host.Dispose();
}

/// <summary>
/// TriggerTests casts the numbers 0 to 2 to these values, so a new member has to be added to its
/// loops too.
/// </summary>
internal enum Motion
{
    Dynamic,
    Kinematic,
    Static,
}
