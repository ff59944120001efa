/*
 * Checks the mesh that FlatMesh.Build makes for flat shading, where one vertex of a triangle
 * supplies the normal for the whole face. Each triangle must keep its shape and own its last
 * vertex, while the other corners may be shared, which keeps the vertex count low. The same checks
 * run over several primitives and a patch of hills.
 */
using System.Numerics;
using Skyhaul.Desktop.Rendering;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Tests.Units;

public class FlatMeshTests
{
    public static TheoryData<string> Meshes => ["box", "cylinder", "sphere", "cone", "ring", "terrain"];

    private static MeshData Mesh(string name) => name switch
    {
        "box" => MeshFactory.Box(new Vector3(2, 1, 3)),
        "cylinder" => MeshFactory.Cylinder(12),
        "sphere" => MeshFactory.Sphere(16, 10),
        "cone" => MeshFactory.Cone(16),
        "ring" => MeshFactory.Ring(32, 8),
        _ => MeshFactory.TerrainChunks(Hills(33), 33, 33, 4f, Vector3.Zero, 32)[0],
    };

    private static float[] Hills(int n)
    {
        var h = new float[n * n];
        for (var z = 0; z < n; z++)
        {
            for (var x = 0; x < n; x++)
            {
                // Heights lie row by row, and both waves vary the slope so that neighbouring faces
                // get different normals.
                h[(z * n) + x] = (MathF.Sin(x * 0.7f) * 3f) + (MathF.Cos(z * 0.4f) * 5f);
            }
        }

        return h;
    }

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_triangle_keeps_its_corners_and_winding_and_owns_a_last_vertex_holding_its_face_normal(string name)
    {
        var data = Mesh(name);
        var (positions, normals, _, indices) = FlatMesh.Build(data);

        Assert.Equal(data.Indices.Length, indices.Length);
        var owners = new HashSet<int>();
        for (var t = 0; t < data.TriangleCount; t++)
        {
            Vector3 P(int[] idx, Vector3[] pos, int k) => pos[idx[(t * 3) + k]];
            // The cross product holds the facing and twice the area of a triangle, so swapping two
            // corners would flip its sign and fail the comparison.
            var before = Vector3.Cross(P(data.Indices, data.Positions, 1) - P(data.Indices, data.Positions, 0), P(data.Indices, data.Positions, 2) - P(data.Indices, data.Positions, 0));
            var after = Vector3.Cross(P(indices, positions, 1) - P(indices, positions, 0), P(indices, positions, 2) - P(indices, positions, 0));
            Assert.True(Vector3.Distance(before, after) < 1e-4f, $"triangle {t} changed shape or winding");

            var last = indices[(t * 3) + 2];
            // Add returns false for an index already taken by an earlier triangle.
            Assert.True(owners.Add(last), $"triangle {t} shares its last vertex");
            // A triangle with almost no area has no usable direction, and normalising its cross
            // product could give NaN.
            if (before.LengthSquared() > 1e-10f)
            {
                var face = Vector3.Normalize(before);
                // The source normals tell which side is outside. The first check below ignores the
                // sign, and the second uses this sum to settle it.
                var hint = data.Normals[data.Indices[t * 3]] + data.Normals[data.Indices[(t * 3) + 1]] + data.Normals[data.Indices[(t * 3) + 2]];
                Assert.True(MathF.Abs(Vector3.Dot(normals[last], face)) > 0.999f, $"triangle {t} is not lit by its face");
                Assert.True(Vector3.Dot(normals[last], hint) >= 0, $"triangle {t} is lit from behind");
            }
        }
    }

    [Fact]
    public void A_terrain_grid_needs_about_one_vertex_per_triangle_not_three()
    {
        var data = Mesh("terrain");
        var (positions, _, colors, _) = FlatMesh.Build(data);

        // For example, 33 by 33 points with two triangles a cell make 2048 triangles and 1089
        // points: the limit is then 2320 vertices, against 6144 with three for each triangle.
        Assert.True(positions.Length <= data.TriangleCount + (data.Positions.Length / 4), $"{positions.Length} vertices for {data.TriangleCount} triangles");
        Assert.Equal(positions.Length, colors!.Length);
    }
}
