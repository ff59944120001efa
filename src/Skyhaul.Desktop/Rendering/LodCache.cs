using System.Numerics;
using Raylib_cs;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// Coarser copies of big static meshes (terrain chunks) by distance: near, the mesh itself; further, its vertices
/// welded (the same shape, a fraction of the vertex work); further, clustered to about twice and then four times its
/// grid (by then the fog has taken most of it). The copies are built off the frame's thread as soon as a mesh is
/// announced (<see cref="Prepare"/>) and uploaded a few per frame (<see cref="Upload"/>); until its copies are on the
/// GPU a mesh is drawn whole, so no frame waits for them or allocates for them.
/// </summary>
internal sealed class LodCache
{
    /// <summary>Chains uploaded per frame at most (each a few small meshes).</summary>
    public const int UploadsPerFrame = 6;

    private readonly Dictionary<int, Chain> _chains = [];
    private readonly List<Chain> _pending = [];

    public static bool Wants(MeshRenderer r, MeshData data) => r.IsStatic && data.Positions.Length > StaticBatches.MergeLimit;

    /// <summary>Chains built and on the GPU (tests, the debug line).</summary>
    public int Ready { get; private set; }

    /// <summary>Chains announced and not on the GPU yet.</summary>
    public bool HasPending => _pending.Count > 0;

    /// <summary>Starts building the coarser copies of a mesh in the background (once per mesh).</summary>
    public void Prepare(MeshData data)
    {
        if (_chains.ContainsKey(data.Id))
        {
            return;
        }

        // Bounds are cached on first use; work them out here so the builder thread only reads them.
        var radius = Math.Max(1f, data.BoundingRadius);
        var chain = new Chain();
        _chains[data.Id] = chain;
        _pending.Add(chain);
        Task.Run(() =>
        {
            var levels = new[] { MeshFactory.Cluster(data, radius / 48f), MeshFactory.Cluster(data, radius / 11f), MeshFactory.Cluster(data, radius / 5f) };
            var geometry = new FlatMesh.Geometry[levels.Length];
            for (var i = 0; i < levels.Length; i++)
            {
                _ = levels[i].BoundingRadius;
                geometry[i] = FlatMesh.Build(levels[i]);
            }

            chain.Geometry = geometry;
            chain.Levels = levels;
            Volatile.Write(ref chain.Built, true);
        });
    }

    /// <summary>Puts a few finished chains on the GPU; call once a frame before drawing.</summary>
    public void Upload(GpuMeshes meshes)
    {
        var done = 0;
        for (var i = _pending.Count - 1; i >= 0 && done < UploadsPerFrame; i--)
        {
            var chain = _pending[i];
            if (!Volatile.Read(ref chain.Built))
            {
                continue;
            }

            for (var k = 0; k < chain.Levels!.Length; k++)
            {
                meshes.Add(chain.Levels[k], FlatMesh.Upload(chain.Geometry![k]));
            }

            chain.Geometry = null;
            chain.Uploaded = true;
            _pending.RemoveAt(i);
            Ready++;
            done++;
        }
    }

    /// <summary>Waits for every chain announced so far and uploads them all (the bare benchmark, tests).</summary>
    public void Finish(GpuMeshes meshes)
    {
        while (_pending.Count > 0)
        {
            Upload(meshes);
            if (_pending.Count > 0)
            {
                Thread.Sleep(1);
            }
        }
    }

    public MeshData Pick(MeshData data, Vector3 centre, float radius, Vector3 eye)
    {
        var level = Level(data, centre, radius, eye);
        return level == 0 ? data : _chains[data.Id].Levels![level - 1];
    }

    /// <summary>Which copy <see cref="Pick"/> answers: 0 the mesh itself, 1 to 3 its coarser copies.</summary>
    public int Level(MeshData data, Vector3 centre, float radius, Vector3 eye)
    {
        var distance = Vector3.Distance(centre, eye) - radius;
        if (distance < radius * 0.25f || !_chains.TryGetValue(data.Id, out var chain) || !chain.Uploaded)
        {
            return 0;
        }

        return distance < radius ? 1 : distance < radius * 3f ? 2 : 3;
    }

    /// <summary>True once the coarser copies of a mesh announced with <see cref="Prepare"/> are built.</summary>
    public bool IsBuilt(MeshData data) => _chains.TryGetValue(data.Id, out var chain) && Volatile.Read(ref chain.Built);

    /// <summary>The mesh and its coarser copies in <see cref="Level"/>'s order once built (null before).</summary>
    public MeshData[]? LevelsOf(MeshData data)
    {
        if (!_chains.TryGetValue(data.Id, out var chain) || !Volatile.Read(ref chain.Built))
        {
            return null;
        }

        return [data, .. chain.Levels!];
    }

    private sealed class Chain
    {
        public bool Built;
        public bool Uploaded;
        public MeshData[]? Levels;
        public FlatMesh.Geometry[]? Geometry;
    }
}
