/*
 * Builds a headless scene for finish-zone tests, in which trigger entries reach the zone by direct
 * call and not through the physics. The constructor sets up the tagged objects and sounds; a test
 * then puts the behaviour under test on the zone with Add, fills in its references and calls Enter
 * with the vehicle or the traffic car. All of it lives in one host, which the rig owns and
 * disposes.
 */
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Missions;

/// <summary>A finish zone with a behaviour, the player's vehicle, a minimap, a win panel and tagged sounds.</summary>
internal sealed class FinishRig : IDisposable
{
    public FinishRig()
    {
        Host = new HeadlessHost();
        var e = Host.Engine;
        Zone = e.CreateObject("Finish");
        Zone.Add<StubCollider>().IsTrigger = true;
        Vehicle = e.CreateObject("Car");
        Vehicle.Tag = "Player";
        // Without gravity the vehicle does not fall while a test advances time.
        VehicleBody = Vehicle.Add(new Rigidbody { UseGravity = false });
        Traffic = e.CreateObject("Traffic");
        Traffic.Tag = "TrafficCar";
        Minimap = e.CreateObject("Minimap");
        Minimap.Tag = "minimap";
        Win = e.CreateObject("Win");
        Win.SetActive(false);
        var sounds = e.CreateObject("Sounds");
        A1 = Sound(sounds, "Chime");
        A2 = Sound(sounds, "Cheer");
        Music = Sound(sounds, "Music");
        Music.Owner.Tag = "stopaudio";
        Siren = Sound(sounds, "Siren");
        Siren.Owner.Tag = "stopaudio";
    }

    public HeadlessHost Host { get; }

    public SceneObject Zone { get; }

    public SceneObject Vehicle { get; }

    public Rigidbody VehicleBody { get; }

    public SceneObject Traffic { get; }

    public SceneObject Minimap { get; }

    public SceneObject Win { get; }

    public AudioSource A1 { get; }

    public AudioSource A2 { get; }

    public AudioSource Music { get; }

    public AudioSource Siren { get; }

    public T Add<T>()
        where T : Behaviour, new() => Zone.Add<T>();

    /// <summary>What the physics reports when a collider enters the zone.</summary>
    public void Enter(SceneObject who)
    {
        // Calls straight into the behaviours, so immediate effects can be asserted without
        // stepping the host.
        foreach (var b in Zone.GetAll<Behaviour>())
        {
            b.OnTriggerEntered(StubCollider.On(who));
        }
    }

    /// <summary>
    /// Counts whole-line matches; a line with extra text is not counted.
    /// </summary>
    public int Lines(string text) => Host.LogCapture.Infos.Count(l => l == text);

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Each sound sits on its own child object, so the constructor can tag the music and the siren
    /// apart from the two win sounds.
    /// </summary>
    private static AudioSource Sound(SceneObject parent, string name)
    {
        var s = parent.AddChild(name).Add<AudioSource>();
        s.Clip = new AudioClip(name, 10f);
        return s;
    }
}
