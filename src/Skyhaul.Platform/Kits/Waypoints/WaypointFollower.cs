using System.Numerics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Platform.Kits.Waypoints;

/// <summary>
/// Moves its object along a <see cref="WaypointPath"/> at a steady speed, turning to face its way (traffic cars,
/// walking passengers). It moves in physics steps, so it stops while the game is paused and a kinematic body
/// on the object pushes and is reported like any moving body. <see cref="Pause"/> stops it for a time or until
/// <see cref="Resume"/>; every waypoint reached calls that waypoint's callbacks.
/// </summary>
public sealed class WaypointFollower : Behaviour
{
    private const float Step = Physics.PhysicsWorld.StepSeconds;

    private readonly Dictionary<int, List<UiBinding>> _callbacks = [];
    private readonly Dictionary<int, float> _waits = [];
    private readonly List<UiBinding> _runScratch = [];
    private bool _running;
    private float _pauseLeft;
    private bool _pausedUntilResumed;

    // The last way faced and the rotation it asked for: on a straight stretch it is the same every step.
    private Vector3 _facedWay;
    private Quaternion _facedRotation;
    private bool _hasFaced;

    /// <summary>The path followed; when empty, a path on the same object is used.</summary>
    public WaypointPath? Path { get; set; }

    /// <summary>Units per second.</summary>
    public float Speed { get; set; } = 8f;

    /// <summary>Degrees per second the object turns towards its way; 0 turns at once.</summary>
    public float TurnRate { get; set; } = 240f;

    /// <summary>Turn only about the vertical (cars, people); off to pitch along slopes too.</summary>
    public bool KeepUpright { get; set; } = true;

    public bool FaceDirection { get; set; } = true;

    /// <summary>Starts moving as soon as the behaviour starts (traffic); off waits for <see cref="StartMove"/> (passengers).</summary>
    public bool StartOnEnable { get; set; } = true;

    /// <summary>Place the object on the first point when it starts moving from the beginning.</summary>
    public bool SnapToStart { get; set; }

    /// <summary>The waypoint it is heading for.</summary>
    public int TargetIndex { get; private set; }

    public bool IsMoving { get; private set; }

    public bool IsPaused => _pausedUntilResumed || _pauseLeft > 0;

    /// <summary>Reached the last point of a path that does not loop.</summary>
    public bool IsFinished { get; private set; }

    /// <summary>Raised with the index of every waypoint reached (for code).</summary>
    public event Action<int>? Reached;

    /// <summary>The callbacks of one waypoint (content adds bindings to it).</summary>
    public List<UiBinding> CallbacksAt(int index)
    {
        if (!_callbacks.TryGetValue(index, out var list))
        {
            list = [];
            _callbacks[index] = list;
        }

        return list;
    }

    /// <summary>Stops for a time at a waypoint each time it is reached.</summary>
    public void WaitAt(int index, float seconds) => _waits[index] = Math.Max(0f, seconds);

    /// <summary>Starts (or, after the end, restarts) walking the path; a pause is lifted.</summary>
    public void StartMove()
    {
        var path = CurrentPath();
        if (path is null || path.Count == 0)
        {
            Engine?.Log.Error($"{nameof(WaypointFollower)} on {(IsAttached ? Owner.Path : "(detached)")} has no path to follow.");
            return;
        }

        if (IsFinished || !IsMoving)
        {
            if (IsFinished || SnapToStart)
            {
                TargetIndex = 0;
            }

            if (SnapToStart && TargetIndex == 0)
            {
                Transform.Position = path.WorldPoint(0);
                TargetIndex = path.Count > 1 ? 1 : 0;
            }
        }

        IsFinished = false;
        IsMoving = true;
        _pauseLeft = 0;
        _pausedUntilResumed = false;
    }

    /// <summary>Stops on the path: for <paramref name="seconds"/> game seconds, or until <see cref="Resume"/> when 0.</summary>
    public void Pause(float seconds)
    {
        if (seconds > 0)
        {
            _pauseLeft = seconds;
            _pausedUntilResumed = false;
        }
        else
        {
            _pauseLeft = 0;
            _pausedUntilResumed = true;
        }
    }

    /// <summary>Drives on after a pause.</summary>
    public void Resume()
    {
        _pauseLeft = 0;
        _pausedUntilResumed = false;
    }

    /// <summary>Stops following; <see cref="StartMove"/> continues from the waypoint it was heading for.</summary>
    public void Stop() => IsMoving = false;

    protected internal override void OnStarted()
    {
        // Over the pairs, not Values: the values' collection is an object made on first use, and a follower may first
        // start in play (a passenger switched on).
        foreach (var (_, list) in _callbacks)
        {
            _runScratch.EnsureCapacity(list.Count);
        }

        if (StartOnEnable && CurrentPath() is { Count: > 0 })
        {
            StartMove();
        }
    }

    protected internal override void OnPhysicsStep()
    {
        if (!IsMoving)
        {
            return;
        }

        if (_pausedUntilResumed)
        {
            return;
        }

        if (_pauseLeft > 0)
        {
            _pauseLeft = MathF.Max(0f, _pauseLeft - Step);
            return;
        }

        var path = CurrentPath();
        if (path is null || path.Count == 0)
        {
            IsMoving = false;
            return;
        }

        Advance(path, Speed * Step);
    }

    private WaypointPath? CurrentPath() => Path ?? (IsAttached ? Owner.Get<WaypointPath>() : null);

    private void Advance(WaypointPath path, float budget)
    {
        var t = Transform;
        var pos = t.Position;
        var heading = Vector3.Zero;

        // Whole waypoints may be passed in one step; the rest of the step's travel carries over.
        for (var guard = 0; guard < path.Count + 1 && budget > 0; guard++)
        {
            if (TargetIndex >= path.Count)
            {
                TargetIndex = 0;
            }

            var target = path.WorldPoint(TargetIndex);
            var to = target - pos;
            var d = to.Length();
            if (d > 1e-6f)
            {
                heading = to / d;
            }

            if (d > budget)
            {
                pos += heading * budget;
                break;
            }

            pos = target;
            budget -= d;
            var reached = TargetIndex;
            var last = reached == path.Count - 1;
            if (last && !path.Loop)
            {
                IsFinished = true;
                IsMoving = false;
            }
            else
            {
                TargetIndex = last ? 0 : reached + 1;
            }

            // The waypoint's callbacks see the object there (and may turn it: the rotation is read after them).
            t.Position = pos;
            OnReached(reached);
            if (!IsMoving || IsPaused || !IsAttached || !Owner.IsOn)
            {
                // Where a callback may have put it: only turned.
                if (Facing(t, heading) is { } turned)
                {
                    t.Rotation = turned;
                }

                return;
            }
        }

        Place(t, pos, heading);
    }

    /// <summary>Moves to the step's point and turns towards its way, as one move of the transform.</summary>
    private void Place(Transform t, Vector3 pos, Vector3 heading)
    {
        if (Facing(t, heading) is { } rotation)
        {
            t.SetPositionAndRotation(pos, rotation);
        }
        else
        {
            t.Position = pos;
        }
    }

    private void OnReached(int index)
    {
        if (_waits.TryGetValue(index, out var wait) && wait > 0)
        {
            _pauseLeft = wait;
        }

        Reached?.Invoke(index);
        if (!_callbacks.TryGetValue(index, out var list) || list.Count == 0)
        {
            return;
        }

        // A callback may change the list: run a copy, in a buffer kept for it (a fresh one only when a callback
        // makes this follower reach a waypoint again inside the run).
        var run = _running ? new List<UiBinding>(list) : _runScratch;
        if (!_running)
        {
            run.Clear();
            run.AddRange(list);
        }

        var outer = _running;
        _running = true;
        try
        {
            for (var i = 0; i < run.Count; i++)
            {
                run[i].Invoke(Engine, null, false);
            }
        }
        finally
        {
            _running = outer;
            if (!outer)
            {
                run.Clear();
            }
        }
    }

    /// <summary>The rotation this step turns to, facing <paramref name="heading"/>; null where it keeps its rotation.</summary>
    private Quaternion? Facing(Transform t, Vector3 heading)
    {
        if (!FaceDirection || heading == Vector3.Zero)
        {
            return null;
        }

        if (KeepUpright)
        {
            heading.Y = 0;
            if (heading.LengthSquared() < 1e-8f)
            {
                return null;
            }
        }

        var way = Vector3.Normalize(heading);
        if (!_hasFaced || way != _facedWay)
        {
            _facedWay = way;
            _facedRotation = Euler.LookRotation(way, Vector3.UnitY);
            _hasFaced = true;
        }

        var wanted = _facedRotation;
        if (TurnRate <= 0)
        {
            return wanted;
        }

        var current = t.Rotation;
        var dot = MathF.Min(1f, MathF.Abs(Quaternion.Dot(current, wanted)));
        var angle = 2f * MathF.Acos(dot) * (180f / MathF.PI);
        var maxTurn = TurnRate * Step;
        return angle <= maxTurn ? wanted : Quaternion.Slerp(current, wanted, maxTurn / angle);
    }
}
