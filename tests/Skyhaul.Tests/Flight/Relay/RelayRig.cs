using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.Cameras;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Tests.Missions;

namespace Skyhaul.Tests.Flight.Relay;

/// <summary>
/// A relay stop with its marker, and objects that write every switch on and off to one journal. Camera target
/// changes and the stop's marker being hidden are written too, in the gap between the switches where they happened.
/// </summary>
internal sealed class RelayRig : IDisposable
{
    private readonly List<string> _entries = [];
    private readonly List<(FollowCamera Camera, SceneObject? Seen)> _cameras = [];
    private bool _markerSeenHidden;
    private MinimapMarker? _marker;

    public RelayRig()
    {
        Host = new HeadlessHost();
        Stop = Obj("Stop");
        Stop.Add<StubCollider>().IsTrigger = true;
        _marker = Stop.Add<MinimapMarker>();
        Traffic = Host.Engine.CreateObject("TrafficCar");
        Traffic.Tag = "TrafficCar";
        Traffic.Add(new Rigidbody { UseGravity = false });
    }

    public HeadlessHost Host { get; }

    public SceneObject Stop { get; }

    public MinimapMarker Marker => _marker!;

    public SceneObject Traffic { get; }

    /// <summary>The journal so far, with any camera or marker change since the last switch at its end.</summary>
    public IReadOnlyList<string> Entries
    {
        get
        {
            Poll();
            return [.. _entries];
        }
    }

    /// <summary>An object that journals its switches; off objects are switched off before the first frame.</summary>
    public SceneObject Obj(string name, bool on = true)
    {
        var o = Host.Engine.CreateObject(name);
        o.Add(new SwitchProbe { Rig = this });
        if (!on)
        {
            o.SetActive(false);
        }

        return o;
    }

    /// <summary>A vehicle as the kit builds it: tagged "Player", its body on the collider's object.</summary>
    public SceneObject Vehicle(string name, bool on = true)
    {
        var o = Obj(name, on);
        o.Tag = "Player";
        o.Add(new Rigidbody { UseGravity = false });
        return o;
    }

    public SceneObject Camera<T>(string name, bool on = true)
        where T : FollowCamera, new()
    {
        var o = Obj(name, on);
        _cameras.Add((o.Add<T>(), null));
        return o;
    }

    public SceneObject Door(string name)
    {
        var o = Obj(name);
        o.Add<AnimationStateMachine>()
            .AddFlag("close")
            .AddState("open", default)
            .AddState("closed", default)
            .AddTransition("open", "closed", 1f, new FlagCondition("close", true));
        return o;
    }

    public T Add<T>()
        where T : Behaviour, new() => Stop.Add<T>();

    /// <summary>The first frame: every object is on or off as the rig left it, behaviours have started.</summary>
    public void Begin()
    {
        Host.Step(0.02);
        Poll();
        _entries.Clear();
    }

    /// <summary>What the physics reports when a collider enters the stop.</summary>
    public void Enter(SceneObject who)
    {
        var collider = StubCollider.On(who);
        foreach (var b in Stop.GetAll<Behaviour>())
        {
            b.OnTriggerEntered(collider);
        }
    }

    public void Advance(double seconds) => Host.Advance(seconds, 0.02);

    /// <summary>
    /// A timed hand-over up to its end: the vehicle drives in and stands frozen, nothing switches until just before
    /// the delay is up, and the rig then runs just past it.
    /// </summary>
    public void EnterFrozenAndWait(SceneObject vehicle, double delay = 2.0)
    {
        Enter(vehicle);
        Assert.True(vehicle.Get<Rigidbody>()!.IsKinematic);
        Advance(delay - 0.04);
        Assert.Empty(Entries);
        Advance(0.06);
    }

    /// <summary>Holds the game at time scale 0 for this many real seconds.</summary>
    public void Pause(double seconds)
    {
        var time = Host.Engine.Time;
        time.Scale = 0f;
        Host.Advance(seconds, 0.02);
        time.Scale = 1f;
    }

    public void Dispose() => Host.Dispose();

    internal void Note(string entry)
    {
        Poll();
        _entries.Add(entry);
    }

    private void Poll()
    {
        for (var i = 0; i < _cameras.Count; i++)
        {
            var (camera, seen) = _cameras[i];
            if (!ReferenceEquals(camera.Target, seen))
            {
                _entries.Add($"{camera.Owner.Name} -> {camera.Target?.Name}");
                _cameras[i] = (camera, camera.Target);
            }
        }

        if (_marker is { Hidden: true } && !_markerSeenHidden)
        {
            _entries.Add("marker hidden");
            _markerSeenHidden = true;
        }
    }
}

internal sealed class SwitchProbe : Behaviour
{
    public required RelayRig Rig { get; init; }

    protected internal override void OnEnabled() => Rig.Note($"{Owner.Name} on");

    protected internal override void OnDisabled() => Rig.Note($"{Owner.Name} off");
}
