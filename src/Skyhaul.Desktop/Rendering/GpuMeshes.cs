using Raylib_cs;
using Skyhaul.Platform.Logging;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// Uploads each engine mesh once (by its id) and keeps it on the GPU until the renderer closes. Meshes announced
/// ahead (<see cref="Prepare"/>) are made ready for the GPU off the frame's thread and uploaded a few per frame, so a
/// mesh first seen in play (a terrain chunk coming into view) neither allocates nor stalls that frame.
/// </summary>
internal sealed class GpuMeshes : IDisposable
{
    /// <summary>Prepared meshes uploaded per frame at most.</summary>
    public const int UploadsPerFrame = 16;

    private readonly Dictionary<int, Mesh> _meshes = [];
    private readonly HashSet<int> _refused = [];
    private readonly Dictionary<int, Pending> _pending = [];
    private readonly List<Pending> _queue = [];

    public int Count => _meshes.Count;

    /// <summary>True once the mesh is on the GPU (a draw of it then neither builds nor uploads anything).</summary>
    public bool IsReady(MeshData data) => _meshes.ContainsKey(data.Id);

    /// <summary>Meshes announced and not uploaded yet.</summary>
    public bool HasPending => _queue.Count > 0;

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

        mesh = _pending.Remove(data.Id, out var pending) && Volatile.Read(ref pending.Geometry) is { } ready ? FlatMesh.Upload(ready) : Upload(data);
        _meshes[data.Id] = mesh;
        return true;
    }

    /// <summary>Starts making a mesh ready for the GPU in the background (nothing if it is known already).</summary>
    public void Prepare(MeshData data)
    {
        if (_meshes.ContainsKey(data.Id) || _pending.ContainsKey(data.Id) || data.Positions.Length > MeshFactory.MaxVertices)
        {
            return;
        }

        var pending = new Pending(data);
        _pending[data.Id] = pending;
        _queue.Add(pending);
        Task.Run(() => Volatile.Write(ref pending.Geometry, FlatMesh.Build(data)));
    }

    /// <summary>Uploads up to <see cref="UploadsPerFrame"/> prepared meshes whose data is ready; call once a frame.</summary>
    public void UploadPrepared()
    {
        var done = 0;
        for (var i = _queue.Count - 1; i >= 0 && done < UploadsPerFrame; i--)
        {
            var p = _queue[i];
            if (!_pending.ContainsKey(p.Data.Id))
            {
                // Drawn before it was ready, and uploaded then.
                _queue.RemoveAt(i);
                continue;
            }

            if (Volatile.Read(ref p.Geometry) is not { } geometry)
            {
                continue;
            }

            _pending.Remove(p.Data.Id);
            _meshes[p.Data.Id] = FlatMesh.Upload(geometry);
            _queue.RemoveAt(i);
            done++;
        }
    }

    private sealed class Pending(MeshData data)
    {
        public readonly MeshData Data = data;
        public FlatMesh.Geometry? Geometry;
    }

    /// <summary>Takes a mesh uploaded elsewhere (built off the frame's thread) as the GPU copy of <paramref name="data"/>.</summary>
    public void Add(MeshData data, Mesh mesh)
    {
        if (_meshes.Remove(data.Id, out var old))
        {
            Raylib.UnloadMesh(old);
        }

        _meshes[data.Id] = mesh;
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
