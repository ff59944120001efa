using System.Collections.Concurrent;
using System.Numerics;
using System.Runtime.CompilerServices;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// Coarser copies of the meshes drawn as copies, for when they are small on screen: the round primitives with half
/// their segments (a far tree's cone, a walker's head, a checkpoint ring), and the bigger models (car bodies, planes)
/// composed again from those coarser primitives or, where that saves too little, with their vertices clustered to
/// about an eighth of their size, built off the frame's thread the first time they are asked for. Below
/// <see cref="CoarsePixels"/> of projected radius a facet of the finer mesh covers a pixel or two, so the swap does
/// not show. Below <see cref="TinyPixels"/> a model gets a tiny copy: its round parts with six segments and without
/// the parts under a pixel there (a car's lights go altogether), or else clustered to about a third of its size. The
/// whole thing is then a few pixels across, and a wheel drawn whole there still sent its 216 triangles: a crowd's
/// wheels were more than all its buildings.
/// </summary>
/// <param name="meshes">Where the coarser models are made ready for the GPU before they are drawn (none: drawn as soon as built).</param>
internal sealed class DetailLevels(GpuMeshes? meshes = null)
{
    private readonly GpuMeshes? _meshes = meshes;

    /// <summary>Projected radius in pixels below which the coarser copy is drawn.</summary>
    public const float CoarsePixels = 12f;

    /// <summary>Projected radius in pixels below which the tiny copy is drawn.</summary>
    public const float TinyPixels = 4f;

    /// <summary>Models with fewer triangles are drawn whole down to <see cref="TinyPixels"/> (the saving would not pay for the extra draw).</summary>
    public const int MinTriangles = 96;

    /// <summary>Models with fewer triangles are always drawn whole.</summary>
    public const int MinTinyTriangles = 24;

    /// <summary>The clustering cells of the coarser and the tiny copy, as a share of the model's bounding radius.</summary>
    private const float CoarseCell = 1f / 8f;
    private const float TinyCell = 1f / 2.5f;

    /// <summary>Parts narrower than this share of a model's size are left out of its tiny copy (a pixel or less there).</summary>
    private const float TinyPartShare = 0.25f;

    private static readonly Dictionary<int, MeshData> Primitives = BuildPrimitives(8, 6, 2, 4);
    private static readonly Dictionary<int, MeshData> TinyPrimitives = BuildPrimitives(6, 4, 1, 3);

    private readonly ConcurrentDictionary<int, MeshData?> _models = new();
    private readonly ConcurrentDictionary<int, MeshData?> _tiny = new();
    private int _building;

    /// <summary>True while a coarser model is being built.</summary>
    public bool HasPending => Volatile.Read(ref _building) > 0;

    /// <summary>The coarser copy a mesh has so far (a primitive's, or a model's once built), or null.</summary>
    public MeshData? CoarseCopy(MeshData mesh) =>
        PrimitiveCopy(mesh) ?? (_models.TryGetValue(mesh.Id, out var built) ? built : null);

    /// <summary>The tiny copy a model has so far (once built, and only when it saves enough), or null.</summary>
    public MeshData? TinyCopy(MeshData mesh) => _tiny.TryGetValue(mesh.Id, out var built) ? built : null;

    /// <summary>
    /// Starts building a model's coarser copies ahead of its first far sighting (a scene's preparation), so that the
    /// frame that first sees it small neither starts the build nor makes room for its copies.
    /// </summary>
    public void Announce(MeshData mesh)
    {
        if (Primitives.ContainsKey(mesh.Id))
        {
            return;
        }

        if (mesh.TriangleCount >= MinTriangles && _models.TryAdd(mesh.Id, null))
        {
            BuildLater(_models, mesh, CoarseCell);
        }

        if (mesh.TriangleCount >= MinTinyTriangles && _tiny.TryAdd(mesh.Id, null))
        {
            BuildLater(_tiny, mesh, TinyCell);
        }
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

        if (pixelRadius < TinyPixels && mesh.TriangleCount >= MinTinyTriangles && Ready(_tiny, mesh, TinyCell) is { } tiny)
        {
            return tiny;
        }

        return mesh.TriangleCount < MinTriangles ? mesh : Ready(_models, mesh, CoarseCell) ?? mesh;
    }

    /// <summary>A copy from <paramref name="built"/> once it is on the GPU; null until then, or when it saves too little.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private MeshData? Ready(ConcurrentDictionary<int, MeshData?> built, MeshData mesh, float cell)
    {
        if (!built.TryGetValue(mesh.Id, out var copy))
        {
            built[mesh.Id] = null;
            BuildLater(built, mesh, cell);
            return null;
        }

        if (copy is null || _meshes is null)
        {
            return copy;
        }

        // Built: the whole mesh stands in until the GPU has the copy, prepared off the frame's thread.
        if (_meshes.IsReady(copy))
        {
            return copy;
        }

        _meshes.Prepare(copy);
        return null;
    }

    // Apart from Pick: a lambda there would capture its parameter, and C# makes the closure on every call.
    private void BuildLater(ConcurrentDictionary<int, MeshData?> built, MeshData mesh, float share)
    {
        // Bounds are cached on first use; work them out here so the builder thread only reads them.
        var cell = Math.Max(0.01f, mesh.BoundingRadius * share);
        foreach (var part in mesh.Parts ?? [])
        {
            _ = part.Mesh.BoundingRadius;
        }

        var tiny = share == TinyCell;
        Interlocked.Increment(ref _building);
        Task.Run(() =>
        {
            try
            {
                // A composed model from coarser parts first: clustering a round part on a grid keeps most of it.
                var limit = mesh.TriangleCount * 0.7f;
                var copy = mesh.Parts is { } parts ? FromParts(mesh, parts, tiny) : null;
                if (copy is null || copy.TriangleCount > limit)
                {
                    copy = MeshFactory.Cluster(mesh, cell, keepSides: false);
                }

                // Only worth a mesh of its own when it saves a good share of the triangles.
                if (copy.TriangleCount <= limit)
                {
                    _ = copy.BoundingRadius;
                    built[mesh.Id] = copy;
                }
            }
            finally
            {
                Interlocked.Decrement(ref _building);
            }
        });
    }

    /// <summary>
    /// A composed model again from coarser parts: its round primitives with fewer segments and, when tiny, without
    /// the parts too small to make a pixel of their own there (a car's lights, a wheel's hub).
    /// </summary>
    internal static MeshData FromParts(MeshData mesh, IReadOnlyList<ModelPart> parts, bool tiny)
    {
        var smallest = mesh.BoundingRadius * 2f * TinyPartShare;
        var primitives = tiny ? TinyPrimitives : Primitives;
        var kept = new List<ModelPart>(parts.Count);
        foreach (var part in parts)
        {
            if (tiny && MiddleExtent(part) < smallest)
            {
                continue;
            }

            kept.Add(primitives.TryGetValue(part.Mesh.Id, out var coarser) ? part with { Mesh = coarser } : part);
        }

        return MeshFactory.Compose(mesh.Name + (tiny ? " (tiny)" : " (coarse)"), kept);
    }

    /// <summary>A part's middle extent: a thin plate or a rod is as small as its second-largest side.</summary>
    private static float MiddleExtent(in ModelPart part)
    {
        var e = Vector3.Abs((part.Mesh.BoundsMax - part.Mesh.BoundsMin) * part.Scale);
        return Math.Max(Math.Min(e.X, e.Y), Math.Min(Math.Max(e.X, e.Y), e.Z));
    }

    /// <summary>The primitives' coarser meshes by the full ones' ids: <paramref name="round"/> sides round each.</summary>
    private static Dictionary<int, MeshData> BuildPrimitives(int round, int sphereRings, int capsuleRings, int ringSides)
    {
        var coarse = new Dictionary<int, MeshData>();
        void Add(PrimitiveShape shape, MeshData copy)
        {
            _ = copy.BoundingRadius;
            coarse[MeshFactory.ForShape(shape)!.Id] = copy;
        }

        Add(PrimitiveShape.Cylinder, MeshFactory.Cylinder(round));
        Add(PrimitiveShape.Sphere, MeshFactory.Sphere(round, sphereRings));
        Add(PrimitiveShape.Capsule, MeshFactory.Capsule(round, capsuleRings));
        Add(PrimitiveShape.Cone, MeshFactory.Cone(round));
        Add(PrimitiveShape.Ring, MeshFactory.Ring(2 * round, ringSides));
        return coarse;
    }
}
