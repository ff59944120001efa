using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2;
using Jitter2.Collision.Shapes;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Platform.Physics;

/// <summary>
/// The physics of a running scene on Jitter2: rigid bodies, static colliders, meshes and terrain, triggers
/// with enter and exit for every pair of motion types, collision callbacks, ray casts and terrain height.
/// Attach one to an engine with <see cref="AttachTo"/>; colliders and rigid bodies join and leave it by
/// themselves as their objects come on, go off or are destroyed. The solver runs in its deterministic mode
/// on the calling thread, so the same inputs give the same motion on every run.
/// </summary>
public sealed partial class PhysicsWorld : IPhysicsSystem, IDisposable
{
    /// <summary>The fixed step the engine runs physics at.</summary>
    public const float StepSeconds = GameTime.FixedDelta;

    internal const float DefaultFriction = 0.6f;

    private readonly Engine _engine;
    private readonly List<PhysicsBody> _bodies = [];
    private readonly List<PhysicsBody> _rigidBodies = [];
    private readonly List<PhysicsBody> _triggers = [];

    // The bodies without a rigid body of their own that one carries (triggers and meshes on a vehicle), in the
    // order of _bodies: after each step they follow their carrier.
    private readonly List<PhysicsBody> _carried = [];
    private readonly List<TerrainCollider> _terrains = [];
    private bool _disposed;

    private PhysicsWorld(Engine engine)
    {
        _engine = engine;
        Jitter = new World
        {
            SolveMode = SolveMode.Deterministic,
            Gravity = new Vector3(0f, -9.81f, 0f),
        };
        Jitter.DynamicTree.Filter = TriggerPairFilter.Keep;
        SolverReserve.Apply(Jitter);
        PairTableSize.Apply(Jitter);

        // The pair tables' comparer is made on its first use, which in a level may be the first ring reached.
        _ = EqualityComparer<PairKey>.Default;
    }

    public Vector3 Gravity
    {
        get => Jitter.Gravity;
        set => Jitter.Gravity = value;
    }

    /// <summary>Bodies in the world (each rigid body, each static collider, each trigger).</summary>
    public int BodyCount => _bodies.Count;

    public int TriggerCount => _triggers.Count;

    /// <summary>The first terrain that is on, or null: what "the height of the terrain" means in a scene.</summary>
    public TerrainCollider? ActiveTerrain
    {
        get
        {
            SyncPending();
            foreach (var t in _terrains)
            {
                if (t.IsLive && t.Heightmap is not null)
                {
                    return t;
                }
            }

            return null;
        }
    }

    internal World Jitter { get; }

    /// <summary>The id of the coming (or running) overlap query; bumped after every step.</summary>
    internal int Stamp { get; private set; } = 1;

    internal List<RigidBodyShape> ShapeScratch { get; } = [];

    /// <summary>
    /// Gives the engine a physics world (once; later calls answer the same world) and takes in every
    /// collider and rigid body already in the running scene.
    /// </summary>
    public static PhysicsWorld AttachTo(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Physics is PhysicsWorld existing)
        {
            return existing;
        }

        if (engine.Physics is not null)
        {
            throw new InvalidOperationException("The engine already has another physics system.");
        }

        var world = new PhysicsWorld(engine);
        engine.Physics = world;
        engine.VisitAll(o =>
        {
            foreach (var c in o.Components)
            {
                if (c is Rigidbody rb)
                {
                    world.RigidbodyChanged(rb);
                }
                else if (c is Collider col)
                {
                    world.ColliderChanged(col);
                }
            }
        });
        return world;
    }

    /// <summary>The engine's physics world, or null when none is attached.</summary>
    public static PhysicsWorld? Of(Engine? engine) => engine?.Physics as PhysicsWorld;

    /// <summary>The ground height under a world position from the active terrain; false when the scene has none.</summary>
    public bool TryGetTerrainHeight(Vector3 world, out float height)
    {
        var t = ActiveTerrain;
        if (t is null)
        {
            height = float.NegativeInfinity;
            return false;
        }

        height = t.SampleHeight(world);
        return true;
    }

    // A short level plays its few thousand steps mostly before the runtime has optimized the code they run, and code
    // not yet optimized calls every small property and indexer it meets: the step's paths are compiled optimized from
    // their first call instead (and the hosts' warm-up compiles them ahead, off the frame).
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Step(float dt)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        if (!(dt > 0))
        {
            return;
        }

        var probe = _engine.Probe;
        probe?.Enter("sync", this);
        SyncPending();
        probe?.Leave();
        probe?.Enter("bodies before the step", this);
        for (var i = 0; i < _bodies.Count; i++)
        {
            _bodies[i].PreStep(dt);
        }

        probe?.Leave();

        probe?.Enter("solver step", Jitter);
        Jitter.Step(dt, multiThread: false);
        probe?.Leave();

        for (var i = 0; i < _rigidBodies.Count; i++)
        {
            _rigidBodies[i].PostStep();
        }

        // Triggers and meshes carried by a rigid body follow it before anything is tested against them.
        for (var i = 0; i < _carried.Count; i++)
        {
            var b = _carried[i];
            if (b.FollowsCarrier)
            {
                b.FollowCarrier(dt);
            }
            else
            {
                b.PreStep(dt);
            }
        }

        // The poses to draw between steps: nothing else reads them.
        if (_engine.InterpolatePoses)
        {
            for (var i = 0; i < _rigidBodies.Count; i++)
            {
                _rigidBodies[i].RecordStepPose();
            }
        }

        probe?.Enter("trigger queries", this);
        QueryTriggers();
        probe?.Leave();
        probe?.Enter("kinematic contact queries", this);
        QueryKinematicOverlaps();
        probe?.Leave();
        Stamp++;
        probe?.Enter("events", this);
        FlushEvents();
        probe?.Leave();
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void RestoreSimulatedPoses()
    {
        for (var i = 0; i < _rigidBodies.Count; i++)
        {
            _rigidBodies[i].RestoreSimulatedPose();
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void WriteDrawnPoses(float alpha)
    {
        alpha = Math.Clamp(alpha, 0f, 1f);
        for (var i = 0; i < _rigidBodies.Count; i++)
        {
            _rigidBodies[i].WriteDrawnPose(alpha);
        }
    }

    public void SceneUnloaded()
    {
        SyncPending();
        for (var i = _bodies.Count - 1; i >= 0; i--)
        {
            var b = _bodies[i];
            if (b.Owner.IsDestroyed)
            {
                foreach (var c in b.Colliders)
                {
                    c.Body = null;
                    Forget(c);
                }

                if (b.Rigidbody is { } rb)
                {
                    rb.Body = null;
                }

                RemoveBody(b);
            }
        }

        CompactBodies();
        DropParked();
        DropDeadPairs();
        _events.Clear();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Jitter.Dispose();
        if (ReferenceEquals(_engine.Physics, this))
        {
            _engine.Physics = null;
        }
    }
}
