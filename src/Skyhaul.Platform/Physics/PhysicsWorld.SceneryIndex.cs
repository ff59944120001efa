using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyhaul.Platform.Physics;

// Finding the scenery around a moving shape by a walk down the broad-phase tree cost about 9 us a time: the tree
// holds the terrain's tens of thousands of triangles, and the walk is a run of cache misses through its nodes. The
// scenery stays where it is between placements, so it is indexed apart: every solid thing but the terrain in one
// box list (a few hundred boxes, tested eight at a time), and each terrain's triangles by their cell of its grid,
// which a region's corners name directly. Bodies that join are added at its end and scenery placed again has its
// boxes copied again in place, which is where a new index would have them; only bodies leaving make it anew.
public sealed partial class PhysicsWorld
{
    private readonly BoxList _sceneryBoxes = new(1024);
    private readonly List<TerrainCells> _sceneryTerrains = [];
    private readonly Stack<TerrainCells> _spareTerrainCells = SpareTerrainCells(4);
    private int _indexedCompactions = -1;
    private int _indexedBodies;
    private bool _sceneryIndexStale = true;

    // Goes up whenever bodies leave the lists (the rest move up): the index is then made again.
    private int _bodyCompactions;

    /// <summary>Whether the index is whole for the bodies it has looked at, so that entries can be copied in place.</summary>
    private bool SceneryIndexHolds => !_sceneryIndexStale && _indexedCompactions == _bodyCompactions;

    /// <summary>
    /// Room for the index of a new scene, made in its load: twice the scenery it has now, for what comes on later.
    /// </summary>
    private void ReserveSceneryIndex()
    {
        var shapes = 0;
        for (var i = 0; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            if (!b.IsRemoved && b.Carrier is null && !(b.IsTerrain && TerrainCells.Fits(b)))
            {
                shapes += b.Shapes.Count;
            }
        }

        _sceneryBoxes.Reserve(2 * shapes);
    }

    private static Stack<TerrainCells> SpareTerrainCells(int count)
    {
        var spares = new Stack<TerrainCells>(count);
        for (var i = 0; i < count; i++)
        {
            spares.Push(new TerrainCells());
        }

        return spares;
    }

    /// <summary>
    /// Adds to <paramref name="into"/> every scenery shape whose box may touch <paramref name="region"/>, from the
    /// index as it stands (<see cref="IndexScenery"/> first).
    /// </summary>
    private void FindScenery(in JBoundingBox region, BoxList into)
    {
        _sceneryScratch.Clear();
        _sceneryBoxes.Touching(in region, _sceneryScratch);
        for (var i = 0; i < _sceneryScratch.Count; i++)
        {
            into.Add((RigidBodyShape)_sceneryScratch[i]);
        }

        for (var i = 0; i < _sceneryTerrains.Count; i++)
        {
            _sceneryTerrains[i].AddTouching(in region, into, null);
        }
    }

    /// <summary>
    /// Adds to <paramref name="into"/> every scenery shape whose box touches <paramref name="box"/>, in the order a
    /// neighbourhood found around it would give them: for a shape that is placed now and then rather than moved
    /// every step (a trigger of its own), which has no use for a neighbourhood kept between steps.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void SceneryTouching(in JBoundingBox box, List<IDynamicTreeProxy> into)
    {
        if (HasSceneryChanges)
        {
            ApplySceneryChanges();
        }

        IndexScenery();
        _sceneryBoxes.Touching(in box, into);
        for (var i = 0; i < _sceneryTerrains.Count; i++)
        {
            _sceneryTerrains[i].AddTouching(in box, null, into);
        }
    }

    private void IndexScenery()
    {
        if (SceneryIndexHolds)
        {
            // Bodies are only ever added at the end of the list.
            IndexFrom(_indexedBodies);
            return;
        }

        _indexedCompactions = _bodyCompactions;
        _sceneryIndexStale = false;
        _sceneryBoxes.Clear();
        for (var i = 0; i < _sceneryTerrains.Count; i++)
        {
            _sceneryTerrains[i].Clear();
            _spareTerrainCells.Push(_sceneryTerrains[i]);
        }

        _sceneryTerrains.Clear();
        IndexFrom(0);
    }

    private void IndexFrom(int start)
    {
        for (var i = start; i < _bodies.Count; i++)
        {
            var b = _bodies[i];
            b.SceneryIndexAt = -1;
            if (b.IsRemoved || b.Carrier is not null)
            {
                continue;
            }

            if (b.IsTerrain)
            {
                var cells = _spareTerrainCells.Count > 0 ? _spareTerrainCells.Pop() : new TerrainCells();
                if (cells.TrySet(b))
                {
                    _sceneryTerrains.Add(cells);
                    continue;
                }

                // Triangles that do not follow the grid (some were dropped as degenerate) go in with the rest.
                _spareTerrainCells.Push(cells);
            }

            // The list grows by doubling, once, in the first index of a scene; later ones fit in it.
            b.SceneryIndexAt = _sceneryBoxes.Count;
            var shapes = b.Shapes;
            for (var s = 0; s < shapes.Count; s++)
            {
                _sceneryBoxes.Add(shapes[s]);
            }
        }

        _indexedBodies = _bodies.Count;
    }

    /// <summary>Scenery placed again: its boxes in the index are copied again, or the index is made anew.</summary>
    private void ReindexPlaced(PhysicsBody b)
    {
        if (!SceneryIndexHolds)
        {
            return;
        }

        if (b.SceneryIndexAt >= 0)
        {
            var shapes = b.Shapes;
            for (var s = 0; s < shapes.Count; s++)
            {
                _sceneryBoxes.Recopy(b.SceneryIndexAt + s, shapes[s]);
            }
        }
        else if (b.IsTerrain && b.IsListed)
        {
            // A terrain's cells are placed from its corner: a terrain that moves (never, in a level) makes it anew.
            _sceneryIndexStale = true;
        }
    }

    /// <summary>A terrain's triangles, two to a cell in row order, as its collider builds them.</summary>
    private sealed class TerrainCells
    {
        private List<RigidBodyShape>? _shapes;
        private JVector _origin;
        private float _cellSize;
        private int _cellColumns;
        private int _cellRows;

        public static bool Fits(PhysicsBody terrain) =>
            ((TerrainCollider)terrain.Colliders[0]).Heightmap is { Columns: >= 2, Rows: >= 2 } map && map.CellSize > 0
            && terrain.Shapes.Count == (map.Columns - 1) * (map.Rows - 1) * 2;

        public bool TrySet(PhysicsBody terrain)
        {
            if (!Fits(terrain))
            {
                return false;
            }

            var map = ((TerrainCollider)terrain.Colliders[0]).Heightmap!;
            _shapes = terrain.Shapes;
            _origin = terrain.Jitter.Position;
            _cellSize = map.CellSize;
            _cellColumns = map.Columns - 1;
            _cellRows = map.Rows - 1;
            return true;
        }

        public void Clear() => _shapes = null;

        /// <summary>Adds the triangles whose boxes touch the region to the box list or, without one, to the list.</summary>
        public void AddTouching(in JBoundingBox region, BoxList? into, List<IDynamicTreeProxy>? list)
        {
            var shapes = _shapes!;

            // A cell either side as well: a triangle's box ends on its cell's edges, and touching counts.
            var c0 = FirstCell(region.Min.X - _origin.X, _cellColumns);
            var c1 = LastCell(region.Max.X - _origin.X, _cellColumns);
            var r0 = FirstCell(region.Min.Z - _origin.Z, _cellRows);
            var r1 = LastCell(region.Max.Z - _origin.Z, _cellRows);
            for (var r = r0; r <= r1; r++)
            {
                for (var c = c0; c <= c1; c++)
                {
                    var k = ((r * _cellColumns) + c) * 2;
                    AddIfTouching(shapes[k], in region, into, list);
                    AddIfTouching(shapes[k + 1], in region, into, list);
                }
            }
        }

        // Cells past the grid, or a region with a NaN bound, give an empty range.
        private int FirstCell(float local, int cells)
        {
            var f = MathF.Floor(local / _cellSize) - 1f;
            return f >= 0f ? (f < cells ? (int)f : cells) : (f < 0f ? 0 : cells);
        }

        private int LastCell(float local, int cells)
        {
            var f = MathF.Floor(local / _cellSize) + 1f;
            return f < cells ? (f >= 0f ? (int)f : -1) : (f >= cells ? cells - 1 : -1);
        }

        private static void AddIfTouching(RigidBodyShape shape, in JBoundingBox region, BoxList? into, List<IDynamicTreeProxy>? list)
        {
            var b = shape.WorldBoundingBox;
            if (BoxList.Touch(in b, in region))
            {
                if (into is not null)
                {
                    into.Add(shape);
                }
                else
                {
                    list!.Add(shape);
                }
            }
        }
    }
}
