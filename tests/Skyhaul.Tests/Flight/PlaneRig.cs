using System.Numerics;
using Skyhaul.Content;
using Skyhaul.Game.Flight;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.Cameras;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;
using Skyhaul.Tests.Missions;

namespace Skyhaul.Tests.Flight;

/// <summary>A plane with every reference its controller needs, in a wide box, on a bare headless engine.</summary>
internal sealed class PlaneRig : IDisposable
{
    /// <param name="physics">
    /// With a physics world the plane's body is kinematic, as the content has it, and collisions are real;
    /// without one the body is a plain dynamic body and tests report collisions themselves.
    /// </param>
    public PlaneRig(Vector3 start, float speed = 0f, bool physics = false)
    {
        Host = new HeadlessHost();
        GameContent.RegisterTemplates(Host.Engine.Templates);
        var e = Host.Engine;
        if (physics)
        {
            PhysicsWorld.AttachTo(e);
        }

        Plane = new SceneObject("Plane");
        Plane.Transform.LocalPosition = start;
        Body = Plane.Add(new Rigidbody { IsKinematic = physics, UseGravity = false });
        Plane.Add(new BoxCollider { Size = new Vector3(6, 2, 8) });
        Model = Plane.AddChild("Model");
        Controller = Plane.Add<Plane_Controller>();
        Controller.speed = speed;
        Controller.br = new Boundary1 { xmin = -1000, xmax = 1000, ymin = -1000, ymax = 1000, zmin = -1000, zmax = 1000 };
        Controller.Aeroplane = Model;
        Controller.Explosion = e.Templates.Get("Explosion");

        Camera = new SceneObject("Camera");
        Camera.Add<PlaneFollowCamera>().Target = Plane;
        Controller.camera = Camera;
        var ui = new SceneObject("PlaneCanvas");
        ui.Add<Canvas>();
        Controller.SliderDeactive = ui.AddChild("Slider");
        Controller.Meter1 = ui.AddChild("Meter1");
        Controller.Meter2 = ui.AddChild("Meter2");
        Controller.image = ui.AddChild("Image").Add<Image>();
        Minimap = new SceneObject("Minimap");
        Controller.minimapcanvas = Minimap;
        LevelFailed = new SceneObject("LevelFailed");
        LevelFailed.SetActive(false);
        Controller.LevelFailed = LevelFailed;

        var sounds = new SceneObject("Sounds");
        Controller.adE = Sound(sounds, "Explosion");
        Controller.adPlayer = Sound(sounds, "Engine", loop: true);
        Controller.adG = Sound(sounds, "EngineStart");
        Controller.takeoff = Sound(sounds, "Takeoff");
        Controller.GameOverVoice = Off(sounds.AddChild("GameOverVoice"));
        Controller.GameOverSound = Off(sounds.AddChild("GameOverSound"));
        Controller.GamePlaySound = sounds.AddChild("GamePlaySound");

        foreach (var root in new[] { Plane, Camera, ui, Minimap, LevelFailed, sounds })
        {
            e.AddRoot(root);
        }

        // One frame of nothing so the controller has started before a test moves time.
        Host.Step(0);
    }

    public HeadlessHost Host { get; }

    public SceneObject Plane { get; }

    public SceneObject Model { get; }

    public Rigidbody Body { get; }

    public SceneObject Camera { get; }

    public SceneObject Minimap { get; }

    public SceneObject LevelFailed { get; }

    public Plane_Controller Controller { get; }

    public Vector3 Position => Plane.Transform.Position;

    /// <summary>Runs frames of exactly one physics step each.</summary>
    public void PhysicsSteps(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            Host.Step(0.02);
        }
    }

    /// <summary>What the physics reports when the plane's body touches something.</summary>
    public void Collide(SceneObject other) =>
        Controller.OnCollided(new Collision(StubCollider.On(other), Position, Vector3.UnitY, Vector3.Zero));

    /// <summary>A static block of scenery (a building, a hill side).</summary>
    public SceneObject Obstacle(string name, Vector3 position, Vector3 size)
    {
        var o = new SceneObject(name);
        o.Transform.LocalPosition = position;
        o.Add(new BoxCollider { Size = size });
        Host.Engine.AddRoot(o);
        return o;
    }

    public int ExplosionCopies() => Host.Engine.Roots.Count(r => r.Name == "Explosion" && !r.IsDestroyed);

    public void Dispose() => Host.Dispose();

    private static AudioSource Sound(SceneObject parent, string name, bool loop = false)
    {
        var source = parent.AddChild(name).Add<AudioSource>();
        source.Clip = new AudioClip(name, 5f);
        source.Loop = loop;
        return source;
    }

    private static SceneObject Off(SceneObject o)
    {
        o.SetActive(false);
        return o;
    }
}
