using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// Coarser copies of the meshes drawn as copies, for when they are small on screen: the round primitives with half
/// their segments (a far tree's cone, a walker's head, a checkpoint ring), and the bigger models (car bodies, planes)
/// with their vertices clustered to about an eighth of their size, built off the frame's thread the first time they
/// are asked for. Below <see cref="CoarsePixels"/> of projected radius a facet of the finer mesh covers a pixel or
/// two, so the swap does not show.
/// </summary>
/// <param name="meshes">Where the coarser models are made ready for the GPU before they are drawn (none: drawn as soon as built).</param>
internal sealed class DetailLevels(GpuMeshes? meshes = null)
{
    private readonly GpuMeshes? _meshes = meshes;

    /// <summary>Projected radius in pixels below which the coarser copy is drawn.</summary>
    public const float CoarsePixels = 12f;

    /// <summary>Models with fewer triangles are always drawn whole (the saving would not pay for the extra draw).</summary>
    public const int MinTriangles = 96;

    private static readonly Dictionary<int, MeshData> Primitives = BuildPrimitives();

    private readonly ConcurrentDictionary<int, MeshData?> _models = new();
    private int _building;

    /// <summary>True while a coarser model is being built.</summary>
    public bool HasPending => Volatile.Read(ref _building) > 0;

    /// <summary>The coarser copy a mesh has so far (a primitive's, or a model's once built), or null.</summary>
    public MeshData? CoarseCopy(MeshData mesh) =>
        PrimitiveCopy(mesh) ?? (_models.TryGetValue(mesh.Id, out var built) ? built : null);

    /// <summary>
    /// Starts building a model's coarser copy ahead of its first far sighting (a scene's preparation), so that the
    /// frame that first sees it small neither starts the build nor makes room for its copies.
    /// </summary>
    public void Announce(MeshData mesh)
    {
        if (Primitives.ContainsKey(mesh.Id) || mesh.TriangleCount < MinTriangles || _models.ContainsKey(mesh.Id))
        {
            return;
        }

        _models[mesh.Id] = null;
        BuildLater(mesh);
    }

    /// <summary>The coarser copy of a mesh known at once (the primitives), or null.</summary>
    public static MeshData? PrimitiveCopy(MeshData mesh) => Primitives.GetValueOrDefault(mesh.Id);

    /// <summary>The mesh to draw for a copy of <paramref name="mesh"/> whose bounding sphere covers <paramref name="pixelRadius"/> on screen.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public MeshData Pick(MeshData mesh, float pixelRadius)
    {
        if (pixelRadius >= CoarsePixels)
        {
            return mesh;
        }

        if (Primitives.TryGetValue(mesh.Id, out var primitive))
        {
            return primitive;
        }

        if (mesh.TriangleCount < MinTriangles)
        {
            return mesh;
        }

        if (_models.TryGetValue(mesh.Id, out var coarse))
        {
            if (coarse is null || _meshes is null)
            {
                return coarse ?? mesh;
            }

            // Built: the whole mesh stands in until the GPU has the copy, prepared off the frame's thread.
            if (_meshes.IsReady(coarse))
            {
                return coarse;
            }

            _meshes.Prepare(coarse);
            return mesh;
        }

        _models[mesh.Id] = null;
        BuildLater(mesh);
        return mesh;
    }

    // Apart from Pick: a lambda there would capture its parameter, and C# makes the closure on every call.
    private void BuildLater(MeshData mesh)
    {
        // Bounds are cached on first use; work them out here so the builder thread only reads them.
        var cell = Math.Max(0.01f, mesh.BoundingRadius / 8f);
        Interlocked.Increment(ref _building);
        Task.Run(() =>
        {
            try
            {
                var built = MeshFactory.Cluster(mesh, cell);

                // Only worth a mesh of its own when it saves a good share of the triangles.
                if (built.TriangleCount <= mesh.TriangleCount * 0.7f)
                {
                    _ = built.BoundingRadius;
                    _models[mesh.Id] = built;
                }
            }
            finally
            {
                Interlocked.Decrement(ref _building);
            }
        });
    }

    private static Dictionary<int, MeshData> BuildPrimitives()
    {
        var coarse = new Dictionary<int, MeshData>();
        void Add(PrimitiveShape shape, MeshData copy) => coarse[MeshFactory.ForShape(shape)!.Id] = copy;
        Add(PrimitiveShape.Cylinder, MeshFactory.Cylinder(8));
        Add(PrimitiveShape.Sphere, MeshFactory.Sphere(8, 6));
        Add(PrimitiveShape.Capsule, MeshFactory.Capsule(8, 2));
        Add(PrimitiveShape.Cone, MeshFactory.Cone(8));
        Add(PrimitiveShape.Ring, MeshFactory.Ring(16, 4));
        return coarse;
    }
}
