using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Physics;

// A scene loading in the background gets its static bodies (terrain, meshes, scenery) while its loading
// progress moves, so that its first step has only what switched on later to build. Until the scene is in,
// those bodies sit in the broad phase unseen: the pair filter refuses them, rays skip them, and trigger and
// overlap queries skip them because their colliders are not on yet.
public sealed partial class PhysicsWorld
{
    // Shapes handed to the broad phase before the load looks at its frame budget again (a few milliseconds).
    private const int StageSlice = 4096;

    // What a body costs beyond its shapes, in the same units.
    private const int StageBodyCost = 8;

    // Room beyond twice a scene's riding shapes, for vehicles that come on in play.
    private const int MoverReserve = 512;

    private readonly List<PhysicsBody> _staged = [];
    private readonly List<Collider> _stageScratch = [];

    /// <summary>Bodies built so far, ahead of a scene or at a step: a scene's first step should add few.</summary>
    public int BodiesBuilt { get; internal set; }

    /// <summary>Bodies built ahead for a loading scene that it has not taken over (yet).</summary>
    public int PreparedCount => _staged.Count;

    /// <summary>
    /// Builds the static bodies of a scene that is not in the engine yet (roots built detached, as a background
    /// load does), a slice at a time, answering the share done. The colliders take them over when their objects
    /// come on unchanged; <see cref="SceneLoaded"/> drops the rest, <see cref="DiscardPrepared"/> all of them.
    /// </summary>
    public IEnumerable<float> Prepare(IReadOnlyList<SceneObject> roots)
    {
        ArgumentNullException.ThrowIfNull(roots);
        ObjectDisposedException.ThrowIf(_disposed, this);
        _stageScratch.Clear();
        foreach (var root in roots)
        {
            CollectStatic(root, _stageScratch);
        }

        var colliders = _stageScratch.ToArray();
        _stageScratch.Clear();
        var cost = 0;
        for (var i = 0; i < colliders.Length; i++)
        {
            var c = colliders[i];
            if (c.Body is not null || !c.CanComeOn)
            {
                continue;
            }

            var body = new PhysicsBody(this, c.Owner, null, null, isTrigger: false) { IsStaged = true };
            body.Colliders.Add(c);
            c.Body = body;
            c.ShapeDirty = false;
            body.StagedScale = c.Transform.LossyScale;
            _staged.Add(body);
            foreach (var added in body.BuildStaticInSlices(StageSlice))
            {
                cost += added;
                if (cost >= StageSlice)
                {
                    cost = 0;
                    yield return (float)i / colliders.Length;
                }
            }

            cost += StageBodyCost;
        }

        yield return 1f;
    }

    /// <summary>
    /// The new scene's objects are in the engine: builds their bodies now, taking over what was prepared for them,
    /// and drops what was prepared and not taken (objects switched off or changed meanwhile).
    /// </summary>
    public void SceneLoaded()
    {
        if (_disposed)
        {
            return;
        }

        if (_staged.Count > 0)
        {
            // A body that lived across the load may rest on ground that was built ahead: the broad phase refused
            // their pairs then and would not look again while it stays still. Rebuilt, it meets that ground.
            for (var i = 0; i < _rigidBodies.Count; i++)
            {
                RigidbodyChanged(_rigidBodies[i].Rigidbody!);
            }
        }

        SyncPending();
        DiscardPrepared();
        WarmOffColliders();
        ReserveMovers();
        ReserveSceneryIndex();
        ReserveBodyLists();
        FindNeighbourhoodsAhead();
    }

    /// <summary>
    /// Every body of a new scene counts as placed in its first step, so that a shape at rest in that step is tested
    /// against all their shapes (a terrain's tens of thousands of triangles): the room is made now, in the load,
    /// rather than grown by doubling in the first frame of play. What rides on a rigid body gets room for twice what
    /// there is now, for what comes on later.
    /// </summary>
    private void ReserveMovers()
    {
        var shapes = 0;
        var riding = 0;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.IsRemoved)
            {
                shapes += b.Shapes.Count;
                if (b.Carrier is not null)
                {
                    riding += b.Shapes.Count;
                }
            }
        }

        _placedMovers.Reserve(shapes);
        _movers.Reserve((2 * riding) + MoverReserve);
    }

    /// <summary>Removes every prepared body no collider took over (the load they were for was dropped).</summary>
    public void DiscardPrepared()
    {
        foreach (var body in _staged)
        {
            if (!body.IsStaged)
            {
                continue;
            }

            body.IsStaged = false;
            foreach (var c in body.Colliders)
            {
                if (ReferenceEquals(c.Body, body))
                {
                    c.Body = null;
                }
            }

            body.Destroy();
        }

        _staged.Clear();
    }

    /// <summary>A collider whose prepared body still fits takes it over: same kind, shape and scale, static, on.</summary>
    private bool TryAdopt(Collider c, PhysicsBody staged)
    {
        if (!c.IsLive || c.IsTrigger || c.ShapeDirty || NearestRigidbody(c) is not null || c.Transform.LossyScale != staged.StagedScale)
        {
            return false;
        }

        // Code may have moved it since: the step takes the transform's pose as for any static body. Marked as
        // placed now, so that triggers resting over it look at it in the first step.
        staged.IsStaged = false;
        staged.MovedStamp = Stamp;
        staged.MovedThisStep = true;
        AddBody(staged);
        return true;
    }

    // Colliders that will be static once on: no rigid body on their object or above, not triggers, on unless
    // switched off in content. Whatever is off or moves is built when it comes on, as before.
    private static void CollectStatic(SceneObject o, List<Collider> into)
    {
        if (!o.ActiveSelf || o.IsDestroyed || o.Get<Rigidbody>() is not null)
        {
            return;
        }

        foreach (var component in o.Components)
        {
            if (component is Collider { IsTrigger: false } c)
            {
                into.Add(c);
            }
        }

        foreach (var child in o.Children)
        {
            CollectStatic(child, into);
        }
    }
}
