/*
 * Turns touching collider pairs into Collided events, queued twice per pair so that each side
 * hears of the other, and only when the pair starts to touch. Two separate records decide what is
 * new: _contactCounts, raised and lowered by the solver's callbacks, and the kinematic pairs,
 * which QueryKinematicOverlaps stamps with the current step and drops once they go stale. Nothing
 * is queued when a pair parts; its record just goes, so the next touch reports again. FlushEvents
 * delivers the queue later.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;

namespace Skyhaul.Platform.Physics;

// Collisions: pairs with a dynamic body come from the solver's begin and end events, counted per collider
// pair (a car on a mesh touches many triangles of one collider). A kinematic body never reaches the solver's
// narrow phase against static or kinematic things, so it asks the tree for overlaps after each step instead:
// a plane moved by code still crashes into the ground and the buildings.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<PairKey, int> _contactCounts = new(PresetCapacity * 4);
    private readonly Dictionary<PairKey, OverlapPair> _kinematicPairs = new(PresetCapacity);
    /// <summary>
    /// The same pairs as _kinematicPairs, in a list that the sweep can compact by index; change
    /// both together.
    /// </summary>
    private readonly List<OverlapPair> _kinematicPairList = new(PresetCapacity);
    private readonly List<PairKey> _keyScratch = new(PresetCapacity);

    internal void OnBeginCollide(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not PhysicsBody b1 || arbiter.Body2.Tag is not PhysicsBody b2)
        {
            return;
        }

        ref var data = ref arbiter.Handle.Data;
        var c1 = b1.ColliderOf(data.Key.Key1);
        var c2 = b2.ColliderOf(data.Key.Key2);
        var key = new PairKey(c1, c2);
        _contactCounts.TryGetValue(key, out var n);
        // Counts the arbiters open for this collider pair. A box landing on two triangles of one
        // mesh gives n = 0, which reports, then n = 1, which only raises the count to 2.
        _contactCounts[key] = n + 1;
        if (n > 0)
        {
            return;
        }

        Vector3 point;
        Vector3 normal = data.Contact0.Normal;
        if ((data.UsageMask & ContactData.MaskContact0) != 0)
        {
            point = (Vector3)arbiter.Body1.Position + (Vector3)data.Contact0.RelativePosition1;
        }
        else
        {
            point = 0.5f * ((Vector3)arbiter.Body1.Position + (Vector3)arbiter.Body2.Position);
        }

        // The solver's normal points from the first body to the second.
        var v1 = Velocity(b1);
        var v2 = Velocity(b2);
        // Each side gets the normal pointing towards itself and its own velocity minus the
        // other's, hence both signs flip between the two calls.
        QueueCollision(c1, c2, point, -normal, v1 - v2);
        QueueCollision(c2, c1, point, normal, v2 - v1);
    }

    internal void OnEndCollide(Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is not PhysicsBody b1 || arbiter.Body2.Tag is not PhysicsBody b2)
        {
            return;
        }

        ref var data = ref arbiter.Handle.Data;
        var key = new PairKey(b1.ColliderOf(data.Key.Key1), b2.ColliderOf(data.Key.Key2));
        // The count may already be gone, as ForgetContacts and DropDeadContacts remove entries
        // without waiting for the end event.
        if (!_contactCounts.TryGetValue(key, out var n))
        {
            return;
        }

        if (n <= 1)
        {
            _contactCounts.Remove(key);
        }
        else
        {
            _contactCounts[key] = n - 1;
        }
    }

    private static Vector3 Velocity(PhysicsBody b) => b.Rigidbody is null ? Vector3.Zero : b.Velocity;

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void QueryKinematicOverlaps()
    {
        var stamp = Stamp;
        for (var k = 0; k < _rigidBodies.Count; k++)
        {
            var kb = _rigidBodies[k];
            if (!kb.IsKinematic || !kb.MovedThisStep)
            {
                continue;
            }

            var shapes = kb.Shapes;
            for (var s = 0; s < shapes.Count; s++)
            {
                var ks = shapes[s];
                var box = ks.WorldBoundingBox;
                _hits.Clear();
                QueryNear(ks, in box);
                for (var h = 0; h < _hits.Count; h++)
                {
                    // Dynamic partners are left to the solver's events, or the pair would be
                    // reported twice; a body carried by this same rigid body moves with it and is
                    // no obstacle.
                    if (_hits[h] is not RigidBodyShape os || os.RigidBody?.Tag is not PhysicsBody ob
                        || ReferenceEquals(ob, kb) || ob.IsTriggerBody || ob.IsDynamic || ReferenceEquals(ob.Carrier, kb.Rigidbody))
                    {
                        continue;
                    }

                    var mine = kb.ColliderOf(ks);
                    var other = ob.ColliderOf(os);
                    if (!other.IsLive || !mine.IsLive)
                    {
                        continue;
                    }

                    var key = new PairKey(mine, other);
                    _kinematicPairs.TryGetValue(key, out var pair);
                    // Another shape of the same two colliders has already proved the touch in this
                    // step, so the overlap test is skipped.
                    if (pair is not null && pair.Stamp == stamp)
                    {
                        continue;
                    }

                    if (!Overlaps(ks, kb, os, ob))
                    {
                        continue;
                    }

                    if (pair is null)
                    {
                        pair = _pairs.Take(key, mine, other, kb);
                        _kinematicPairs.Add(key, pair);
                        _kinematicPairList.Add(pair);
                        // No contact data exists here, so the point is estimated midway between
                        // the two shapes' box centres, and the normal runs from it to the body's
                        // position, or straight up when the two coincide.
                        var point = 0.5f * ((Vector3)ks.WorldBoundingBox.Center + (Vector3)os.WorldBoundingBox.Center);
                        var away = (Vector3)kb.Jitter.Position - point;
                        var normal = away.LengthSquared() > 1e-12f ? Vector3.Normalize(away) : Vector3.UnitY;
                        var vk = kb.Velocity;
                        var vo = Velocity(ob);
                        QueueCollision(mine, other, point, normal, vk - vo);
                        QueueCollision(other, mine, point, -normal, vo - vk);
                    }

                    pair.Stamp = stamp;
                }
            }
        }

        var kept = 0;
        for (var i = 0; i < _kinematicPairList.Count; i++)
        {
            var p = _kinematicPairList[i];
            var finder = p.Finder!;
            // A body that did not move was not queried, so its old stamp does not mean the touch
            // ended: a pair stamped 7 survives step 8 if its finder rested, but goes if the finder
            // moved and found no overlap.
            var stays = p.Stamp == stamp
                || (!finder.IsRemoved && finder.IsKinematic && !finder.MovedThisStep && p.First.IsLive && p.Second.IsLive);
            if (stays)
            {
                _kinematicPairList[kept++] = p;
            }
            else
            {
                _kinematicPairs.Remove(p.Key);
                _pairs.Return(p);
            }
        }

        _kinematicPairList.RemoveRange(kept, _kinematicPairList.Count - kept);
    }

    private void ForgetContacts(PhysicsBody body)
    {
        foreach (var c in body.Colliders)
        {
            ForgetContacts(c);
        }
    }

    private void ForgetContacts(Collider c)
    {
        _keyScratch.Clear();
        // The entries, not the key collection: that is an object made on first use.
        foreach (var entry in _contactCounts)
        {
            if (entry.Key.Involves(c))
            {
                _keyScratch.Add(entry.Key);
            }
        }

        // Removed in a second pass, so the dictionary is not changed while it is enumerated.
        foreach (var key in _keyScratch)
        {
            _contactCounts.Remove(key);
        }

        RemovePairs(_kinematicPairList, _kinematicPairs, c);
    }

    private void DropDeadContacts()
    {
        _contactCounts.Clear();
        RemovePairs(_kinematicPairList, _kinematicPairs, null);
    }
}
