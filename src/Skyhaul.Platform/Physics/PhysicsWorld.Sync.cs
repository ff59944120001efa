using System.Numerics;

namespace Skyhaul.Platform.Physics;

// Bodies are (re)built lazily, before the next step or query, so that a whole scene switching on is
// taken in one pass and a collider always finds the rigid body above it, whatever the order of callbacks.
public sealed partial class PhysicsWorld
{
    private readonly List<Collider> _pendingColliders = [];
    private readonly List<Rigidbody> _pendingRigidbodies = [];
    private readonly List<PhysicsBody> _newRigidBodies = [];
    private readonly List<Collider> _subtreeScratch = [];
    private bool _removedAny;

    internal void ColliderChanged(Collider collider)
    {
        if (_disposed)
        {
            return;
        }

        if (!collider.IsLive)
        {
            // Leaving happens now, not at the next step: a trigger switched off is left at once.
            Leave(collider);
        }

        if (!collider.QueuedForSync)
        {
            collider.QueuedForSync = true;
            _pendingColliders.Add(collider);
        }
    }

    internal void RigidbodyChanged(Rigidbody rigidbody)
    {
        if (_disposed || rigidbody.QueuedForSync)
        {
            return;
        }

        rigidbody.QueuedForSync = true;
        _pendingRigidbodies.Add(rigidbody);
    }

    /// <summary>Builds and removes bodies for everything that changed since the last call.</summary>
    internal void SyncPending()
    {
        if (_disposed || (_pendingColliders.Count == 0 && _pendingRigidbodies.Count == 0))
        {
            return;
        }

        // A collider that joins or leaves a built rigid body rebuilds that whole body (mass and shapes).
        for (var i = 0; i < _pendingColliders.Count; i++)
        {
            var c = _pendingColliders[i];
            var rb = c.Body?.Rigidbody ?? (c.IsLive && !c.IsTrigger && !c.AlwaysStatic ? NearestRigidbody(c) : null);
            if (rb is { Body: not null, QueuedForSync: false })
            {
                rb.QueuedForSync = true;
                _pendingRigidbodies.Add(rb);
            }
        }

        for (var i = 0; i < _pendingRigidbodies.Count; i++)
        {
            var rb = _pendingRigidbodies[i];
            rb.QueuedForSync = false;
            (Vector3 Linear, Vector3 Angular)? carried = null;
            PhysicsBody? kept = null;
            if (rb.Body is { } old)
            {
                if (old.IsDynamic)
                {
                    carried = (old.Velocity, old.AngularVelocity);
                }

                foreach (var c in old.Colliders)
                {
                    c.Body = null;
                    Queue(c);
                }

                if (IsLive(rb) && !old.IsRemoved)
                {
                    // Rebuilt in place, shapes and all put back in: a body made anew costs a solver body and its
                    // lists, and a collider joining a moving body (a passenger, a trailer) happens in play.
                    ForgetContacts(old);
                    old.ClearForRebuild();
                    kept = old;
                }
                else if (!old.IsRemoved && CanComeBackOn(rb))
                {
                    // Switched off, not gone (a wreck or a fighter waiting in a pool): the body waits, empty, still
                    // and out of the lists, to be built again in place when its object comes back on, instead of a
                    // solver body and its lists made anew then.
                    ForgetContacts(old);
                    old.ParkOff();
                    _removedAny = true;
                }
                else
                {
                    RemoveBody(old);
                    rb.Body = null;
                }
            }

            if (!IsLive(rb))
            {
                continue;
            }

            // Its subtree's colliders may now belong to it (or no longer to a parent body).
            _subtreeScratch.Clear();
            CollectColliders(rb.Owner, _subtreeScratch);
            foreach (var c in _subtreeScratch)
            {
                if (c.Body is { } cb && cb.Rigidbody is not null && !ReferenceEquals(cb.Rigidbody, rb) && !cb.Rigidbody.QueuedForSync)
                {
                    // Taken from a parent body: that one is rebuilt without it.
                    cb.Rigidbody.QueuedForSync = true;
                    _pendingRigidbodies.Add(cb.Rigidbody);
                }

                Queue(c);
            }

            var body = kept ?? new PhysicsBody(this, rb.Owner, rb, rb, isTrigger: false);
            rb.Body = body;
            body.CarriedVelocity = rb.IsKinematic ? null : carried;
            _newRigidBodies.Add(body);
        }

        _pendingRigidbodies.Clear();

        for (var i = 0; i < _pendingColliders.Count; i++)
        {
            var c = _pendingColliders[i];
            c.QueuedForSync = false;
            if (c.Body is { } own && own.Rigidbody is null)
            {
                if (own.IsParked)
                {
                    // Still off and able to come on: it stays parked.
                    if ((!c.IsLive && c.CanComeOn) || TryUnpark(c, own))
                    {
                        continue;
                    }

                    own.IsParked = false;
                    Unpark(own);
                }
                else if (own.IsStaged && TryAdopt(c, own))
                {
                    continue;
                }

                own.IsStaged = false;
                RemoveBody(own);
                c.Body = null;
            }
            else if (c.Body is not null)
            {
                // Still on a shared body that was not rebuilt: nothing to do.
                continue;
            }

            if (!c.IsLive)
            {
                continue;
            }

            var carrier = NearestRigidbody(c);
            if (c.IsTrigger || c.AlwaysStatic || carrier is null)
            {
                var body = new PhysicsBody(this, c.Owner, null, carrier, c.IsTrigger);
                body.Colliders.Add(c);
                c.Body = body;
                body.Build();
                AddBody(body);
            }
            else if (carrier.Body is { } shared)
            {
                shared.Colliders.Add(c);
                c.Body = shared;
            }
        }

        _pendingColliders.Clear();

        foreach (var body in _newRigidBodies)
        {
            body.Build();
            if (!body.IsListed)
            {
                AddBody(body);
            }
        }

        _newRigidBodies.Clear();
        CompactBodies();
    }

    private static bool CanComeBackOn(Rigidbody rb) =>
        !rb.IsRemoved && rb.IsAttached && !rb.Owner.IsDestroyed && !rb.Owner.IsDestroyPending;

    private static bool IsLive(Rigidbody rb) => !rb.IsRemoved && rb.IsAttached && rb.Owner.IsOn && !rb.Owner.IsDestroyed;

    private static Rigidbody? NearestRigidbody(Collider c)
    {
        for (var o = c.Owner; o is not null; o = o.Parent)
        {
            var rb = o.Get<Rigidbody>();
            if (rb is not null && IsLive(rb))
            {
                return rb;
            }
        }

        return null;
    }

    // Indexed loops: a foreach over the read-only lists boxes an enumerator, and this runs when a body is rebuilt in play.
    private static void CollectColliders(Scenes.SceneObject o, List<Collider> into)
    {
        var components = o.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider col)
            {
                into.Add(col);
            }
        }

        var children = o.Children;
        for (var i = 0; i < children.Count; i++)
        {
            // A child with its own rigid body keeps its colliders.
            var child = children[i];
            if (child.Get<Rigidbody>() is null)
            {
                CollectColliders(child, into);
            }
        }
    }

    private void Queue(Collider c)
    {
        if (!c.QueuedForSync)
        {
            c.QueuedForSync = true;
            _pendingColliders.Add(c);
        }
    }

    private void AddBody(PhysicsBody body)
    {
        body.IsListed = true;
        body.SceneryIndexAt = -1;
        _bodies.Add(body);
        if (body.Rigidbody is not null)
        {
            _rigidBodies.Add(body);
        }

        if (body.IsTriggerBody)
        {
            _triggers.Add(body);
        }

        if (body.Carrier is not null)
        {
            _carrierBodies.Add(body);
            if (body.Rigidbody is null)
            {
                _carried.Add(body);
            }
        }

        if (body.Colliders.Count == 1 && body.Colliders[0] is TerrainCollider t)
        {
            _terrains.Add(t);
        }
    }

    private void RemoveBody(PhysicsBody body)
    {
        ForgetContacts(body);
        SceneryLeaves(body);

        if (body.Colliders.Count == 1 && body.Colliders[0] is TerrainCollider t)
        {
            _terrains.Remove(t);
        }

        // Lists are compacted once per sync (a scene going away removes thousands of bodies at once).
        body.Destroy();
        _removedAny = true;
    }

    private void CompactBodies()
    {
        if (!_removedAny)
        {
            return;
        }

        _removedAny = false;
        _bodyCompactions++;
        DropRemoved(_bodies);
        DropRemoved(_rigidBodies);
        DropRemoved(_triggers);
        DropRemoved(_carried);
        DropRemoved(_carrierBodies);
    }

    // A plain pass rather than RemoveAll: its lambda would be made the first time a body leaves, a frame in play.
    // Bodies parked while their object is off leave the lists too.
    private static void DropRemoved(List<PhysicsBody> list)
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var b = list[i];
            if (!b.IsRemoved && b.IsListed)
            {
                list[kept++] = b;
            }
        }

        list.RemoveRange(kept, list.Count - kept);
    }
}
