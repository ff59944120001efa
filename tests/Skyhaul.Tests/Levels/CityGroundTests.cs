/*
 * Checks that terrain hidden beneath the city is left out of the ground mesh without opening
 * holes, and that window bands are boxes without top and bottom. The first test uses a tiny
 * heightmap whose result can be worked out by hand; the second compares the real terrain with the
 * slabs CityBuilder lays. Helpers turn meshes back into something comparable: CellsOf gives the
 * grid cells drawn, Box the extent of a slab, and Sides the corners of each face.
 */
using System.Numerics;
using Skyhaul.Content.Level;
using Skyhaul.Content.Level.Terrain;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Levels;

public class CityGroundTests
{
    [Fact]
    public void Only_flat_cells_wholly_inside_a_cover_are_left_out_of_the_terrain()
    {
        // 4 x 4 cells of 10 m at height 0 but one sample raised; the cover spans x 5-40, z 5-30.
        var heights = new float[5 * 5];
        // Four cells need five samples a side, stored row by row, so this is column 3, row 3, at x
        // 30, z 30. It is a corner of cells (2,2), (3,2), (2,3) and (3,3), which are therefore not
        // flat.
        heights[(3 * 5) + 3] = 1f;
        var map = new Heightmap(0f, 0f, 10f, 4, heights);
        var chunk = TerrainMesh.BuildChunks(map, [new TerrainMesh.GroundCover(5f, 5f, 40f, 30f)]).Single();

        var drawn = CellsOf(chunk, map);

        // Inside: (1,1) (2,1) (3,1) (1,2); (2,2) and (3,2) are inside too but lean up to the raised sample.
        var hidden = new HashSet<(int, int)> { (1, 1), (2, 1), (3, 1), (1, 2) };
        for (var r = 0; r < 4; r++)
        {
            for (var c = 0; c < 4; c++)
            {
                // The inequality demands exactly one of the two: a cell is either hidden or drawn,
                // never both and never neither.
                Assert.True(hidden.Contains((c, r)) != drawn.Contains((c, r)), $"cell {c},{r}");
            }
        }

        // A cell is two triangles, so 12 drawn cells give 24, while the same map without a cover
        // gives the full 32.
        Assert.Equal((16 - hidden.Count) * 2, chunk.TriangleCount);
        Assert.Equal(32, TerrainMesh.BuildChunks(map).Single().TriangleCount);
    }

    [Fact]
    public void Every_terrain_cell_left_out_lies_under_the_citys_streets_and_pavements()
    {
        var world = new SceneObject("World");
        CityBuilder.Build(world);
        // These three kinds of slab are what may stand in for missing ground; a gap under anything
        // else fails.
        var slabs = world.GetAllInChildren<MeshRenderer>()
            .Where(r => r.Owner.Name is "Street" or "Pavement" or "Lawn")
            .Select(r => Box(r.Owner))
            .ToList();
        var map = TerrainData.Map;
        var drawn = new HashSet<(int, int)>();
        foreach (var chunk in TerrainData.Chunks)
        {
            drawn.UnionWith(CellsOf(chunk, map));
        }

        var missing = 0;
        for (var r = 0; r < map.Resolution; r++)
        {
            for (var c = 0; c < map.Resolution; c++)
            {
                if (drawn.Contains((c, r)))
                {
                    continue;
                }

                missing++;
                var x0 = map.OriginX + (c * map.CellSize);
                var z0 = map.OriginZ + (r * map.CellSize);
                // Steps of an eighth of a cell run from edge to edge, nine along each axis, so a
                // gap between two slabs is noticed even when the cell's corners are covered.
                for (var dx = 0f; dx <= map.CellSize; dx += map.CellSize / 8f)
                {
                    for (var dz = 0f; dz <= map.CellSize; dz += map.CellSize / 8f)
                    {
                        var p = new Vector3(x0 + dx, map.HeightAt(x0 + dx, z0 + dz), z0 + dz);
                        Assert.True(slabs.Any(s => s.Covers(p)), $"the ground at {p} shows through where the terrain was left out");
                    }
                }
            }
        }

        // The city's middle is among them: under a block's pavement.
        Assert.DoesNotContain(((int)((-80f - map.OriginX) / map.CellSize), (int)((60f - map.OriginZ) / map.CellSize)), drawn);
        // At least one cell must be missing, or the loop above would have proved nothing; more
        // than a quarter of the map would mean that far too much was cut.
        Assert.InRange(missing, 1, map.Resolution * map.Resolution / 4);
    }

    [Fact]
    public void A_window_band_shows_the_sides_of_a_box_and_leaves_out_its_top_and_bottom()
    {
        var box = Sides(MeshFactory.ForShape(PrimitiveShape.Box)!);
        var band = Sides(WindowBand.Mesh);

        Assert.Equal(6, box.Count);
        // Faces whose normal has no Y part are the four upright sides. Both lists are sorted by
        // normal because the order of a dictionary's entries carries no meaning.
        Assert.Equal(box.Where(f => f.Key.Y == 0f).OrderBy(f => f.Key.ToString()), band.OrderBy(f => f.Key.ToString()));
        // Four sides of two triangles each.
        Assert.Equal(8, WindowBand.Mesh.TriangleCount);
    }

    private static HashSet<(int Column, int Row)> CellsOf(MeshData chunk, Heightmap map)
    {
        var cells = new HashSet<(int, int)>();
        for (var i = 0; i < chunk.Indices.Length; i += 3)
        {
            // The average of a triangle's corners lies strictly inside it, so it falls in the
            // right cell even though the corners themselves sit on borders shared with neighbours.
            var centre = (chunk.Positions[chunk.Indices[i]] + chunk.Positions[chunk.Indices[i + 1]] + chunk.Positions[chunk.Indices[i + 2]]) / 3f;
            cells.Add(((int)MathF.Floor((centre.X - map.OriginX) / map.CellSize), (int)MathF.Floor((centre.Z - map.OriginZ) / map.CellSize)));
        }

        return cells;
    }

    private static Slab Box(SceneObject o)
    {
        // The primitive is a unit cube about its origin. Two opposite corners give the full extent
        // as long as the object is turned by quarter turns only, and Min and Max put them back in
        // order.
        var world = o.Transform.WorldMatrix;
        var a = Vector3.Transform(new Vector3(-0.5f), world);
        var b = Vector3.Transform(new Vector3(0.5f), world);
        return new Slab(Vector3.Min(a, b), Vector3.Max(a, b));
    }

    /// <summary>The mesh's flat sides: each outward normal with the corners of the triangles facing that way.</summary>
    private static Dictionary<Vector3, string> Sides(MeshData mesh)
    {
        var corners = new Dictionary<Vector3, SortedSet<string>>();
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var t = new[] { mesh.Positions[mesh.Indices[i]], mesh.Positions[mesh.Indices[i + 1]], mesh.Positions[mesh.Indices[i + 2]] };
            var n = Vector3.Normalize(Vector3.Cross(t[1] - t[0], t[2] - t[0]));
            // Rounding turns a computed normal such as (0, 0.9999999, 0) into an exact key, so
            // both triangles of a face land in the same entry.
            var key = new Vector3(MathF.Round(n.X), MathF.Round(n.Y), MathF.Round(n.Z));
            // The mesh is centred on the origin, so an outward normal points the same way as the
            // face's middle; reversed winding makes the product negative.
            Assert.True(Vector3.Dot(n, (t[0] + t[1] + t[2]) / 3f) > 0f, "every face looks out of the box");
            if (!corners.TryGetValue(key, out var set))
            {
                corners[key] = set = [];
            }

            foreach (var p in t)
            {
                // The set merges the corners that a face's two triangles share, six entries
                // becoming four, and its sorting makes the result independent of vertex order.
                set.Add($"{p.X:0.00},{p.Y:0.00},{p.Z:0.00}");
            }
        }

        return corners.ToDictionary(c => c.Key, c => string.Join(" ", c.Value));
    }

    private readonly record struct Slab(Vector3 Min, Vector3 Max)
    {
        /// <summary>
        /// The sides and the underside allow 1 mm for rounding, but the top is strict: ground level
        /// with the slab's upper surface does not count as covered.
        /// </summary>
        public bool Covers(Vector3 p) => p.X >= Min.X - 1e-3f && p.X <= Max.X + 1e-3f && p.Z >= Min.Z - 1e-3f && p.Z <= Max.Z + 1e-3f && p.Y >= Min.Y - 1e-3f && p.Y < Max.Y;
    }
}
