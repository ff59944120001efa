using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Content.Level.Terrain;

/// <summary>
/// Turns a heightmap into flat-shaded chunk meshes (each triangle its own colour by height and slope), so the renderer
/// can cull whole chunks and no chunk is larger than it can draw quickly.
/// </summary>
public static class TerrainMesh
{
    public const int ChunkCells = 32;

    /// <summary>A rectangle of flat ground at height 0 that opaque slabs standing on it cover from edge to edge.</summary>
    public readonly record struct GroundCover(float X0, float Z0, float X1, float Z1)
    {
        public bool Contains(float x0, float z0, float x1, float z1) => x0 >= X0 && z0 >= Z0 && x1 <= X1 && z1 <= Z1;
    }

    private static readonly Rgba Grass = Rgba.FromHex(0x7CB342);
    private static readonly Rgba DarkGrass = Rgba.FromHex(0x5E9A35);
    private static readonly Rgba Field = Rgba.FromHex(0x9CCC65);
    private static readonly Rgba Sand = Rgba.FromHex(0xE6D39A);
    private static readonly Rgba SeaBed = Rgba.FromHex(0xC2B280);
    private static readonly Rgba Rock = Rgba.FromHex(0x8D7B68);
    private static readonly Rgba DarkRock = Rgba.FromHex(0x6D5F52);
    private static readonly Rgba Snow = Rgba.FromHex(0xF2F4F5);

    /// <summary>
    /// One mesh per chunk of <see cref="ChunkCells"/>² cells, in world coordinates. A cell that lies wholly inside
    /// one of <paramref name="covered"/> on ground at exactly 0 is left out: slabs standing on that ground cover it
    /// (the city's streets and pavements), and drawn, it only cost the depth test a screenful of pixels under them.
    /// </summary>
    public static IReadOnlyList<MeshData> BuildChunks(Heightmap map, IReadOnlyList<GroundCover>? covered = null)
    {
        ArgumentNullException.ThrowIfNull(map);
        var chunks = new List<MeshData>();
        for (var r0 = 0; r0 < map.Resolution; r0 += ChunkCells)
        {
            for (var c0 = 0; c0 < map.Resolution; c0 += ChunkCells)
            {
                chunks.Add(BuildChunk(map, c0, r0, Math.Min(ChunkCells, map.Resolution - c0), Math.Min(ChunkCells, map.Resolution - r0), covered ?? []));
            }
        }

        return chunks;
    }

    /// <summary>True when the cell's corner is <paramref name="c"/>, <paramref name="r"/> and nothing of it shows under the covers.</summary>
    internal static bool Hidden(Heightmap map, int c, int r, IReadOnlyList<GroundCover> covered)
    {
        if (covered.Count == 0 || map.Sample(c, r) != 0f || map.Sample(c + 1, r) != 0f || map.Sample(c, r + 1) != 0f || map.Sample(c + 1, r + 1) != 0f)
        {
            return false;
        }

        var x0 = map.OriginX + (c * map.CellSize);
        var z0 = map.OriginZ + (r * map.CellSize);
        for (var i = 0; i < covered.Count; i++)
        {
            if (covered[i].Contains(x0, z0, x0 + map.CellSize, z0 + map.CellSize))
            {
                return true;
            }
        }

        return false;
    }

    private static MeshData BuildChunk(Heightmap map, int c0, int r0, int cols, int rows, IReadOnlyList<GroundCover> covered)
    {
        var cells = 0;
        for (var r = r0; r < r0 + rows; r++)
        {
            for (var c = c0; c < c0 + cols; c++)
            {
                cells += Hidden(map, c, r, covered) ? 0 : 1;
            }
        }

        var triangles = cells * 2;
        var positions = new Vector3[triangles * 3];
        var normals = new Vector3[triangles * 3];
        var colors = new Rgba[triangles * 3];
        var indices = new int[triangles * 3];
        var v = 0;
        for (var r = r0; r < r0 + rows; r++)
        {
            for (var c = c0; c < c0 + cols; c++)
            {
                if (Hidden(map, c, r, covered))
                {
                    continue;
                }

                var p00 = Point(map, c, r);
                var p10 = Point(map, c + 1, r);
                var p11 = Point(map, c + 1, r + 1);
                var p01 = Point(map, c, r + 1);

                // Counter-clockwise seen from above, split along the south-west to north-east diagonal (as Heightmap.HeightAt).
                Triangle(p00, p11, p10, positions, normals, colors, indices, ref v, c, r);
                Triangle(p00, p01, p11, positions, normals, colors, indices, ref v, c + 7, r + 3);
            }
        }

        return new MeshData(positions, normals, indices, colors, $"terrain {c0},{r0}");
    }

    private static Vector3 Point(Heightmap map, int c, int r) =>
        new(map.OriginX + (c * map.CellSize), map.Sample(c, r), map.OriginZ + (r * map.CellSize));

    private static void Triangle(Vector3 a, Vector3 b, Vector3 c, Vector3[] positions, Vector3[] normals, Rgba[] colors, int[] indices, ref int v, int salt1, int salt2)
    {
        var n = Vector3.Normalize(Vector3.Cross(b - a, c - a));
        if (n.Y < 0)
        {
            n = -n;
        }

        var height = (a.Y + b.Y + c.Y) / 3f;
        var centre = (a + b + c) / 3f;
        var color = ColourFor(height, n.Y, centre, salt1 * 31 + salt2);
        positions[v] = a;
        positions[v + 1] = b;
        positions[v + 2] = c;
        for (var i = 0; i < 3; i++)
        {
            normals[v + i] = n;
            colors[v + i] = color;
            indices[v + i] = v + i;
        }

        v += 3;
    }

    /// <summary>Grass on the plains, sand at the shore, rock on steep slopes, snow on the high tops.</summary>
    internal static Rgba ColourFor(float height, float upness, Vector3 centre, int salt)
    {
        Rgba baseColor;
        if (height < -1.5f)
        {
            baseColor = SeaBed;
        }
        else if (height < 1.2f && centre.X > TerrainShape.CoastX(centre.Z) - 60f)
        {
            baseColor = Sand;
        }
        else if (height > 165f)
        {
            baseColor = Snow;
        }
        else if (upness < 0.72f)
        {
            baseColor = height > 60f ? DarkRock : Rock;
        }
        else if (height > 40f)
        {
            baseColor = DarkGrass;
        }
        else
        {
            baseColor = Noise.Value(centre.X / 140f, centre.Z / 140f, 11) > 0.3f ? Field : Grass;
        }

        // A little per-face variation keeps large flat areas from looking like plastic.
        var jitter = 0.97f + (0.05f * ((unchecked((uint)salt * 2654435761u) >> 28) / 15f));
        return baseColor.Shade(jitter);
    }
}
