using System.Numerics;
using System.Runtime.CompilerServices;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Platform.Physics;

/// <summary>
/// A grid of heights: <see cref="Columns"/> samples along x and <see cref="Rows"/> along z, <see cref="CellSize"/>
/// apart, with sample (0, 0) at the local origin. Each cell is split into two triangles along its
/// (0,0)-(1,1) diagonal; height queries interpolate on the same triangles as the collision surface, so what
/// a query answers is where things rest.
/// </summary>
public sealed class Heightmap
{
    private readonly float[] _heights;

    public Heightmap(int columns, int rows, float cellSize, float[] heights)
    {
        ArgumentNullException.ThrowIfNull(heights);
        if (columns < 2 || rows < 2)
        {
            throw new ArgumentException("A heightmap needs at least 2 x 2 samples.");
        }

        if (!(cellSize > 0))
        {
            throw new ArgumentOutOfRangeException(nameof(cellSize), "The cell size must be positive.");
        }

        if (heights.Length != columns * rows)
        {
            throw new ArgumentException($"Expected {columns * rows} heights, got {heights.Length}.", nameof(heights));
        }

        foreach (var h in heights)
        {
            if (!float.IsFinite(h))
            {
                throw new ArgumentException("Heights must be finite numbers.", nameof(heights));
            }
        }

        Columns = columns;
        Rows = rows;
        CellSize = cellSize;
        _heights = heights;
        MinHeight = heights.Min();
        MaxHeight = heights.Max();
    }

    public int Columns { get; }

    public int Rows { get; }

    public float CellSize { get; }

    /// <summary>Extent along x.</summary>
    public float Width => (Columns - 1) * CellSize;

    /// <summary>Extent along z.</summary>
    public float Depth => (Rows - 1) * CellSize;

    public float MinHeight { get; }

    /// <summary>Collision triangles built from this map, kept for the next terrain that uses it.</summary>
    internal List<Jitter2.Collision.Shapes.RigidBodyShape>? CachedShapes { get; set; }

    public float MaxHeight { get; }

    /// <summary>Builds a heightmap from a function of the local (x, z) position.</summary>
    public static Heightmap FromFunction(int columns, int rows, float cellSize, Func<float, float, float> height)
    {
        ArgumentNullException.ThrowIfNull(height);
        var h = new float[columns * rows];
        for (var r = 0; r < rows; r++)
        {
            for (var c = 0; c < columns; c++)
            {
                h[(r * columns) + c] = height(c * cellSize, r * cellSize);
            }
        }

        return new Heightmap(columns, rows, cellSize, h);
    }

    /// <summary>The sample at a column and row.</summary>
    public float Sample(int column, int row) => _heights[(row * Columns) + column];

    public bool Contains(float x, float z) => x >= 0 && z >= 0 && x <= Width && z <= Depth;

    /// <summary>Height at a local position; outside the grid the nearest edge is used.</summary>
    public float HeightAt(float x, float z)
    {
        Locate(x, z, out var c, out var r, out var fx, out var fz);
        var h00 = Sample(c, r);
        var h11 = Sample(c + 1, r + 1);
        if (fx >= fz)
        {
            var h10 = Sample(c + 1, r);
            return h00 + (fx * (h10 - h00)) + (fz * (h11 - h10));
        }

        var h01 = Sample(c, r + 1);
        return h00 + (fz * (h01 - h00)) + (fx * (h11 - h01));
    }

    /// <summary>Upward surface normal at a local position.</summary>
    public Vector3 NormalAt(float x, float z)
    {
        Locate(x, z, out var c, out var r, out var fx, out var fz);
        var s = CellSize;
        var h00 = Sample(c, r);
        var h11 = Sample(c + 1, r + 1);
        float dx, dz;
        if (fx >= fz)
        {
            var h10 = Sample(c + 1, r);
            dx = (h10 - h00) / s;
            dz = (h11 - h10) / s;
        }
        else
        {
            var h01 = Sample(c, r + 1);
            dz = (h01 - h00) / s;
            dx = (h11 - h01) / s;
        }

        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    /// <summary>
    /// Where a ray (local frame) first meets the surface from above, within <paramref name="maxDistance"/>.
    /// Marches in steps shorter than a cell, then refines, so rays along shared edges do not slip through.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance)
    {
        distance = 0;
        var len = direction.Length();
        if (!(len > 1e-9f) || !(maxDistance > 0))
        {
            return false;
        }

        var d = direction / len;
        var step = CellSize * 0.5f;
        var prev = 0f;
        if (origin.Y - HeightAt(origin.X, origin.Z) <= 0 && InsideXZ(origin))
        {
            return false;
        }

        while (prev < maxDistance)
        {
            var t = MathF.Min(prev + step, maxDistance);
            var p = origin + (d * t);
            var gap = p.Y - HeightAt(p.X, p.Z);
            if (gap <= 0 && InsideXZ(p))
            {
                // The surface is piecewise planar; a few halvings of the last step are exact enough.
                var lo = prev;
                var hi = t;
                for (var i = 0; i < 20; i++)
                {
                    var mid = 0.5f * (lo + hi);
                    var q = origin + (d * mid);
                    if (q.Y - HeightAt(q.X, q.Z) > 0)
                    {
                        lo = mid;
                    }
                    else
                    {
                        hi = mid;
                    }
                }

                distance = hi;
                return true;
            }

            prev = t;
        }

        return false;
    }

    /// <summary>
    /// Render meshes of the surface in square chunks of <paramref name="chunkCells"/> cells, so that a renderer can cull them.
    /// The local origin of every chunk is the heightmap's origin.
    /// </summary>
    public List<MeshData> BuildChunks(int chunkCells = 64, Rgba? color = null)
    {
        if (chunkCells < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(chunkCells));
        }

        var list = new List<MeshData>();
        for (var r0 = 0; r0 < Rows - 1; r0 += chunkCells)
        {
            for (var c0 = 0; c0 < Columns - 1; c0 += chunkCells)
            {
                list.Add(BuildMesh(c0, r0, Math.Min(chunkCells, Columns - 1 - c0), Math.Min(chunkCells, Rows - 1 - r0), color));
            }
        }

        return list;
    }

    /// <summary>The triangles of a block of cells, wound so that their front faces up.</summary>
    public MeshData BuildMesh(int column0, int row0, int cellsX, int cellsZ, Rgba? color = null)
    {
        var vx = cellsX + 1;
        var vz = cellsZ + 1;
        var positions = new Vector3[vx * vz];
        var normals = new Vector3[positions.Length];
        for (var r = 0; r < vz; r++)
        {
            for (var c = 0; c < vx; c++)
            {
                var x = (column0 + c) * CellSize;
                var z = (row0 + r) * CellSize;
                positions[(r * vx) + c] = new Vector3(x, Sample(column0 + c, row0 + r), z);
                normals[(r * vx) + c] = VertexNormal(column0 + c, row0 + r);
            }
        }

        var indices = new int[cellsX * cellsZ * 6];
        var k = 0;
        for (var r = 0; r < cellsZ; r++)
        {
            for (var c = 0; c < cellsX; c++)
            {
                var i00 = (r * vx) + c;
                var i10 = i00 + 1;
                var i01 = i00 + vx;
                var i11 = i01 + 1;
                TriangleIndices(i00, i10, i01, i11, indices, ref k);
            }
        }

        Rgba[]? colors = null;
        if (color is { } col)
        {
            colors = new Rgba[positions.Length];
            Array.Fill(colors, col);
        }

        return new MeshData(positions, normals, indices, colors, $"terrain {column0},{row0}");
    }

    /// <summary>The two triangles of a cell, front face up, split along the (0,0)-(1,1) diagonal.</summary>
    internal static void TriangleIndices(int i00, int i10, int i01, int i11, int[] into, ref int k)
    {
        into[k++] = i00;
        into[k++] = i11;
        into[k++] = i10;
        into[k++] = i00;
        into[k++] = i01;
        into[k++] = i11;
    }

    private Vector3 VertexNormal(int c, int r)
    {
        var hl = Sample(Math.Max(c - 1, 0), r);
        var hr = Sample(Math.Min(c + 1, Columns - 1), r);
        var hd = Sample(c, Math.Max(r - 1, 0));
        var hu = Sample(c, Math.Min(r + 1, Rows - 1));
        var dx = (hr - hl) / (CellSize * (Math.Min(c + 1, Columns - 1) - Math.Max(c - 1, 0)));
        var dz = (hu - hd) / (CellSize * (Math.Min(r + 1, Rows - 1) - Math.Max(r - 1, 0)));
        return Vector3.Normalize(new Vector3(-dx, 1f, -dz));
    }

    private bool InsideXZ(Vector3 p) => Contains(p.X, p.Z);

    private void Locate(float x, float z, out int c, out int r, out float fx, out float fz)
    {
        var gx = Math.Clamp(x / CellSize, 0f, Columns - 1);
        var gz = Math.Clamp(z / CellSize, 0f, Rows - 1);
        c = Math.Min((int)gx, Columns - 2);
        r = Math.Min((int)gz, Rows - 2);
        fx = gx - c;
        fz = gz - r;
    }
}
