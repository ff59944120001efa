using System.Numerics;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// Coarser copies of big static meshes (terrain chunks) by distance: near, the mesh itself; further, its vertices
/// welded (the same shape, a fraction of the vertex work); further, clustered to about twice and then four times its
/// grid (by then the fog has taken most of it). Built once per mesh.
/// </summary>
internal sealed class LodCache
{
    private readonly Dictionary<int, MeshData[]> _chains = [];

    public static bool Wants(MeshRenderer r, MeshData data) => r.IsStatic && data.Positions.Length > StaticBatches.MergeLimit;

    public MeshData Pick(MeshData data, Vector3 centre, float radius, Vector3 eye)
    {
        var distance = Vector3.Distance(centre, eye) - radius;
        if (distance < radius * 0.25f)
        {
            return data;
        }

        if (!_chains.TryGetValue(data.Id, out var chain))
        {
            var r = Math.Max(1f, data.BoundingRadius);
            chain = [MeshFactory.Cluster(data, r / 48f), MeshFactory.Cluster(data, r / 11f), MeshFactory.Cluster(data, r / 5f)];
            _chains[data.Id] = chain;
        }

        return distance < radius ? chain[0] : distance < radius * 3f ? chain[1] : chain[2];
    }
}
