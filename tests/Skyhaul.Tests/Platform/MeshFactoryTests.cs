/*
 * Checks the geometry that MeshFactory builds: primitives, terrain chunks, road strips, composed
 * models and clustered meshes. The tests compare sizes, counts and shared edges with values worked
 * out by hand. AssertWindingFollowsNormals is the check common to them: it compares the side each
 * triangle faces by its index order with its stored normals.
 */
using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Tests.Platform;

public class MeshFactoryTests
{
    /// <summary>
    /// Both theories use these rows. The ring stands in the xy plane with its thin side along z,
    /// and the plane is flat with no height.
    /// </summary>
    public static TheoryData<PrimitiveShape, float, float, float> Sizes => new()
    {
        // shape, width (x), height (y), depth (z)
        { PrimitiveShape.Box, 1f, 1f, 1f },
        { PrimitiveShape.Cylinder, 1f, 1f, 1f },
        { PrimitiveShape.Sphere, 1f, 1f, 1f },
        { PrimitiveShape.Capsule, 1f, 2f, 1f },
        { PrimitiveShape.Cone, 1f, 1f, 1f },
        { PrimitiveShape.Ring, 1.12f, 1.12f, 0.12f },
        { PrimitiveShape.Plane, 1f, 0f, 1f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Primitives_have_the_documented_size_centred_on_the_origin(PrimitiveShape shape, float w, float h, float d)
    {
        var mesh = MeshFactory.ForShape(shape)!;
        var size = mesh.BoundsMax - mesh.BoundsMin;
        Assert.Equal(w, size.X, 2);
        Assert.Equal(h, size.Y, 2);
        Assert.Equal(d, size.Z, 2);
        Assert.Equal(0f, mesh.BoundingCenter.Length(), 2);
    }

    [Theory]
    [MemberData(nameof(Sizes))]
    public void Every_triangle_faces_out_the_way_its_normals_point(PrimitiveShape shape, float w, float h, float d)
    {
        // The rows carry sizes that this test has no use for; the discard marks them as left
        // unused on purpose.
        _ = (w, h, d);
        var mesh = MeshFactory.ForShape(shape)!;
        AssertWindingFollowsNormals(mesh);

        // Closed shapes: the front of each face looks away from the centre.
        if (shape is not PrimitiveShape.Plane and not PrimitiveShape.Ring)
        {
            // For a convex shape around the origin, the middle of a face points outwards, so its
            // dot product with the face direction must be positive. The plane runs through the
            // origin and gives 0, and the inner side of the ring looks towards the centre, so
            // neither can be checked this way.
            for (var i = 0; i < mesh.Indices.Length; i += 3)
            {
                var a = mesh.Positions[mesh.Indices[i]];
                var b = mesh.Positions[mesh.Indices[i + 1]];
                var c = mesh.Positions[mesh.Indices[i + 2]];
                var face = Vector3.Cross(b - a, c - a);
                // A triangle without area has no direction to compare.
                if (face.LengthSquared() > 1e-10f)
                {
                    Assert.True(Vector3.Dot(face, (a + b + c) / 3f) > 0, $"{shape}: triangle {i / 3} faces inwards");
                }
            }
        }
    }

    [Fact]
    public void Terrain_chunks_follow_the_heightmap_share_their_edges_and_stay_drawable()
    {
        const int n = 70;
        var heights = new float[n * n];
        for (var i = 0; i < heights.Length; i++)
        {
            // The height depends on the column alone, 0.5 per sample, so a vertex can be checked
            // from its x without knowing its row.
            heights[i] = (i % n) * 0.5f;
        }

        var chunks = MeshFactory.TerrainChunks(heights, n, n, 2f, new Vector3(-10, 0, -20), 32);

        // 69 cells a side in chunks of 32: 3 x 3 chunks, the last ones 5 cells wide.
        Assert.Equal(9, chunks.Count);
        Assert.Equal(69 * 69 * 2, chunks.Sum(c => c.TriangleCount));
        foreach (var chunk in chunks)
        {
            Assert.True(chunk.Positions.Length <= MeshFactory.MaxVertices);
            Assert.NotNull(chunk.Colors);
            AssertWindingFollowsNormals(chunk);
            foreach (var p in chunk.Positions)
            {
                // Turns the world x back into a column: the origin is at -10 and samples are 2
                // apart, so x = 54 gives column 32 and a height of 16.
                var x = (int)MathF.Round((p.X + 10) / 2f);
                Assert.Equal(heights[x], p.Y, 4);
            }
        }

        // The first two chunks meet at x = 32 samples with the same points.
        var edgeA = chunks[0].Positions.Where(p => p.X == -10 + 64).OrderBy(p => p.Z).ToArray();
        var edgeB = chunks[1].Positions.Where(p => p.X == -10 + 64).OrderBy(p => p.Z).ToArray();
        Assert.Equal(edgeA, edgeB);
        // Ten heights cannot fill a grid of 4 x 4, which needs 16.
        Assert.Throws<ArgumentException>(() => MeshFactory.TerrainChunks(new float[10], 4, 4, 1f, Vector3.Zero));
    }

    [Fact]
    public void A_road_strip_is_as_wide_as_asked_and_faces_up()
    {
        var road = MeshFactory.RoadStrip([new(0, 0, 0), new(0, 0, 50), new(50, 0, 50)], 8f, lift: 0.1f);
        AssertWindingFollowsNormals(road);
        // Two sections of two triangles each: the bend adds none of its own.
        Assert.Equal(2 * 2, road.TriangleCount);
        // The first two vertices are the two sides of the road at its first point.
        Assert.Equal(8f, Vector3.Distance(road.Positions[0], road.Positions[1]), 3);
        Assert.All(road.Positions, p => Assert.Equal(0.1f, p.Y, 4));
        Assert.All(road.Normals, nrm => Assert.Equal(Vector3.UnitY, nrm));
        Assert.Throws<ArgumentException>(() => MeshFactory.RoadStrip([Vector3.Zero], 5f));
    }

    [Fact]
    public void A_composed_model_bakes_each_part_in_place_with_its_colour()
    {
        var red = Rgba.FromHex(0xFF0000);
        var blue = Rgba.FromHex(0x0000FF);
        var model = MeshFactory.Compose("test",
        [
            ModelPart.Of(PrimitiveShape.Box, new Vector3(10, 0, 0), new Vector3(2), red),
            ModelPart.Of(PrimitiveShape.Box, new Vector3(-10, 0, 0), Vector3.One, blue, new Vector3(0, 45, 0)),
        ]);

        // A box has 24 vertices, four for each of its six faces, because the faces do not share
        // normals.
        Assert.Equal(48, model.Positions.Length);
        AssertWindingFollowsNormals(model);
        for (var i = 0; i < model.Positions.Length; i++)
        {
            // The red box spans x from 9 to 11, and the turned blue one stays near -10, so the
            // sign of x tells which part a vertex came from.
            Assert.Equal(model.Positions[i].X > 0 ? red : blue, model.Colors![i]);
        }

        Assert.Equal(11f, model.BoundsMax.X, 3);
    }

    [Fact]
    public void A_mirrored_part_keeps_its_faces_pointing_out()
    {
        // A negative scale on one axis turns the winding round, so Compose has to make up for it
        // or the faces would point inwards.
        var model = MeshFactory.Compose("mirror", [ModelPart.Of(PrimitiveShape.Cone, Vector3.Zero, new Vector3(-1, 1, 1), Rgba.White)]);
        AssertWindingFollowsNormals(model);
    }

    [Fact]
    public void Clustering_welds_repeated_vertices_and_coarser_cells_drop_detail_but_keep_the_extent()
    {
        // A flat-shaded grid: every triangle has its own three vertices (as terrain with per-face colours does).
        const int n = 17;
        var heights = new float[n * n];
        for (var i = 0; i < heights.Length; i++)
        {
            heights[i] = MathF.Sin(i * 0.3f) * 3f;
        }

        // 17 samples make 16 cells a side, so the whole grid fits in the first chunk with 512
        // triangles.
        var indexed = MeshFactory.TerrainChunks(heights, n, n, 4f, Vector3.Zero, 16)[0];
        var positions = indexed.Indices.Select(i => indexed.Positions[i]).ToArray();
        var normals = indexed.Indices.Select(i => indexed.Normals[i]).ToArray();
        // Each index gets its own vertex, 1536 in all. They share one colour, so merging them must
        // give back exactly that colour.
        var flat = new MeshData(positions, normals, [.. Enumerable.Range(0, positions.Length)], [.. indexed.Indices.Select(_ => Rgba.FromHex(0x336699))]);

        // Cells of 0.5 are far smaller than the spacing of 4, so only vertices at the same point
        // merge and 17 * 17 remain.
        var welded = MeshFactory.Cluster(flat, 0.5f);
        Assert.Equal(n * n, welded.Positions.Length);
        Assert.Equal(flat.TriangleCount, welded.TriangleCount);
        Assert.All(welded.Colors!, c => Assert.Equal(Rgba.FromHex(0x336699), c));
        AssertWindingFollowsNormals(welded);

        // Cells of 9 are wider than two grid steps, so neighbouring vertices merge and triangles
        // collapse.
        var coarse = MeshFactory.Cluster(flat, 9f);
        Assert.True(coarse.TriangleCount < flat.TriangleCount / 2, $"{coarse.TriangleCount} triangles left of {flat.TriangleCount}");
        Assert.Equal(flat.BoundsMin, coarse.BoundsMin);
        Assert.Equal(flat.BoundsMax.X, coarse.BoundsMax.X);

        // Its sides keep every vertex, so a neighbour at full detail meets it without a gap.
        var side = flat.Positions.Where(p => p.X == 0).Distinct().OrderBy(p => p.Z).ToArray();
        Assert.Equal(side, coarse.Positions.Where(p => p.X == 0).OrderBy(p => p.Z).ToArray());
        AssertWindingFollowsNormals(coarse);
    }

    private static void AssertWindingFollowsNormals(MeshData mesh)
    {
        // Runs first, so that a bad index fails here with a clear message and not as an exception
        // in the loop.
        Assert.All(mesh.Indices, i => Assert.InRange(i, 0, mesh.Positions.Length - 1));
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var (ia, ib, ic) = (mesh.Indices[i], mesh.Indices[i + 1], mesh.Indices[i + 2]);
            // The cross product gives the side from which the corners run in order: (0,0,0),
            // (0,0,1), (1,0,0) gives (0,1,0), which faces up.
            var face = Vector3.Cross(mesh.Positions[ib] - mesh.Positions[ia], mesh.Positions[ic] - mesh.Positions[ia]);
            if (face.LengthSquared() < 1e-10f)
            {
                continue;
            }

            // Only the sign of the dot product counts, so the sum of the three normals need not be
            // averaged or normalised.
            var normal = mesh.Normals[ia] + mesh.Normals[ib] + mesh.Normals[ic];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{mesh.Name}: triangle {i / 3} is wound against its normals");
        }
    }
}
