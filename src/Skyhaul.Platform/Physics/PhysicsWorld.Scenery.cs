using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyhaul.Platform.Physics;

// A moving trigger or kinematic body asked the whole tree every step what its box touches, and the walk down
// through tens of thousands of terrain triangles cost more than everything it found. What it can meet is either
// something that moves (the movers, listed once a step) or scenery, which stays where it is until it is placed
// again. So each moving shape keeps the scenery around it, found once with a grown box, and tests only that and
// the movers until it leaves the grown box or scenery is placed, added or removed where the grown box reaches.
public sealed partial class PhysicsWorld
{
    /// <summary>How far the scenery kept around a moving shape reaches beyond its box, in metres.</summary>
    internal const float SceneryReach = 8f;

    // Room made up front, so that a shape that starts moving, or a crowded neighbourhood, allocates nothing in play.
    private const int NeighbourhoodCapacity = 256;

    // One for every moving or sensing shape of a busy street (a level's traffic and thirty more cars), made with the
    // world: one made in play costs 8 kB in that frame.
    private const int SpareNeighbourhoods = 128;

    // How many steps of its last motion a kept region reaches ahead, and at most how far, in metres.
    private const float LookAheadSteps = 50f;
    private const float MaxLookAhead = 24f;

    private readonly Dictionary<RigidBodyShape, Neighbourhood> _neighbourhoods = new(PresetCapacity * 2);
    private readonly List<IDynamicTreeProxy> _sceneryScratch = new(NeighbourhoodCapacity * 4);
    private readonly Stack<Neighbourhood> _spareNeighbourhoods = Spares(SpareNeighbourhoods);
    private int _neighbourhoodsBodyCount;

    /// <summary>What a moving shape's box may touch: the scenery kept around it and the movers, into the hit list.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void QueryNear(RigidBodyShape shape, in JBoundingBox box)
    {
        // The scenery's boxes were copied when the neighbourhood was found: none of it has moved since, or the
        // neighbourhood would be stale and found again, with the scenery placed this step. So only what rides on a
        // rigid body is added from the movers.
        NeighbourhoodOf(shape, in box).Shapes.Touching(in box, _hits);
        _movers.Touching(in box, _hits);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private Neighbourhood NeighbourhoodOf(RigidBodyShape shape, in JBoundingBox box)
    {
        if (HasSceneryChanges)
        {
            ApplySceneryChanges();
        }

        if (!_neighbourhoods.TryGetValue(shape, out var near))
        {
            near = _spareNeighbourhoods.Count > 0 ? _spareNeighbourhoods.Pop() : new Neighbourhood();
            near.Stale = true;
            near.Found = 0;
            _neighbourhoods.Add(shape, near);
        }

        if (!near.Stale && near.Region.Contains(in box) == JBoundingBox.ContainmentType.Contains)
        {
            return near;
        }

        // The region reaches further on the side the shape has been moving to since it was last found, so that a
        // car on a straight road finds it again a third as often; what it holds is still only tested, not taken.
        var reach = new JVector(SceneryReach, SceneryReach, SceneryReach);
        var min = box.Min - reach;
        var max = box.Max + reach;
        var centre = box.Center;
        if (near.Found > 0 && Stamp > near.Found)
        {
            var ahead = (centre - near.Centre) * (LookAheadSteps / (float)(Stamp - near.Found));
            ahead = JVector.Max(JVector.Min(ahead, new JVector(MaxLookAhead)), new JVector(-MaxLookAhead));
            min += JVector.Min(ahead, JVector.Zero);
            max += JVector.Max(ahead, JVector.Zero);
        }

        near.Region = new JBoundingBox(min, max);
        near.Centre = centre;
        near.Found = Stamp;
        near.Stale = false;
        near.Shapes.Clear();
        var probe = _engine.Probe;
        probe?.Enter("scenery index", this);
        IndexScenery();
        probe?.Leave();
        probe?.Enter("neighbourhood found", this);
        FindScenery(in near.Region, near.Shapes);
        probe?.Leave();
        return near;
    }

    /// <summary>Drops what is kept for shapes whose bodies left the world (a traffic car gone, a scene unloaded).</summary>
    private void PruneNeighbourhoods(bool always = false)
    {
        if (!always && _bodies.Count >= _neighbourhoodsBodyCount)
        {
            _neighbourhoodsBodyCount = _bodies.Count;
            return;
        }

        // Scenery that left has made the neighbourhoods that listed it stale already.
        _neighbourhoodsBodyCount = _bodies.Count;
        foreach (var (shape, near) in _neighbourhoods)
        {
            if (shape.RigidBody?.Tag is not PhysicsBody { IsRemoved: false })
            {
                _neighbourhoods.Remove(shape);
                near.Shapes.Clear();
                _spareNeighbourhoods.Push(near);
            }
        }
    }

    private static Stack<Neighbourhood> Spares(int count)
    {
        var spares = new Stack<Neighbourhood>(count);
        for (var i = 0; i < count; i++)
        {
            spares.Push(new Neighbourhood());
        }

        return spares;
    }

    private sealed class Neighbourhood
    {
        public JBoundingBox Region;
        public bool Stale = true;
        public JVector Centre;
        public int Found;
        public readonly BoxList Shapes = new(NeighbourhoodCapacity);
    }
}
