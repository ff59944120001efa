using Raylib_cs;
using Skyhaul.Platform.Logging;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>Uploads each engine mesh once (by its id) and keeps it on the GPU until the renderer closes.</summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<int, Mesh> _meshes = [];
    private readonly HashSet<int> _refused = [];

    public int Count => _meshes.Count;

    /// <summary>Where a refused mesh is reported (the engine's log; none in a bare benchmark, whose meshes the renderer reported).</summary>
    public PlatformLog? Log { get; set; }

    public Mesh Get(MeshData data)
    {
        TryGet(data, out var mesh);
        return mesh;
    }

    /// <summary>The GPU copy of a mesh; false (with one error line per mesh) for one too big to draw.</summary>
    public bool TryGet(MeshData data, out Mesh mesh)
    {
        if (_meshes.TryGetValue(data.Id, out mesh))
        {
            return true;
        }

        if (data.Positions.Length > MeshFactory.MaxVertices)
        {
            if (_refused.Add(data.Id))
            {
                Log?.Error($"Renderer: mesh \"{data.Name}\" has {data.Positions.Length} vertices; at most {MeshFactory.MaxVertices} can be drawn, so it is skipped.");
            }

            mesh = default;
            return false;
        }

        mesh = Upload(data);
        _meshes[data.Id] = mesh;
        return true;
    }

    public void Release(MeshData data)
    {
        if (_meshes.Remove(data.Id, out var mesh))
        {
            Raylib.UnloadMesh(mesh);
        }
    }

    public static unsafe Mesh Upload(MeshData data)
    {
        if (data.Positions.Length > MeshFactory.MaxVertices)
        {
            throw new ArgumentException($"Mesh \"{data.Name}\" has {data.Positions.Length} vertices; at most {MeshFactory.MaxVertices} can be drawn.");
        }

        var mesh = new Mesh(data.Positions.Length, data.TriangleCount);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocIndices();
        var v = mesh.VerticesAs<float>();
        var n = mesh.NormalsAs<float>();
        for (var i = 0; i < data.Positions.Length; i++)
        {
            var p = data.Positions[i];
            var q = data.Normals[i];
            v[i * 3] = p.X;
            v[(i * 3) + 1] = p.Y;
            v[(i * 3) + 2] = p.Z;
            n[i * 3] = q.X;
            n[(i * 3) + 1] = q.Y;
            n[(i * 3) + 2] = q.Z;
        }

        var idx = mesh.IndicesAs<ushort>();
        for (var i = 0; i < data.Indices.Length; i++)
        {
            idx[i] = (ushort)data.Indices[i];
        }

        if (data.Colors is { } colors)
        {
            mesh.AllocColors();
            var c = mesh.ColorsAs<byte>();
            for (var i = 0; i < colors.Length; i++)
            {
                c[i * 4] = colors[i].R;
                c[(i * 4) + 1] = colors[i].G;
                c[(i * 4) + 2] = colors[i].B;
                c[(i * 4) + 3] = colors[i].A;
            }
        }

        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values)
        {
            Raylib.UnloadMesh(mesh);
        }

        _meshes.Clear();
    }
}
