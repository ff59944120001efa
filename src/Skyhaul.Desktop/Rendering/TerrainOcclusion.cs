using System.Numerics;
using System.Runtime.CompilerServices;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// Hides what the terrain stands in front of, on the CPU and on the safe side: a grid over the ground's chunks holds
/// each cell's LOWEST height under every triangle that touches it (one grid per detail level the chunks are drawn
/// at, so a far chunk drawn coarse is judged by its coarse shape), with coarser grids of the lowest of four above it.
/// A bounding sphere is hidden when, somewhere between the eye and it, the whole cone of sight lines to it passes
/// under that lowest height: every line then dives into the hill's top face before it reaches the sphere.
/// </summary>
/// <remarks>
/// It never hides a thing that shows: a point the eye can see has a clear line to it that stays above the ground,
/// and the ground is at least as high as the grid everywhere. So it holds only for a height field (each chunk's
/// cells covered at most once, the eye above it), which <see cref="Build"/> and <see cref="Begin"/> check; anywhere
/// else it hides nothing. A chunk may have holes where something else covers the ground (the city's slabs over its
/// flattened ground): a cell a hole reaches into counts as no ground at all, so a line may pass under it freely, and
/// the eye keeps as far above a hole's rim as above ground. What the grid then leans on is that a sight line gets
/// under the ground only through a face that is drawn: the ground's top, or what closes a hole from its rim up.
/// </remarks>
internal sealed partial class TerrainOcclusion
{
    /// <summary>How far above the ground under and around it the eye must be (the near plane must not cut a hill away).</summary>
    public const float EyeClearance = 1f;

    /// <summary>How far round the eye (across) the ground must stay <see cref="EyeClearance"/> below it.</summary>
    public const float EyeReach = 2f;

    /// <summary>Sight lines must pass this far under the grid before they count as blocked (rounding).</summary>
    public const float Margin = 0.05f;

    /// <summary>Bins of bearing round the eye the horizon is kept in (2.8 degrees each: a view spans about 33).</summary>
    private const int Bins = 128;
    private const int Mixed = -1;

    private readonly float _originX, _originZ, _cell, _inverseCell;
    private readonly int _columns, _rows;
    private readonly int _detailLevels;

    // [grid][pyramid level][cell]: grids 0.._detailLevels-1 are the chunks' detail levels, the last the lowest of all.
    private readonly float[][][] _lowest;
    private readonly int[][] _owner;
    private readonly int[] _levelColumns, _levelRows;
    private readonly float[] _highest;
    private readonly int _steps;
    private readonly float[] _rings;
    private readonly int[] _ringsWithin;
    private readonly float[][] _resolved;
    private readonly int[] _resolvedLevel;
    private readonly float _binWidth = MathF.Tau / Bins;
    private readonly float _binsPerRadian = Bins / MathF.Tau;
    private readonly float[] _profile;
    private readonly int[] _binDone = new int[Bins];
    private readonly int[] _binSteps = new int[Bins];
    private int _frame;
    private readonly int[] _chunkLevel;
    private Vector3 _eye;
    private bool _active;

    private TerrainOcclusion(float originX, float originZ, float cell, int columns, int rows, int chunks, int detailLevels)
    {
        _originX = originX;
        _originZ = originZ;
        _cell = cell;
        _inverseCell = 1f / cell;
        _columns = columns;
        _rows = rows;
        _detailLevels = detailLevels;
        _chunkLevel = new int[chunks];
        var levels = 1;
        for (int c = columns, r = rows; c > 1 || r > 1; c = (c + 1) / 2, r = (r + 1) / 2)
        {
            levels++;
        }

        _levelColumns = new int[levels];
        _levelRows = new int[levels];
        for (int m = 0, c = columns, r = rows; m < levels; m++, c = (c + 1) / 2, r = (r + 1) / 2)
        {
            _levelColumns[m] = c;
            _levelRows[m] = r;
        }

        _lowest = new float[detailLevels + 1][][];
        for (var g = 0; g < _lowest.Length; g++)
        {
            _lowest[g] = new float[levels][];
            for (var m = 0; m < levels; m++)
            {
                _lowest[g][m] = new float[_levelColumns[m] * _levelRows[m]];
            }
        }

        _owner = new int[levels][];
        for (var m = 0; m < levels; m++)
        {
            _owner[m] = new int[_levelColumns[m] * _levelRows[m]];
        }

        _highest = new float[columns * rows];

        // Rings round the eye one cell deep near it and as deep as a bin is wide further out: the horizon is as
        // fine as the ground's own hills near by, and a frame works out few rings far away.
        var reach = MathF.Sqrt(((float)columns * columns) + ((float)rows * rows)) * cell;
        var rings = new List<float> { 0f };
        while (rings[^1] < reach)
        {
            rings.Add(rings[^1] + MathF.Max(cell, rings[^1] * _binWidth));
        }

        _rings = [.. rings];
        _steps = _rings.Length - 1;
        _ringsWithin = new int[(int)(reach / cell) + 2];
        for (int i = 0, k = 0; i < _ringsWithin.Length; i++)
        {
            while (k < _steps && _rings[k + 1] <= i * cell)
            {
                k++;
            }

            _ringsWithin[i] = k;
        }

        _profile = new float[Bins * _steps];
        _resolved = new float[levels][];
        for (var m = 0; m < levels; m++)
        {
            _resolved[m] = new float[_levelColumns[m] * _levelRows[m]];
        }

        _resolvedLevel = new int[chunks];
        Array.Fill(_resolvedLevel, -1);
    }

    /// <summary>Chunks the grid was built from, in the order <see cref="Begin(Vector3, ReadOnlySpan{int})"/> takes their levels.</summary>
    public int Chunks => _chunkLevel.Length;

    /// <summary>Grid cells along x and z.</summary>
    public (int Columns, int Rows) Size => (_columns, _rows);

    /// <summary>Cells of the full-size grid for detail level <paramref name="level"/> that hide nothing (not covered wholly).</summary>
    internal int BareCells(int level) => Array.FindAll(_lowest[level][0], float.IsNegativeInfinity).Length;

    /// <summary>Things hidden since the last <see cref="Begin(Vector3, ReadOnlySpan{int})"/> (the benchmark's report).</summary>
    public int Hidden { get; private set; }

    /// <summary>Starts a frame with every chunk at full detail.</summary>
    public void Begin(Vector3 eye) => Begin(eye, default);

    /// <summary>
    /// Starts a frame: the eye, and the detail level each chunk is drawn at this frame (0 = the mesh itself; an empty
    /// span: all at 0). Nothing is hidden this frame when the eye is not over the field or too near its ground.
    /// </summary>
    public void Begin(Vector3 eye, ReadOnlySpan<int> chunkLevels)
    {
        Hidden = 0;
        _eye = eye;
        _frame++;
        for (var k = 0; k < _chunkLevel.Length; k++)
        {
            _chunkLevel[k] = k < chunkLevels.Length ? Math.Clamp(chunkLevels[k], 0, _detailLevels - 1) : 0;
        }

        _active = EyeAbove(eye);
        if (_active && !_chunkLevel.AsSpan().SequenceEqual(_resolvedLevel))
        {
            Resolve();
        }
    }

    /// <summary>The grids as this frame draws the chunks (each cell from its chunk's detail level), worked out when a chunk changes level.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void Resolve()
    {
        _chunkLevel.CopyTo(_resolvedLevel, 0);
        for (var m = 0; m < _resolved.Length; m++)
        {
            var owner = _owner[m];
            var resolved = _resolved[m];
            for (var i = 0; i < resolved.Length; i++)
            {
                var k = owner[i];
                resolved[i] = _lowest[k == Mixed ? _detailLevels : _chunkLevel[k]][m][i];
            }
        }
    }

    /// <summary>Stops hiding anything until the next <see cref="Begin(Vector3, ReadOnlySpan{int})"/> (a chunk not drawn this frame).</summary>
    public void Suspend() => _active = false;

    /// <summary>True while this frame may hide things.</summary>
    public bool Active => _active;

    /// <summary>True when the ground hides the whole sphere from this frame's eye.</summary>
    // The per-frame loops are compiled optimised from the start (by the start-up warm-up), as the renderer's own
    // planning loops are: left to the runtime's tiers they would be recompiled on the frame's thread mid-scene.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Hides(Vector3 centre, float radius)
    {
        if (!_active)
        {
            return false;
        }

        var dx = centre.X - _eye.X;
        var dz = centre.Z - _eye.Z;
        var across = MathF.Sqrt((dx * dx) + (dz * dz));
        var nearest = across - radius;
        if (nearest <= _cell || !(radius >= 0f))
        {
            return false;
        }

        // The steepest any point of the sphere is seen at (rise over distance across), against the horizon before it.
        var rise = centre.Y + radius - _eye.Y;
        var steepest = rise >= 0f ? rise / nearest : rise / (across + radius);
        var before = _ringsWithin[Math.Min((int)(nearest / _cell), _ringsWithin.Length - 1)];
        // The bearings the sphere spans, a little wide (asin x <= x / sqrt(1 - x²); the bearing to within BearingError).
        var sine = radius / across;
        var half = (sine / MathF.Sqrt(1f - (sine * sine))) + BearingError;
        var bearing = Bearing(dx, dz);
        var first = (int)MathF.Floor((bearing - half) * _binsPerRadian);
        var last = (int)MathF.Floor((bearing + half) * _binsPerRadian);
        if (last - first >= Bins)
        {
            return false;
        }

        for (var b = first; b <= last; b++)
        {
            if (!(Horizon(b & (Bins - 1), before) > steepest + (Margin / nearest)))
            {
                return false;
            }
        }

        Hidden++;
        return true;
    }

    /// <summary>Error bound of <see cref="Bearing"/>, in radians.</summary>
    private const float BearingError = 0.002f;

    /// <summary>atan2(z, x) to within about a thousandth of a radian, for a fraction of its cost.</summary>
    internal static float Bearing(float x, float z)
    {
        float ax = MathF.Abs(x), az = MathF.Abs(z);
        var t = MathF.Min(ax, az) / MathF.Max(MathF.Max(ax, az), 1e-30f);
        var t2 = t * t;
        var a = t * (0.99997726f + (t2 * (-0.33262347f + (t2 * (0.19354346f + (t2 * (-0.11643287f + (t2 * (0.05265332f - (t2 * 0.01172120f))))))))));
        if (az > ax)
        {
            a = (MathF.PI / 2f) - a;
        }

        if (x < 0f)
        {
            a = MathF.PI - a;
        }

        return z < 0f ? -a : a;
    }

    /// <summary>
    /// The steepest the ground rises (over distance across) in a bin of bearings from the eye within the first
    /// <paramref name="steps"/> rings, at least: each ring counts at its lowest height and least steep distance.
    /// Worked out lazily per bin, as far as asked.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float Horizon(int bin, int steps)
    {
        if (steps <= 0)
        {
            return float.NegativeInfinity;
        }

        var done = _binDone[bin];
        if (done == _frame && _binSteps[bin] >= steps)
        {
            return _profile[(bin * _steps) + steps - 1];
        }

        var from = done == _frame ? _binSteps[bin] : 0;
        var (sin0, cos0) = MathF.SinCos(bin * _binWidth);
        var (sin1, cos1) = MathF.SinCos((bin + 1) * _binWidth);
        var (sinMid, cosMid) = MathF.SinCos((bin + 0.5f) * _binWidth);
        var bulge = 1f / MathF.Cos(_binWidth * 0.5f);
        var steepest = from > 0 ? _profile[(bin * _steps) + from - 1] : float.NegativeInfinity;
        for (var k = from; k < steps; k++)
        {
            // Ring k: distances across from k to k + 1 steps; the box round its piece of the bin (corners and the arc's bulge).
            var inner = _rings[k];
            var outer = _rings[k + 1];
            var far = outer * bulge;
            var x0 = MathF.Min(MathF.Min(cos0 * inner, cos1 * inner), MathF.Min(MathF.Min(cos0 * outer, cos1 * outer), cosMid * far));
            var x1 = MathF.Max(MathF.Max(cos0 * inner, cos1 * inner), MathF.Max(MathF.Max(cos0 * outer, cos1 * outer), cosMid * far));
            var z0 = MathF.Min(MathF.Min(sin0 * inner, sin1 * inner), MathF.Min(MathF.Min(sin0 * outer, sin1 * outer), sinMid * far));
            var z1 = MathF.Max(MathF.Max(sin0 * inner, sin1 * inner), MathF.Max(MathF.Max(sin0 * outer, sin1 * outer), sinMid * far));
            var low = LowestIn(_eye.X + x0, _eye.Z + z0, _eye.X + x1, _eye.Z + z1) - _eye.Y;
            var slope = inner <= 0f ? float.NegativeInfinity : low >= 0f ? low / outer : low / inner;
            steepest = MathF.Max(steepest, slope);
            _profile[(bin * _steps) + k] = steepest;
        }

        _binDone[bin] = _frame;
        _binSteps[bin] = Math.Max(from, steps);
        return _profile[(bin * _steps) + steps - 1];
    }

    /// <summary>The lowest the drawn ground can be in a box (negative infinity where it leaves the field).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private float LowestIn(float x0, float z0, float x1, float z1)
    {
        if (x0 < _originX || z0 < _originZ)
        {
            return float.NegativeInfinity;
        }

        // The finest grid that covers the box with at most 3x3 of its cells (a coarser cell halves the index).
        var g0 = (int)((x0 - _originX) * _inverseCell);
        var g1 = (int)((x1 - _originX) * _inverseCell);
        var h0 = (int)((z0 - _originZ) * _inverseCell);
        var h1 = (int)((z1 - _originZ) * _inverseCell);
        var m = 0;
        while ((g1 >> m) - (g0 >> m) >= 3 || (h1 >> m) - (h0 >> m) >= 3)
        {
            if (++m >= _levelColumns.Length)
            {
                return float.NegativeInfinity;
            }
        }

        int c0 = g0 >> m, c1 = g1 >> m, r0 = h0 >> m, r1 = h1 >> m;
        var columns = _levelColumns[m];
        if (c1 >= columns || r1 >= _levelRows[m])
        {
            return float.NegativeInfinity;
        }

        var resolved = _resolved[m];
        var lowest = float.PositiveInfinity;
        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++)
            {
                lowest = MathF.Min(lowest, resolved[(r * columns) + c]);
            }
        }

        return lowest;
    }

    /// <summary>
    /// True when the ground within <see cref="EyeReach"/> of the eye is at least <see cref="EyeClearance"/> below it:
    /// a sight line that dives into a hill then does so at least a metre away, beyond any near plane's cut.
    /// </summary>
    private bool EyeAbove(Vector3 eye)
    {
        if (float.IsNaN(eye.Y))
        {
            return false;
        }

        var c0 = (int)MathF.Floor((eye.X - EyeReach - _originX) * _inverseCell);
        var c1 = (int)MathF.Floor((eye.X + EyeReach - _originX) * _inverseCell);
        var r0 = (int)MathF.Floor((eye.Z - EyeReach - _originZ) * _inverseCell);
        var r1 = (int)MathF.Floor((eye.Z + EyeReach - _originZ) * _inverseCell);
        if (c0 < 0 || r0 < 0 || c1 >= _columns || r1 >= _rows)
        {
            return false;
        }

        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++)
            {
                if (!(eye.Y >= _highest[(r * _columns) + c] + EyeClearance))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
