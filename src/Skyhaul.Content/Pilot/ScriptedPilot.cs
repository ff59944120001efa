using Skyhaul.Content.Level.Routes;
using Skyhaul.Platform;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Pilot;

/// <summary>
/// Plays the running level as a player would: it reads the level's route and feeds the player's inputs
/// (stick and steering axes, the throttle slider). It lives across scene loads, so it also plays a restarted
/// or next level, and it picks up the route of whatever level is on.
/// </summary>
public sealed class ScriptedPilot : Behaviour
{
    public const string ObjectName = "ScriptedPilot";

    private LevelRoute? _route;
    private PlanePilot? _plane;
    private RoadPilot? _road;
    private RingPilot? _rings;

    // One of each, made with the pilot and restarted on every leg: a leg beginning in play allocates no pilot.
    private static readonly RoutePoint[] NoPoints = [];
    private PlanePilot? _planePilot = new(NoPoints, default);
    private RoadPilot? _roadPilot = new(NoPoints, default);
    private RingPilot? _ringPilot = new(NoPoints, default);
    private readonly TrafficGap _traffic = new();
    private float _horizontal;
    private float _vertical;
    private bool _steering;

    /// <summary>The route being followed, if a level with one is on.</summary>
    public LevelRoute? Route => _route;

    public PlanePilot? Plane => _plane;

    public RoadPilot? Road => _road;

    /// <summary>Drive on regardless of the traffic ahead (a reckless driver, for the tests that fail a level by it).</summary>
    public bool IgnoreTraffic { get; set; }

    /// <summary>Creates the pilot in the running engine.</summary>
    public static ScriptedPilot Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var o = engine.CreateObject(ObjectName);
        engine.KeepAcrossLoads(o);
        var pilot = o.Add<ScriptedPilot>();
        o.Add<ButtonPresser>();

        // Inputs go in before anything reads them: the stick copies the device axes once a frame.
        engine.FrameStarting += pilot.Reapply;
        return pilot;
    }

    protected override void OnDestroyed()
    {
        if (Engine is { } engine)
        {
            engine.FrameStarting -= Reapply;
        }
    }

    protected override void OnPhysicsStep()
    {
        var engine = RequireEngine();
        if (_route is null || !_route.IsAttached || !_route.Owner.IsOn || _route.Vehicle.IsDestroyed)
        {
            Pick(engine);
        }

        if (_route is null || !_route.Vehicle.IsOn)
        {
            Release(engine.Input);
            return;
        }

        var vehicle = _route.Vehicle.Transform;
        if (_plane is not null)
        {
            (_horizontal, _vertical) = _plane.Steer(vehicle.Position, vehicle.Rotation);
            if (_route.Throttle is { } throttle && throttle.Owner.IsOn && throttle.Interactable)
            {
                throttle.Value = _plane.Speed;
            }
        }
        else if (_rings is not null)
        {
            (_horizontal, _vertical) = _rings.Steer(vehicle.Position, vehicle.Rotation);
            if (_route.Throttle is { } throttle && throttle.Owner.IsOn && throttle.Interactable)
            {
                throttle.Value = _rings.Speed;
            }
        }
        else if (_road is not null)
        {
            var speed = RoadPilot.SpeedOf(_route.Vehicle);
            (_horizontal, _vertical) = _road.Drive(vehicle.Position, vehicle.Forward, speed);
            if (!IgnoreTraffic)
            {
                _vertical = _traffic.Limit(vehicle.Position, vehicle.Forward, speed, _vertical);
            }
        }

        _steering = true;
        Apply(engine.Input);
    }

    private void Pick(Engine engine)
    {
        _route = engine.FindBehaviour<LevelRoute>();
        _plane = null;
        _road = null;
        _rings = null;
        if (_route is null)
        {
            return;
        }

        var start = _route.Vehicle.Transform.Position;
        if (_route.Kind == RouteKind.Rings)
        {
            _rings = Restarted(ref _ringPilot, _route.Points, start);
        }
        else if (_route.Kind == RouteKind.Plane)
        {
            _plane = Restarted(ref _planePilot, _route.Points, start);
        }
        else
        {
            _road = Restarted(ref _roadPilot, _route.Points, start);
            _traffic.Find(engine);
        }
    }

    private static RingPilot Restarted(ref RingPilot? pilot, IReadOnlyList<RoutePoint> points, System.Numerics.Vector3 start)
    {
        if (pilot is null)
        {
            return pilot = new RingPilot(points, start);
        }

        pilot.Restart(points, start);
        return pilot;
    }

    private static PlanePilot Restarted(ref PlanePilot? pilot, IReadOnlyList<RoutePoint> points, System.Numerics.Vector3 start)
    {
        if (pilot is null)
        {
            return pilot = new PlanePilot(points, start);
        }

        pilot.Restart(points, start);
        return pilot;
    }

    private static RoadPilot Restarted(ref RoadPilot? pilot, IReadOnlyList<RoutePoint> points, System.Numerics.Vector3 start)
    {
        if (pilot is null)
        {
            return pilot = new RoadPilot(points, start);
        }

        pilot.Restart(points, start);
        return pilot;
    }

    private void Reapply(Engine engine)
    {
        if (_steering && !IsDestroyedOrOff())
        {
            Apply(engine.Input);
        }
    }

    private bool IsDestroyedOrOff() => !IsAttached || Owner.IsDestroyed || !Owner.IsOn;

    // Both the device axes (what keys and pads feed, copied by the on-screen stick) and the virtual axes (what the
    // stick feeds and the planes read), so the input is the same whichever control the level listens to.
    private void Apply(InputState input)
    {
        input.SetAxis(InputState.Horizontal, _horizontal);
        input.SetAxis(InputState.Vertical, _vertical);
        input.SetVirtualAxis(InputState.Horizontal, _horizontal);
        input.SetVirtualAxis(InputState.Vertical, _vertical);
    }

    private void Release(InputState input)
    {
        if (!_steering)
        {
            return;
        }

        _steering = false;
        _horizontal = 0f;
        _vertical = 0f;
        Apply(input);
    }
}
