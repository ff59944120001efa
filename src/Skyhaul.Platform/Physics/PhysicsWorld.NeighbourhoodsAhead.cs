namespace Skyhaul.Platform.Physics;

// A scene's first step finds every trigger and moving shape new, so each of them looked up the scenery around it
// then: the index of the scenery made, and the neighbourhoods of large triggers over the terrain grown by doubling,
// megabytes in the first frame of play. They are found as the scene loads instead. The scenery is placed by then and
// a neighbourhood stays good until something is placed again, so the first step uses them as any later one would.
public sealed partial class PhysicsWorld
{
    private void FindNeighbourhoodsAhead()
    {
        // What the old scene kept goes first: its shapes are gone, and its neighbourhoods are spares again.
        PruneNeighbourhoods(always: true);
        _sceneryChanges.EnsureCapacity(_bodies.Count + _parked.Count);
        ApplySceneryChanges();
        var most = 0;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.IsRemoved && (b.IsTriggerBody || b.IsKinematic))
            {
                most = Math.Max(most, FindAround(b));
            }
        }

        // The triggers that come on in play (the next stop of a route) as well: they wait where they will be.
        for (var i = 0; i < _parked.Count; i++)
        {
            most = Math.Max(most, FindAround(_parked[i]));
        }

        // A shape's hits are its neighbourhood's and the riding shapes' at most.
        _hits.EnsureCapacity(most + _movers.Capacity);
        // Spares as many as the world is made with, and room for every one in use to come back among them.
        _neighbourhoods.EnsureCapacity(_neighbourhoods.Count + SpareNeighbourhoods);
        _spareNeighbourhoods.EnsureCapacity(_neighbourhoods.Count + SpareNeighbourhoods);
        while (_spareNeighbourhoods.Count < SpareNeighbourhoods)
        {
            _spareNeighbourhoods.Push(new Neighbourhood());
        }
    }

    private int FindAround(PhysicsBody b)
    {
        var most = 0;
        var shapes = b.Shapes;
        for (var s = 0; s < shapes.Count; s++)
        {
            var shape = shapes[s];
            var box = shape.WorldBoundingBox;
            most = Math.Max(most, NeighbourhoodOf(shape, in box).Shapes.Count);
        }

        return most;
    }
}
