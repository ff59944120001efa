using Jitter2.Collision.Shapes;

namespace Skyhaul.Platform.Physics;

// A scene's first step finds every trigger and moving shape new, so each of them looked up the scenery around it
// then: the index of the scenery made, and a neighbourhood for every trigger, those of large triggers over the
// terrain grown by doubling, megabytes in the first frame of play. The moving shapes' neighbourhoods are found as the
// scene loads instead; the scenery is placed by then and a neighbourhood stays good until something is placed near it
// again, so the first step uses them as any later one would. Triggers of their own ask the index when placed. What
// each shape touches now also tells how many pairs the first step can find at most: the room for those is made too.
public sealed partial class PhysicsWorld
{
    /// <summary>
    /// Room in the body lists for every trigger waiting to come on and some more, so that the first of them to come
    /// on (often in the scene's first step) grows no list.
    /// </summary>
    private void ReserveBodyLists()
    {
        var more = _parked.Count + PresetCapacity;
        _bodies.EnsureCapacity(_bodies.Count + more);
        _triggers.EnsureCapacity(_triggers.Count + more);
        _rigidBodies.EnsureCapacity(_rigidBodies.Count + PresetCapacity);
        _carried.EnsureCapacity(_carried.Count + PresetCapacity);
        _carrierBodies.EnsureCapacity(_carrierBodies.Count + PresetCapacity);
    }

    private void FindNeighbourhoodsAhead()
    {
        // What the old scene kept goes first: its shapes are gone, and its neighbourhoods are spares again.
        PruneNeighbourhoods(always: true);
        _sceneryChanges.EnsureCapacity(_bodies.Count + _parked.Count);
        ApplySceneryChanges();
        _staleBoxes.EnsureCapacity((2 * _parked.Count) + StaleBoxReserve);
        var ahead = new Ahead();
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.IsRemoved && (b.IsTriggerBody || b.IsKinematic))
            {
                FindAround(b, ref ahead);
            }
        }

        // The triggers that come on in play (the next stop of a route) are counted as well: they wait where they will be.
        for (var i = 0; i < _parked.Count; i++)
        {
            FindAround(_parked[i], ref ahead);
        }

        // A shape's hits are its neighbourhood's and the riding shapes' at most.
        _hits.Clear();
        _hits.EnsureCapacity(ahead.MostShapes + _movers.Capacity);

        // Every pair a trigger or a kinematic body may find at once, each an enter and its exit, or a collision each way.
        var pairs = ahead.TriggerPairs + ahead.KinematicPairs + PresetCapacity;
        _triggerPairs.EnsureCapacity(_triggerPairs.Count + ahead.TriggerPairs + PresetCapacity);
        _triggerPairList.EnsureCapacity(_triggerPairList.Count + ahead.TriggerPairs + PresetCapacity);
        _kinematicPairs.EnsureCapacity(_kinematicPairs.Count + ahead.KinematicPairs + PresetCapacity);
        _kinematicPairList.EnsureCapacity(_kinematicPairList.Count + ahead.KinematicPairs + PresetCapacity);
        _pairs.Reserve(pairs);
        _events.EnsureCapacity(2 * pairs);

        // Spares as many as the world is made with, and room for every one in use to come back among them.
        _neighbourhoods.EnsureCapacity(_neighbourhoods.Count + SpareNeighbourhoods);
        _spareNeighbourhoods.EnsureCapacity(_neighbourhoods.Count + SpareNeighbourhoods);
        while (_spareNeighbourhoods.Count < SpareNeighbourhoods)
        {
            _spareNeighbourhoods.Push(new Neighbourhood());
        }
    }

    private void FindAround(PhysicsBody b, ref Ahead ahead)
    {
        var shapes = b.Shapes;
        for (var s = 0; s < shapes.Count; s++)
        {
            var shape = shapes[s];
            var box = shape.WorldBoundingBox;
            _hits.Clear();
            if (b.Carrier is null)
            {
                // A trigger of its own asks the index itself when it is placed: it keeps no neighbourhood.
                SceneryTouching(in box, _hits);
                ahead.MostShapes = Math.Max(ahead.MostShapes, _hits.Count);
            }
            else
            {
                var near = NeighbourhoodOf(shape, in box);
                ahead.MostShapes = Math.Max(ahead.MostShapes, near.Shapes.Count);
                near.Shapes.Touching(in box, _hits);
            }

            // A collider's shapes lie side by side in the index (a mesh's triangles, a terrain's cells), so counting
            // where the collider changes counts each about once.
            Collider? last = null;
            var count = 0;
            for (var h = 0; h < _hits.Count; h++)
            {
                if (_hits[h] is RigidBodyShape os && os.RigidBody?.Tag is PhysicsBody ob && !ReferenceEquals(ob, b))
                {
                    var other = ob.ColliderOf(os);
                    if (!ReferenceEquals(other, last))
                    {
                        last = other;
                        count++;
                    }
                }
            }

            if (b.IsTriggerBody)
            {
                ahead.TriggerPairs += count;
            }
            else
            {
                ahead.KinematicPairs += count;
            }
        }
    }

    private struct Ahead
    {
        public int MostShapes;
        public int TriggerPairs;
        public int KinematicPairs;
    }
}
