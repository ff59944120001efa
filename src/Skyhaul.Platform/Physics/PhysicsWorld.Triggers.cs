using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyhaul.Platform.Physics;

// Jitter2 has no triggers: after each step every trigger asks the tree what its box touches and tests those
// shapes for overlap; the pairs found are compared with the previous step's to give enter and exit. A trigger that
// nothing carries and nothing placed this step can only meet something new among the bodies that move, so it tests
// just those (a few dozen boxes) rather than walking a tree of tens of thousands of terrain triangles.
public sealed partial class PhysicsWorld
{
    private readonly Dictionary<PairKey, OverlapPair> _triggerPairs = new(PresetCapacity);
    private readonly List<OverlapPair> _triggerPairList = new(PresetCapacity);
    private readonly List<IDynamicTreeProxy> _hits = new(PresetCapacity * 4);
    private readonly BoxList _movers = new(PresetCapacity);

    // Everything that moved or was placed this step, for the shapes at rest; made only in a step that placed scenery.
    private readonly BoxList _placedMovers = new(PresetCapacity);
    private int _placedMoversStamp = -1;

    // The bodies that ride on a rigid body (its own or one above), in the order of every body's list.
    private readonly List<PhysicsBody> _carrierBodies = new(PresetCapacity * 4);
    private int _sceneryPlacedStamp = -1;

    /// <summary>Colliders a trigger now overlaps, in the order they entered (for tests and tools).</summary>
    public void GetOverlaps(Collider trigger, List<Collider> into)
    {
        ArgumentNullException.ThrowIfNull(trigger);
        ArgumentNullException.ThrowIfNull(into);
        foreach (var p in _triggerPairList)
        {
            if (ReferenceEquals(p.First, trigger) || ReferenceEquals(p.Second, trigger))
            {
                into.Add(p.OtherThan(trigger));
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void QueryTriggers()
    {
        var stamp = Stamp;
        PruneNeighbourhoods();
        CollectMovers(stamp);

        // Once a step at least, so that what changed is never kept waiting (nor its bodies kept alive) in a scene with
        // nothing that asks.
        if (HasSceneryChanges)
        {
            ApplySceneryChanges();
        }
        for (var t = 0; t < _triggers.Count; t++)
        {
            var tb = _triggers[t];
            var trigger = tb.Colliders[0];
            if (!trigger.IsLive)
            {
                continue;
            }

            var resting = IsResting(tb, stamp);
            var shapes = tb.Shapes;
            for (var s = 0; s < shapes.Count; s++)
            {
                var ts = shapes[s];
                var box = ts.WorldBoundingBox;
                _hits.Clear();
                if (resting)
                {
                    MoversForResting(stamp).Touching(in box, _hits);
                }
                else if (tb.Carrier is null)
                {
                    // A trigger of its own placed this step (or new): the scenery it touches, then the movers.
                    SceneryTouching(in box, _hits);
                    _movers.Touching(in box, _hits);
                }
                else
                {
                    QueryNear(ts, in box);
                }

                for (var h = 0; h < _hits.Count; h++)
                {
                    if (_hits[h] is not RigidBodyShape os || os.RigidBody?.Tag is not PhysicsBody ob || ReferenceEquals(ob, tb))
                    {
                        continue;
                    }

                    // A trigger riding on a vehicle does not see that vehicle.
                    if (tb.Carrier is not null && ReferenceEquals(tb.Carrier, ob.Carrier))
                    {
                        continue;
                    }

                    var other = ob.ColliderOf(os);
                    if (!other.IsLive)
                    {
                        continue;
                    }

                    var key = new PairKey(trigger, other);
                    _triggerPairs.TryGetValue(key, out var pair);
                    if (pair is not null && pair.Stamp == stamp)
                    {
                        continue;
                    }

                    // Two things that nothing moves keep their state until one of them is placed again.
                    if (tb.Carrier is null && ob.Carrier is null && tb.MovedStamp != stamp && ob.MovedStamp != stamp)
                    {
                        if (pair is not null)
                        {
                            pair.Stamp = stamp;
                        }

                        continue;
                    }

                    if (!Overlaps(ts, tb, os, ob))
                    {
                        continue;
                    }

                    if (pair is null)
                    {
                        pair = _pairs.Take(key, trigger, other);
                        _triggerPairs.Add(key, pair);
                        _triggerPairList.Add(pair);
                        QueuePair(PhysicsEventKind.TriggerEntered, trigger, other);
                    }

                    pair.Stamp = stamp;
                }
            }
        }

        // Exits, in the order the pairs entered. Two things that nothing moves stay as they were.
        var kept = 0;
        for (var i = 0; i < _triggerPairList.Count; i++)
        {
            var p = _triggerPairList[i];
            if (p.Stamp == stamp || (IsResting(p.First, stamp) && IsResting(p.Second, stamp)))
            {
                p.Stamp = stamp;
                _triggerPairList[kept++] = p;
                continue;
            }

            _triggerPairs.Remove(p.Key);
            QueuePair(PhysicsEventKind.TriggerExited, p.First, p.Second);
            _pairs.Return(p);
        }

        _triggerPairList.RemoveRange(kept, _triggerPairList.Count - kept);
    }

    private static bool IsResting(PhysicsBody b, int stamp) => b.Carrier is null && b.MovedStamp != stamp;

    private static bool IsResting(Collider c, int stamp) =>
        c.IsLive && c.Body is { IsRemoved: false } b && IsResting(b, stamp);

    /// <summary>
    /// The shapes of everything that rides on a rigid body, with their boxes copied once for all the triggers and
    /// moving shapes to test. Scenery placed this step is listed apart, and only when a resting shape asks for it.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void CollectMovers(int stamp)
    {
        _movers.Clear();
        _placedMoversStamp = -1;
        for (var i = 0; i < _carrierBodies.Count; i++)
        {
            var b = _carrierBodies[i];
            if (b.IsRemoved)
            {
                continue;
            }

            var moving = b.Shapes;
            for (var s = 0; s < moving.Count; s++)
            {
                _movers.Add(moving[s]);
            }
        }
    }

    /// <summary>
    /// What can have moved since the last step, for a shape at rest: all that rides on a rigid body and, in a step
    /// in which scenery was placed (a scene's first, where that is all of it), that scenery too, in the order of
    /// every body's list.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private BoxList MoversForResting(int stamp)
    {
        if (_sceneryPlacedStamp != stamp)
        {
            return _movers;
        }

        if (_placedMoversStamp != stamp)
        {
            _placedMoversStamp = stamp;
            _placedMovers.Clear();
            for (var i = 0; i < _bodies.Count; i++)
            {
                var b = _bodies[i];
                if (b.IsRemoved || IsResting(b, stamp))
                {
                    continue;
                }

                var shapes = b.Shapes;
                for (var s = 0; s < shapes.Count; s++)
                {
                    _placedMovers.Add(shapes[s]);
                }
            }
        }

        return _placedMovers;
    }

    /// <summary>A body without a carrier was built or placed in the step of this stamp.</summary>
    internal void NoteSceneryPlaced(PhysicsBody body, int stamp)
    {
        if (!body.SceneryChangeListed)
        {
            body.SceneryChangeListed = true;
            _sceneryChanges.Add(body);
        }

        if (stamp > _sceneryPlacedStamp)
        {
            _sceneryPlacedStamp = stamp;
        }
    }

    private static bool Overlaps(RigidBodyShape a, PhysicsBody ba, RigidBodyShape b, PhysicsBody bb)
    {
        var oa = ba.Jitter.Orientation;
        var ob = bb.Jitter.Orientation;
        var pa = ba.Jitter.Position;
        var pb = bb.Jitter.Position;
        return NarrowPhase.Overlap(in a, in b, in oa, in ob, in pa, in pb);
    }

    /// <summary>A collider that goes off leaves every trigger it was in, and every trigger it was leaves its contents.</summary>
    private void Leave(Collider c)
    {
        var removed = false;
        for (var i = 0; i < _triggerPairList.Count; i++)
        {
            var p = _triggerPairList[i];
            if (!ReferenceEquals(p.First, c) && !ReferenceEquals(p.Second, c))
            {
                continue;
            }

            _triggerPairs.Remove(p.Key);
            _triggerPairList[i] = null!;
            removed = true;
            QueuePair(PhysicsEventKind.TriggerExited, p.First, p.Second);
            _pairs.Return(p);
        }

        if (removed)
        {
            // A plain pass: even a static lambda is made the first time it runs, here the first trigger left in play.
            var kept = 0;
            for (var i = 0; i < _triggerPairList.Count; i++)
            {
                if (_triggerPairList[i] is { } p)
                {
                    _triggerPairList[kept++] = p;
                }
            }

            _triggerPairList.RemoveRange(kept, _triggerPairList.Count - kept);
        }

        ForgetContacts(c);
        FlushEvents();
    }

    /// <summary>Drops a collider's pairs without telling anyone (its scene is gone).</summary>
    private void Forget(Collider c)
    {
        RemovePairs(_triggerPairList, _triggerPairs, c);
        ForgetContacts(c);
    }

    private void DropDeadPairs()
    {
        RemovePairs(_triggerPairList, _triggerPairs, null);
        DropDeadContacts();
    }

    /// <summary>
    /// Removes, keeping the order of the rest, the pairs that involve <paramref name="involving"/> or, when it is
    /// null, those with a collider no longer live; the removed pairs go back to the pool.
    /// </summary>
    private void RemovePairs(List<OverlapPair> list, Dictionary<PairKey, OverlapPair> byKey, Collider? involving)
    {
        var kept = 0;
        for (var i = 0; i < list.Count; i++)
        {
            var p = list[i];
            var drop = involving is null
                ? !p.First.IsLive || !p.Second.IsLive
                : ReferenceEquals(p.First, involving) || ReferenceEquals(p.Second, involving);
            if (!drop)
            {
                list[kept++] = p;
                continue;
            }

            byKey.Remove(p.Key);
            _pairs.Return(p);
        }

        list.RemoveRange(kept, list.Count - kept);
    }
}
