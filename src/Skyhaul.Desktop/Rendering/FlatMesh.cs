using System.Numerics;
using Raylib_cs;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// A mesh as the GPU draws it for per-vertex light with the faceted look. The light of a triangle comes from its last
/// (provoking) vertex, read flat, so each triangle gets a last vertex of its own that carries the face normal (turned
/// to the side the mesh's own normals point to); other vertices stay shared, so a terrain grid costs about two
/// vertices per quad instead of six. Meshes that would outgrow 16-bit indices are drawn unindexed, three vertices a
/// triangle.
/// </summary>
internal static class FlatMesh
{
    public static Mesh Upload(MeshData data)
    {
        var (positions, normals, colors, indices) = Build(data);
        return positions.Length <= ushort.MaxValue ? UploadIndexed(positions, normals, colors, indices) : UploadUnindexed(positions, normals, colors, indices);
    }

    /// <summary>Vertices and triangles with every triangle's last vertex its own and holding the face normal.</summary>
    public static (Vector3[] Positions, Vector3[] Normals, Rgba[]? Colors, int[] Indices) Build(MeshData data)
    {
        var src = data.Positions;
        var srcNormals = data.Normals;
        var srcColors = data.Colors;
        var triangles = data.TriangleCount;
        var positions = new List<Vector3>(src.Length + (triangles / 2));
        var normals = new List<Vector3>(src.Length + (triangles / 2));
        var colors = srcColors is null ? null : new List<Rgba>(src.Length + (triangles / 2));
        positions.AddRange(src);
        normals.AddRange(srcNormals);
        colors?.AddRange(srcColors!);
        var taken = new bool[src.Length];
        var indices = new int[triangles * 3];
        for (var t = 0; t < triangles; t++)
        {
            int a = data.Indices[t * 3], b = data.Indices[(t * 3) + 1], c = data.Indices[(t * 3) + 2];
            var face = FaceNormal(src[a], src[b], src[c], srcNormals[a] + srcNormals[b] + srcNormals[c]);

            // Rotating a triangle's corners keeps its winding; the first free corner goes last.
            if (!taken[c])
            {
            }
            else if (!taken[a])
            {
                (a, b, c) = (b, c, a);
            }
            else if (!taken[b])
            {
                (a, b, c) = (c, a, b);
            }
            else
            {
                positions.Add(src[c]);
                normals.Add(srcNormals[c]);
                colors?.Add(srcColors![c]);
                c = positions.Count - 1;
            }

            if (c < taken.Length)
            {
                taken[c] = true;
            }

            normals[c] = face;
            indices[t * 3] = a;
            indices[(t * 3) + 1] = b;
            indices[(t * 3) + 2] = c;
        }

        return ([.. positions], [.. normals], colors?.ToArray(), indices);
    }

    /// <summary>The facet's normal on the side of <paramref name="hint"/>; the hint itself for a degenerate facet.</summary>
    public static Vector3 FaceNormal(Vector3 a, Vector3 b, Vector3 c, Vector3 hint)
    {
        var facet = Vector3.Cross(b - a, c - a);
        if (facet.LengthSquared() < 1e-12f)
        {
            return hint.LengthSquared() > 1e-12f ? Vector3.Normalize(hint) : Vector3.UnitY;
        }

        facet = Vector3.Normalize(facet);
        return Vector3.Dot(facet, hint) < 0 ? -facet : facet;
    }

    private static Mesh UploadIndexed(Vector3[] positions, Vector3[] normals, Rgba[]? colors, int[] indices)
    {
        var mesh = new Mesh(positions.Length, indices.Length / 3);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<float>();
        var n = mesh.NormalsAs<float>();
        for (var i = 0; i < positions.Length; i++)
        {
            Put(v, i, positions[i]);
            Put(n, i, normals[i]);
        }

        var idx = mesh.IndicesAs<ushort>();
        for (var i = 0; i < indices.Length; i++)
        {
            idx[i] = (ushort)indices[i];
        }

        if (colors is not null)
        {
            mesh.AllocColors();
            var c = mesh.ColorsAs<byte>();
            for (var i = 0; i < colors.Length; i++)
            {
                Put(c, i, colors[i]);
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static Mesh UploadUnindexed(Vector3[] positions, Vector3[] normals, Rgba[]? colors, int[] indices)
    {
        var triangles = indices.Length / 3;
        var mesh = new Mesh(indices.Length, triangles);
        mesh.AllocVertices();
        mesh.AllocNormals();
        var v = mesh.VerticesAs<float>();
        var n = mesh.NormalsAs<float>();
        Span<byte> c = default;
        if (colors is not null)
        {
            mesh.AllocColors();
            c = mesh.ColorsAs<byte>();
        }

        for (var i = 0; i < indices.Length; i++)
        {
            var s = indices[i];
            Put(v, i, positions[s]);

            // Every vertex of a triangle carries the face normal, which its last vertex holds.
            Put(n, i, normals[indices[((i / 3) * 3) + 2]]);
            if (colors is not null)
            {
                Put(c, i, colors[s]);
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    private static void Put(Span<float> to, int i, Vector3 value)
    {
        to[i * 3] = value.X;
        to[(i * 3) + 1] = value.Y;
        to[(i * 3) + 2] = value.Z;
    }

    private static void Put(Span<byte> to, int i, Rgba value)
    {
        to[i * 4] = value.R;
        to[(i * 4) + 1] = value.G;
        to[(i * 4) + 2] = value.B;
        to[(i * 4) + 3] = value.A;
    }
}
