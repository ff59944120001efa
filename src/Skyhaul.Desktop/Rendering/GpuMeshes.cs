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

    public static Mesh Upload(MeshData data)
    {
        if (data.Positions.Length > MeshFactory.MaxVertices)
        {
            throw new ArgumentException($"Mesh \"{data.Name}\" has {data.Positions.Length} vertices; at most {MeshFactory.MaxVertices} can be drawn.");
        }

        return FlatMesh.Upload(data);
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
