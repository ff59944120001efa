/*
 * Checks how a mesh is cut into tiles: a long closed road is split and compared with its source,
 * and a small road is left alone. Both tests build their mesh with the road factory, and the first
 * turns triangles into text so that source and pieces can be compared whatever their vertex
 * numbering.
 */
using System.Numerics;
using Skyhaul.Desktop.Rendering;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Tests.Units;

public class MeshPiecesTests
{
    [Fact]
    public void A_road_round_the_map_is_cut_into_tiles_that_hold_each_of_its_triangles_once_with_its_colour()
    {
        // A square loop of road, 900 m a side, 10 m wide, one shared vertex row per metre-long segment.
        var points = new List<Vector3>();
        for (var i = 0; i < 360; i++)
        {
            // Each side takes 90 points, 10 m apart: i = 135 gives t = 1.5, side 1 and f = 450,
            // the point (450, 0, 0).
            var t = i / 90f;
            var side = (int)t;
            var f = (t - side) * 900f;
            points.Add(side switch
            {
                0 => new Vector3(-450f + f, 0f, -450f),
                1 => new Vector3(450f, 0f, -450f + f),
                2 => new Vector3(450f - f, 0f, 450f),
                _ => new Vector3(-450f, 0f, 450f - f),
            });
        }

        var road = MeshFactory.RoadStrip(points, 10f, closed: true, color: Rgba.FromHex(0x404040));
        var pieces = MeshPieces.Split(road);

        Assert.NotNull(pieces);
        Assert.True(pieces.Length >= 8, $"{pieces.Length} tiles");
        // Both lists are sorted because the split may emit triangles in another order; a lost or
        // doubled triangle makes the lists differ.
        Assert.Equal(Triangles(road).Order(), pieces.SelectMany(Triangles).Order());
        Assert.All(pieces, p => Assert.True(p.BoundingRadius < MeshPieces.Tile, $"{p.Name} spans {p.BoundingRadius} m"));
        Assert.All(pieces, p => Assert.All(p.Colors!, c => Assert.Equal(Rgba.FromHex(0x404040), c)));
    }

    [Fact]
    public void A_mesh_that_fits_in_a_tile_stays_whole()
    {
        // This corner spans about 150 m each way, and null is the answer that means no split was
        // needed.
        var yard = MeshFactory.RoadStrip([new Vector3(0, 0, 0), new Vector3(150, 0, 0), new Vector3(150, 0, 150)], 10f);

        Assert.Null(MeshPieces.Split(yard));
    }

    private static IEnumerable<string> Triangles(MeshData mesh)
    {
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            yield return string.Join(" ", Enumerable.Range(0, 3).Select(k => mesh.Positions[mesh.Indices[i + k]]).Select(p => $"{p.X:0.000},{p.Y:0.000},{p.Z:0.000}"));
        }
    }
}
