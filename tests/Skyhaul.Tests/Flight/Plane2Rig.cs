/*
 * Sets up a flyable plane for tests: host, templates, optional ground, controller, bounds and
 * sounds. The constructor fills in the controller before the plane joins the engine, then steps
 * once with no time passing. After that a test sets the stick, runs physics steps and reads the
 * position or the explosion count. The rig owns the host, so disposing the rig ends the scene.
 */
using System.Numerics;
using Skyhaul.Content;
using Skyhaul.Game.Flight;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Tests.Missions;

namespace Skyhaul.Tests.Flight;

/// <summary>A plane on the second controller, in a wide box; optionally over flat terrain at a given height.</summary>
internal sealed class Plane2Rig : IDisposable
{
    public Plane2Rig(Vector3 start, float speed, float? terrainHeight = null)
    {
        Host = new HeadlessHost();
        GameContent.RegisterTemplates(Host.Engine.Templates);
        var e = Host.Engine;
        // Null means no physics world and no terrain from the rig, whereas 0 is a real ground
        // height.
        if (terrainHeight is { } ground)
        {
            PhysicsWorld.AttachTo(e);
            var terrain = new SceneObject("Terrain");
            terrain.Transform.LocalPosition = new Vector3(-500, 0, -500);
            // Eleven samples 100 apart span 1000, so the shift of -500 centres the terrain on the
            // origin.
            terrain.Add(new TerrainCollider { Heightmap = Heightmap.FromFunction(11, 11, 100f, (_, _) => ground) });
            e.AddRoot(terrain);
        }

        Plane = new SceneObject("Plane");
        Plane.Transform.LocalPosition = start;
        Controller = Plane.Add<Plane_controller2>();
        Controller.speed = speed;
        Controller.br = new Boundary { xmin = -1000, xmax = 1000, ymin = -1000, ymax = 1000, zmin = -1000, zmax = 1000 };
        // Works only because the templates were registered above.
        Controller.Explosion = e.Templates.Get("Explosion");
        var sounds = new SceneObject("Sounds");
        Controller.adE = Sound(sounds, "Explosion");
        Controller.adPlayer = Sound(sounds, "Engine");
        Controller.adG = Sound(sounds, "EngineStart");
        Controller.takeoff = Sound(sounds, "Takeoff");
        e.AddRoot(Plane);
        e.AddRoot(sounds);
        Host.Step(0);
    }

    public HeadlessHost Host { get; }

    public SceneObject Plane { get; }

    public Plane_controller2 Controller { get; }

    public Vector3 Position => Plane.Transform.Position;

    public void Stick(float horizontal, float vertical)
    {
        Host.Engine.Input.SetAxis("Horizontal", horizontal);
        Host.Engine.Input.SetAxis("Vertical", vertical);
    }

    /// <summary>
    /// Fifty steps make one second of flight. A count of zero or less runs nothing.
    /// </summary>
    public void PhysicsSteps(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            Host.Step(0.02);
        }
    }

    /// <summary>
    /// Calls the controller's handler directly, so a crash can be tested without terrain or a real
    /// contact.
    /// </summary>
    public void Collide() =>
        Controller.OnCollided(new Collision(StubCollider.On(Host.Engine.CreateObject("Hill")), Position, Vector3.UnitY, Vector3.Zero));

    /// <summary>
    /// Looks only at root objects, so the sound child also named Explosion is not counted.
    /// </summary>
    public int ExplosionCopies() => Host.Engine.Roots.Count(r => r.Name == "Explosion" && !r.IsDestroyed);

    public void Dispose() => Host.Dispose();

    private static AudioSource Sound(SceneObject parent, string name)
    {
        var source = parent.AddChild(name).Add<AudioSource>();
        source.Clip = new AudioClip(name, 5f);
        return source;
    }
}
