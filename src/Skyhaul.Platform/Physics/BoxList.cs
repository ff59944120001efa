using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.Intrinsics;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Skyhaul.Platform.Physics;

/// <summary>
/// Shapes with their boxes copied side by side, one array per bound, so that a query box is tested against eight of
/// them at a time. The overlap test is the same as a scalar one (touching counts, a NaN bound never overlaps) and
/// the shapes found come out in the order they were added. The arrays are whole blocks long; lanes past the count
/// are masked off. Every run of <see cref="Chunk"/> shapes also keeps the box around them all, and every
/// <see cref="Group"/> runs the box around those, so that a long list (a level's road meshes, fifteen thousand
/// triangles in the index of its scenery) is mostly passed over a group or a run at a time: shapes added one after
/// another lie side by side.
/// </summary>
internal sealed class BoxList
{
    private const int Block = 8;

    /// <summary>Shapes under one kept box; a whole number of blocks.</summary>
    internal const int Chunk = 8 * Block;

    /// <summary>Runs under one kept box of boxes.</summary>
    internal const int Group = 8;

    private float[] _minX;
    private float[] _minY;
    private float[] _minZ;
    private float[] _maxX;
    private float[] _maxY;
    private float[] _maxZ;
    // Holds nothing: any box widens it to itself.
    private static readonly JBoundingBox Empty = new(new JVector(float.PositiveInfinity), new JVector(float.NegativeInfinity));

    private RigidBodyShape[] _shapes;
    private JBoundingBox[] _chunks;
    private JBoundingBox[] _groups;

    public BoxList(int capacity)
    {
        var n = Math.Max(Block, RoundUp(capacity));
        _minX = new float[n];
        _minY = new float[n];
        _minZ = new float[n];
        _maxX = new float[n];
        _maxY = new float[n];
        _maxZ = new float[n];
        _shapes = new RigidBodyShape[n];
        _chunks = new JBoundingBox[(n + Chunk - 1) / Chunk];
        _groups = new JBoundingBox[GroupsFor(_chunks.Length)];
    }

    public int Count { get; private set; }

    /// <summary>How many shapes fit before it grows.</summary>
    public int Capacity => _shapes.Length;

    public RigidBodyShape this[int index] => _shapes[index];

    public void Clear()
    {
        // The bounds left behind are masked off; the shapes are let go of (a scene unloaded keeps nothing alive).
        Array.Clear(_shapes, 0, Count);
        Count = 0;
    }

    /// <summary>Adds a shape with its box as it is now.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(RigidBodyShape shape)
    {
        if (Count == _shapes.Length)
        {
            Grow();
        }

        var i = Count++;
        var box = Store(i, shape);

        // By comparisons, so that a shape with a NaN bound (which meets nothing) leaves its run's box as it was.
        ref var chunk = ref _chunks[i / Chunk];
        if (i % Chunk == 0)
        {
            chunk = Empty;
        }

        Widen(ref chunk, in box);

        ref var group = ref _groups[i / (Chunk * Group)];
        if (i % (Chunk * Group) == 0)
        {
            group = Empty;
        }

        Widen(ref group, in box);
    }

    // By comparisons, so that a NaN bound leaves the box as it was.
    private static void Widen(ref JBoundingBox around, in JBoundingBox box)
    {
        around.Min.X = box.Min.X < around.Min.X ? box.Min.X : around.Min.X;
        around.Min.Y = box.Min.Y < around.Min.Y ? box.Min.Y : around.Min.Y;
        around.Min.Z = box.Min.Z < around.Min.Z ? box.Min.Z : around.Min.Z;
        around.Max.X = box.Max.X > around.Max.X ? box.Max.X : around.Max.X;
        around.Max.Y = box.Max.Y > around.Max.Y ? box.Max.Y : around.Max.Y;
        around.Max.Z = box.Max.Z > around.Max.Z ? box.Max.Z : around.Max.Z;
    }

    private static int GroupsFor(int chunks) => (chunks + Group - 1) / Group;

    /// <summary>Whether two boxes overlap or touch (as in every box test of the queries); a NaN bound touches nothing.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal static bool Touch(in JBoundingBox a, in JBoundingBox b) =>
        a.Min.X <= b.Max.X && a.Max.X >= b.Min.X && a.Min.Y <= b.Max.Y && a.Max.Y >= b.Min.Y && a.Min.Z <= b.Max.Z && a.Max.Z >= b.Min.Z;

    /// <summary>Copies again the box of the shape at <paramref name="index"/> (it was placed again), and its run's box.</summary>
    public void Recopy(int index, RigidBodyShape shape)
    {
        if ((uint)index >= (uint)Count)
        {
            throw new ArgumentOutOfRangeException(nameof(index));
        }

        var box = Store(index, shape);

        // The run's box is made again from its shapes, as adding them one by one would have made it.
        var start = index / Chunk * Chunk;
        var end = Math.Min(Count, start + Chunk);
        var chunk = Empty;
        for (var i = start; i < end; i++)
        {
            chunk.Min.X = _minX[i] < chunk.Min.X ? _minX[i] : chunk.Min.X;
            chunk.Min.Y = _minY[i] < chunk.Min.Y ? _minY[i] : chunk.Min.Y;
            chunk.Min.Z = _minZ[i] < chunk.Min.Z ? _minZ[i] : chunk.Min.Z;
            chunk.Max.X = _maxX[i] > chunk.Max.X ? _maxX[i] : chunk.Max.X;
            chunk.Max.Y = _maxY[i] > chunk.Max.Y ? _maxY[i] : chunk.Max.Y;
            chunk.Max.Z = _maxZ[i] > chunk.Max.Z ? _maxZ[i] : chunk.Max.Z;
        }

        _chunks[index / Chunk] = chunk;

        // And the group's from its runs' boxes.
        var g = index / (Chunk * Group);
        var around = Empty;
        var lastChunk = (Count - 1) / Chunk;
        for (var c = g * Group; c <= lastChunk && c < (g + 1) * Group; c++)
        {
            Widen(ref around, in _chunks[c]);
        }

        _groups[g] = around;
    }

    /// <summary>Adds every shape whose box overlaps (or touches) <paramref name="box"/> to <paramref name="into"/>, in order.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Touching(in JBoundingBox box, List<Jitter2.Collision.IDynamicTreeProxy> into)
    {
        var count = Count;
        if (count == 0)
        {
            return;
        }

        var loX = Vector256.Create(box.Min.X);
        var loY = Vector256.Create(box.Min.Y);
        var loZ = Vector256.Create(box.Min.Z);
        var hiX = Vector256.Create(box.Max.X);
        var hiY = Vector256.Create(box.Max.Y);
        var hiZ = Vector256.Create(box.Max.Z);
        ref var minX = ref _minX[0];
        ref var minY = ref _minY[0];
        ref var minZ = ref _minZ[0];
        ref var maxX = ref _maxX[0];
        ref var maxY = ref _maxY[0];
        ref var maxZ = ref _maxZ[0];
        for (var g = 0; g < count; g += Chunk * Group)
        {
            if (!Touch(in _groups[g / (Chunk * Group)], in box))
            {
                continue;
            }

            var groupEnd = Math.Min(count, g + (Chunk * Group));
            for (var c = g; c < groupEnd; c += Chunk)
            {
                if (!Touch(in _chunks[c / Chunk], in box))
                {
                    continue;
                }

                var end = Math.Min(count, c + Chunk);
                for (var b = c; b < end; b += Block)
                {
                    var o = (nuint)b;
                    var hit = Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref minX, o), hiX)
                        & Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref maxX, o), loX)
                        & Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref minY, o), hiY)
                        & Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref maxY, o), loY)
                        & Vector256.LessThanOrEqual(Vector256.LoadUnsafe(ref minZ, o), hiZ)
                        & Vector256.GreaterThanOrEqual(Vector256.LoadUnsafe(ref maxZ, o), loZ);
                    var bits = hit.ExtractMostSignificantBits();
                    if (count - b < Block)
                    {
                        bits &= (1u << (count - b)) - 1;
                    }

                    while (bits != 0)
                    {
                        var lane = BitOperations.TrailingZeroCount(bits);
                        into.Add(_shapes[b + lane]);
                        bits &= bits - 1;
                    }
                }
            }
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private static int RoundUp(int n) => (n + Block - 1) / Block * Block;

    /// <summary>Makes room for at least this many shapes now, so that filling it up to there allocates nothing.</summary>
    public void Reserve(int capacity)
    {
        if (capacity > _shapes.Length)
        {
            Resize(RoundUp(capacity));
        }
    }

    /// <summary>Writes the shape and its box at <paramref name="i"/>; answers the box.</summary>
    private JBoundingBox Store(int i, RigidBodyShape shape)
    {
        var box = shape.WorldBoundingBox;
        _minX[i] = box.Min.X;
        _minY[i] = box.Min.Y;
        _minZ[i] = box.Min.Z;
        _maxX[i] = box.Max.X;
        _maxY[i] = box.Max.Y;
        _maxZ[i] = box.Max.Z;
        _shapes[i] = shape;
        return box;
    }

    private void Grow() => Resize(_shapes.Length * 2);

    private void Resize(int n)
    {
        Array.Resize(ref _minX, n);
        Array.Resize(ref _minY, n);
        Array.Resize(ref _minZ, n);
        Array.Resize(ref _maxX, n);
        Array.Resize(ref _maxY, n);
        Array.Resize(ref _maxZ, n);
        Array.Resize(ref _shapes, n);
        Array.Resize(ref _chunks, (n + Chunk - 1) / Chunk);
        Array.Resize(ref _groups, GroupsFor(_chunks.Length));
    }
}
