namespace Skyhaul.Content.Level.Terrain;

/// <summary>
/// A square grid of heights: (Resolution + 1)² samples, row by row from the south-west corner (index = row * stride + column,
/// rows along z, columns along x). Each cell is split into two triangles along its south-west to north-east diagonal,
/// the same split the terrain mesh uses, so <see cref="HeightAt"/> is the height of the drawn surface.
/// </summary>
public sealed class Heightmap
{
    public Heightmap(float originX, float originZ, float cellSize, int resolution, float[] heights)
    {
        ArgumentNullException.ThrowIfNull(heights);
        ArgumentOutOfRangeException.ThrowIfLessThan(resolution, 1);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        if (heights.Length != (resolution + 1) * (resolution + 1))
        {
            throw new ArgumentException($"A grid of {resolution} cells needs {(resolution + 1) * (resolution + 1)} heights.", nameof(heights));
        }

        OriginX = originX;
        OriginZ = originZ;
        CellSize = cellSize;
        Resolution = resolution;
        Heights = heights;
    }

    public float OriginX { get; }

    public float OriginZ { get; }

    public float CellSize { get; }

    /// <summary>Cells along each side.</summary>
    public int Resolution { get; }

    /// <summary>Samples along each side (Resolution + 1).</summary>
    public int Stride => Resolution + 1;

    public float Size => CellSize * Resolution;

    public float[] Heights { get; }

    public float Sample(int column, int row) =>
        Heights[(Math.Clamp(row, 0, Resolution) * Stride) + Math.Clamp(column, 0, Resolution)];

    /// <summary>Height of the surface at a world point; outside the grid, the nearest edge's height.</summary>
    public float HeightAt(float x, float z)
    {
        var gx = Math.Clamp((x - OriginX) / CellSize, 0f, Resolution);
        var gz = Math.Clamp((z - OriginZ) / CellSize, 0f, Resolution);
        var c = Math.Min((int)gx, Resolution - 1);
        var r = Math.Min((int)gz, Resolution - 1);
        var fx = gx - c;
        var fz = gz - r;
        var h00 = Sample(c, r);
        var h11 = Sample(c + 1, r + 1);
        if (fx >= fz)
        {
            // South-east triangle: (0,0), (1,0), (1,1).
            var h10 = Sample(c + 1, r);
            return h00 + ((h10 - h00) * fx) + ((h11 - h10) * fz);
        }

        // North-west triangle: (0,0), (1,1), (0,1).
        var h01 = Sample(c, r + 1);
        return h00 + ((h11 - h01) * fx) + ((h01 - h00) * fz);
    }

    public bool Contains(float x, float z) =>
        x >= OriginX && z >= OriginZ && x <= OriginX + Size && z <= OriginZ + Size;
}
