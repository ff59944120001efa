using System.Numerics;
using System.Runtime.CompilerServices;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

internal sealed partial class SceneRenderer
{
    /// <summary>
    /// Cuts a big static mesh into tiles once (see <see cref="MeshPieces"/>) and starts their uploads. The tiles stand
    /// in only while the mesh is at full detail and are drawn at full detail themselves: a tile clustered coarser than
    /// the ground it lies on (tiles are far smaller than the terrain's chunks) would sink a road into the hills.
    /// </summary>
    private void PreparePieces(MeshData mesh)
    {
        if (_pieces.ContainsKey(mesh.Id))
        {
            return;
        }

        var pieces = MeshPieces.Split(mesh);
        _pieces[mesh.Id] = (pieces, false);
        foreach (var piece in pieces ?? [])
        {
            _meshes.Prepare(piece);
        }
    }

    /// <summary>The mesh's tiles once every one is on the GPU; until then (a scene's first frames) it is drawn whole.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private MeshData[]? ReadyPieces(MeshData mesh)
    {
        if (!_pieces.TryGetValue(mesh.Id, out var entry) || entry.Pieces is not { } pieces)
        {
            return null;
        }

        if (!entry.Ready)
        {
            foreach (var piece in pieces)
            {
                if (!_meshes.IsReady(piece))
                {
                    return null;
                }
            }

            _pieces[mesh.Id] = (pieces, true);
        }

        return pieces;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void QueuePieces(MeshRenderer r, MeshData[] pieces, in Matrix4x4 world, in ViewCull cull)
    {
        var scale = InstanceData.MaxScale(world);
        for (var i = 0; i < pieces.Length; i++)
        {
            var piece = pieces[i];
            var centre = Vector3.Transform(piece.BoundingCenter, world);
            var radius = piece.BoundingRadius * scale;
            if (!cull.Keeps(centre, radius, out var distance))
            {
                _stats.Culled++;
                continue;
            }

            _ground.Add(new OpaqueDraw(distance, r, piece, world, null));
        }
    }
}
