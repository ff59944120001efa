using System.Numerics;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>Building the grid from the chunks' meshes (at load, off the frame's thread).</summary>
internal sealed partial class TerrainOcclusion
{
    /// <summary>
    /// Builds the grid from height-field chunks in world space: <paramref name="chunks"/>[k][0] is chunk k as a mesh,
    /// [k][l] its detail level l (every chunk with the same number). Answers null when the chunks are not one field
    /// without overlaps, each chunk filling its bounds but for holes (then nothing may be hidden by them). A cell a
    /// hole reaches into hides nothing at that level.
    /// </summary>
    public static TerrainOcclusion? Build(IReadOnlyList<MeshData[]> chunks, float cellSize)
    {
        ArgumentNullException.ThrowIfNull(chunks);
        if (chunks.Count == 0 || !(cellSize > 0) || chunks[0].Length == 0)
        {
            return null;
        }

        var detailLevels = chunks[0].Length;
        Vector2 min = new(float.PositiveInfinity), max = new(float.NegativeInfinity);
        var bounds = new (Vector2 Min, Vector2 Max)[chunks.Count];
        for (var k = 0; k < chunks.Count; k++)
        {
            if (chunks[k].Length != detailLevels || !IsHeightField(chunks[k][0]))
            {
                return null;
            }

            var (low, high) = (chunks[k][0].BoundsMin, chunks[k][0].BoundsMax);
            bounds[k] = (new Vector2(low.X, low.Z), new Vector2(high.X, high.Z));
            min = Vector2.Min(min, bounds[k].Min);
            max = Vector2.Max(max, bounds[k].Max);
        }

        var columns = Math.Max(1, (int)MathF.Ceiling((max.X - min.X) / cellSize - 1e-3f));
        var rows = Math.Max(1, (int)MathF.Ceiling((max.Y - min.Y) / cellSize - 1e-3f));
        if ((long)columns * rows > 1 << 20)
        {
            return null;
        }

        var built = new TerrainOcclusion(min.X, min.Y, cellSize, columns, rows, chunks.Count, detailLevels);
        if (!built.FillOwners(bounds))
        {
            return null;
        }

        var bare = new bool[detailLevels][];
        for (var l = 0; l < detailLevels; l++)
        {
            bare[l] = new bool[columns * rows];
            if (!built.MarkBare(chunks, l, bare[l]))
            {
                return null;
            }
        }

        built.FillLowest(chunks, bare);
        return built;
    }

    /// <summary>
    /// A mesh that can be ground: no face stands upright, and seen from above its faces cover its bounds at most once
    /// (no floor under a roof; holes may be left where something else covers the ground).
    /// </summary>
    public static bool IsHeightField(MeshData mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var p = mesh.Positions;
        var idx = mesh.Indices;
        if (idx.Length == 0)
        {
            return false;
        }

        double covered = 0;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var a = p[idx[i]];
            var b = p[idx[i + 1]];
            var c = p[idx[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            var len = n.Length();
            if (len > 0 && MathF.Abs(n.Y) < 0.05f * len)
            {
                return false;
            }

            covered += MathF.Abs(n.Y) * 0.5;
        }

        var size = mesh.BoundsMax - mesh.BoundsMin;
        var area = (double)size.X * size.Z;
        return area > 0 && covered > 0 && covered <= area * (1 + CoverTolerance);
    }

    /// <summary>Each cell's chunk (or <see cref="Mixed"/> where chunks meet inside it); false if a cell has none or two chunks overlap.</summary>
    private bool FillOwners((Vector2 Min, Vector2 Max)[] bounds)
    {
        var eps = _cell * 1e-3f;
        var owner = _owner[0];
        Array.Fill(owner, int.MinValue);
        for (var k = 0; k < bounds.Length; k++)
        {
            for (var r = 0; r < _rows; r++)
            {
                for (var c = 0; c < _columns; c++)
                {
                    float x0 = _originX + (c * _cell), z0 = _originZ + (r * _cell);
                    var overlapX = MathF.Min(x0 + _cell, bounds[k].Max.X) - MathF.Max(x0, bounds[k].Min.X);
                    var overlapZ = MathF.Min(z0 + _cell, bounds[k].Max.Y) - MathF.Max(z0, bounds[k].Min.Y);
                    if (overlapX > eps && overlapZ > eps)
                    {
                        var i = (r * _columns) + c;
                        owner[i] = owner[i] == int.MinValue ? k : Mixed;
                    }
                }
            }
        }

        // A hole (a cell no chunk reaches) breaks the rule that a sight line can only get under the ground through its top.
        foreach (var o in owner)
        {
            if (o == int.MinValue)
            {
                return false;
            }
        }

        for (var m = 1; m < _owner.Length; m++)
        {
            Reduce(_owner[m - 1], _levelColumns[m - 1], _levelRows[m - 1], _owner[m], _levelColumns[m], static (a, b) => a == b ? a : Mixed);
        }

        return true;
    }

    private void FillLowest(IReadOnlyList<MeshData[]> chunks, bool[][] bare)
    {
        foreach (var grid in _lowest)
        {
            Array.Fill(grid[0], float.PositiveInfinity);
        }

        Array.Fill(_highest, float.NegativeInfinity);
        var all = _lowest[_detailLevels][0];
        for (var k = 0; k < chunks.Count; k++)
        {
            for (var l = 0; l < _detailLevels; l++)
            {
                var grid = _lowest[l][0];
                var mesh = chunks[k][l];
                var p = mesh.Positions;
                var idx = mesh.Indices;
                for (var i = 0; i + 2 < idx.Length; i += 3)
                {
                    Vector3 a = p[idx[i]], b = p[idx[i + 1]], c = p[idx[i + 2]];
                    var low = MathF.Min(a.Y, MathF.Min(b.Y, c.Y));
                    var high = MathF.Max(a.Y, MathF.Max(b.Y, c.Y));

                    // Every cell the triangle's footprint reaches inside (a cell too many only lowers it; one it
                    // only borders has the same heights on that border from its own triangles).
                    var (c0, c1, r0, r1) = Footprint(a, b, c);
                    (c1, r1) = (Math.Max(c0, c1), Math.Max(r0, r1));
                    for (var r = r0; r <= r1; r++)
                    {
                        for (var cc = c0; cc <= c1; cc++)
                        {
                            var j = (r * _columns) + cc;
                            grid[j] = MathF.Min(grid[j], low);
                            all[j] = MathF.Min(all[j], low);
                            _highest[j] = MathF.Max(_highest[j], high);
                        }
                    }
                }
            }
        }

        FillHoleTops();

        // A cell a level does not cover wholly has no ground to hide behind: a sight line may pass under its lowest
        // where the hole is (what covers the hole is not known here, so it counts for nothing).
        for (var l = 0; l < _detailLevels; l++)
        {
            for (var j = 0; j < all.Length; j++)
            {
                if (bare[l][j] || float.IsPositiveInfinity(_lowest[l][0][j]))
                {
                    _lowest[l][0][j] = float.NegativeInfinity;
                    all[j] = float.NegativeInfinity;
                }
            }
        }

        foreach (var grid in _lowest)
        {
            for (var m = 1; m < grid.Length; m++)
            {
                Reduce(grid[m - 1], _levelColumns[m - 1], _levelRows[m - 1], grid[m], _levelColumns[m], static (a, b) => MathF.Min(a, b));
            }
        }
    }

    /// <summary>The cell a footprint's low (or high) edge at <paramref name="at"/> cells reaches into: an edge on a cell border stays out of the cell beyond.</summary>
    /// <summary>The columns and rows of the cells a triangle's footprint reaches inside, within the grid.</summary>
    private (int C0, int C1, int R0, int R1) Footprint(Vector3 a, Vector3 b, Vector3 c) => (
        Math.Max(0, Inside((MathF.Min(a.X, MathF.Min(b.X, c.X)) - _originX) / _cell, up: false)),
        Math.Min(_columns - 1, Inside((MathF.Max(a.X, MathF.Max(b.X, c.X)) - _originX) / _cell, up: true)),
        Math.Max(0, Inside((MathF.Min(a.Z, MathF.Min(b.Z, c.Z)) - _originZ) / _cell, up: false)),
        Math.Min(_rows - 1, Inside((MathF.Max(a.Z, MathF.Max(b.Z, c.Z)) - _originZ) / _cell, up: true)));

    private static int Inside(float at, bool up) => up ? (int)MathF.Ceiling(at - 1e-4f) - 1 : (int)MathF.Floor(at + 1e-4f);

    private static void Reduce<T>(T[] fine, int fineColumns, int fineRows, T[] coarse, int coarseColumns, Func<T, T, T> join)
    {
        for (var r = 0; r < fineRows; r++)
        {
            for (var c = 0; c < fineColumns; c++)
            {
                var j = ((r / 2) * coarseColumns) + (c / 2);
                coarse[j] = (r % 2 == 0 && c % 2 == 0) ? fine[(r * fineColumns) + c] : join(coarse[j], fine[(r * fineColumns) + c]);
            }
        }
    }
}
