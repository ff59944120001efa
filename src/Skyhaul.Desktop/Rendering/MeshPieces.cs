using System.Numerics;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// Big static meshes that are not terrain (the highway round the city: 6,420 triangles) cut into square tiles by
/// where each triangle lies, so that each tile is culled on its own. Whole, such a mesh has the eye inside or near its
/// bounding sphere wherever the eye is, so it was never culled and always drawn at full detail: every frame of every
/// level sent all of it, most of it behind the eye. Each triangle goes to one tile whole, so the tiles meet where the
/// mesh's own triangles met.
/// </summary>
internal static class MeshPieces
{
    /// <summary>Meshes whose bounding sphere is larger are cut (the terrain's chunks are not: they are tiles already).</summary>
    public const float SplitRadius = 250f;

    /// <summary>Side of a tile in metres.</summary>
    public const float Tile = 200f;

    /// <summary>The mesh's tiles (in the mesh's own space), or null when it is small enough to stay whole.</summary>
    public static MeshData[]? Split(MeshData mesh)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        if (mesh.BoundingRadius <= SplitRadius)
        {
            return null;
        }

        var tiles = new Dictionary<(int, int), List<int>>();
        var p = mesh.Positions;
        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            var centre = (p[idx[i]] + p[idx[i + 1]] + p[idx[i + 2]]) / 3f;
            var key = ((int)MathF.Floor(centre.X / Tile), (int)MathF.Floor(centre.Z / Tile));
            if (!tiles.TryGetValue(key, out var list))
            {
                tiles[key] = list = [];
            }

            list.Add(i);
        }

        if (tiles.Count < 2)
        {
            return null;
        }

        var pieces = new MeshData[tiles.Count];
        var n = 0;
        foreach (var ((x, z), triangles) in tiles.OrderBy(t => t.Key))
        {
            pieces[n++] = Piece(mesh, triangles, $"{mesh.Name} {x},{z}");
        }

        return pieces;
    }

    private static MeshData Piece(MeshData mesh, List<int> triangles, string name)
    {
        var remap = new Dictionary<int, int>();
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = mesh.Colors is null ? null : new List<Platform.Rgba>();
        var indices = new int[triangles.Count * 3];
        var k = 0;
        foreach (var t in triangles)
        {
            for (var j = 0; j < 3; j++)
            {
                var v = mesh.Indices[t + j];
                if (!remap.TryGetValue(v, out var at))
                {
                    at = positions.Count;
                    remap[v] = at;
                    positions.Add(mesh.Positions[v]);
                    normals.Add(mesh.Normals[v]);
                    colors?.Add(mesh.Colors![v]);
                }

                indices[k++] = at;
            }
        }

        return new MeshData([.. positions], [.. normals], indices, colors is null ? null : [.. colors], name);
    }
}
