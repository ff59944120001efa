using System.Numerics;
using System.Runtime.CompilerServices;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// Keeps a <see cref="TerrainOcclusion"/> for the scene's terrain chunks: it is built off the frame's thread once
/// every chunk's coarser copies exist (the grid must know each shape a chunk may be drawn with), and each frame it is
/// told the eye and the copy each chunk is drawn from. Until it is built, or in a frame where a chunk is switched
/// off, it hides nothing. The game's renderer and the bare benchmark share it, so both cull alike.
/// </summary>
internal sealed class GroundOcclusion
{
    private readonly List<Chunk> _chunks = [];
    private TerrainOcclusion? _grid;
    private Task<TerrainOcclusion?>? _building;
    private int[] _levels = [];

    /// <summary>True for a mesh the grid may be built from (the terrain's chunks, placed as they are).</summary>
    public static bool IsGround(MeshData mesh, Matrix4x4 world) =>
        world.IsIdentity && mesh.Name.StartsWith("terrain", StringComparison.OrdinalIgnoreCase);

    /// <summary>The grid, when built (tests, the debug line).</summary>
    public TerrainOcclusion? Grid => _grid;

    /// <summary>Things hidden this frame.</summary>
    public int Hidden => _grid?.Hidden ?? 0;

    /// <summary>True when <paramref name="renderers"/> are the chunks already followed (nothing to rebuild).</summary>
    public bool Follows(List<MeshRenderer> renderers)
    {
        if (renderers.Count != _chunks.Count)
        {
            return false;
        }

        for (var i = 0; i < renderers.Count; i++)
        {
            if (!ReferenceEquals(renderers[i], _chunks[i].Renderer) || !ReferenceEquals(renderers[i].Mesh, _chunks[i].Mesh))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>Forgets the chunks and the grid (a new set of chunks follows with <see cref="Add"/>).</summary>
    public void Clear()
    {
        _chunks.Clear();
        _grid = null;
        _building = null;
    }

    /// <summary>Adds a chunk; <paramref name="renderer"/>, when given, is checked each frame to be on.</summary>
    public void Add(MeshData mesh, MeshRenderer? renderer)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        _chunks.Add(new Chunk(mesh, mesh.BoundingCenter, mesh.BoundingRadius, renderer));
        _grid = null;
        _building = null;
    }

    /// <summary>
    /// Starts a frame (after the coarser copies uploaded this frame went up, so the copies it assumes are those drawn)
    /// and answers the grid to cull with, or null when nothing may be hidden this frame.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public TerrainOcclusion? Begin(Vector3 eye, LodCache lods)
    {
        ArgumentNullException.ThrowIfNull(lods);
        if (_grid is null && !TryFinish(lods))
        {
            return null;
        }

        var grid = _grid!;
        for (var k = 0; k < _chunks.Count; k++)
        {
            var c = _chunks[k];
            if (c.Renderer is { } r && (!r.Enabled || !r.IsAttached || !r.Owner.IsOn))
            {
                grid.Begin(eye);
                grid.Suspend();
                return null;
            }

            _levels[k] = lods.Level(c.Mesh, c.Centre, c.Radius, eye);
        }

        grid.Begin(eye, _levels);
        return grid.Active ? grid : null;
    }

    /// <summary>Builds the grid synchronously once the chunks' copies exist (the bare benchmark, tests).</summary>
    public void Finish(LodCache lods)
    {
        ArgumentNullException.ThrowIfNull(lods);
        if (_grid is not null || !Ready(lods) || TryFinish(lods))
        {
            return;
        }

        _building?.Wait();
        TryFinish(lods);
    }

    private bool TryFinish(LodCache lods)
    {
        if (_chunks.Count == 0)
        {
            return false;
        }

        if (_building is null)
        {
            if (!Ready(lods))
            {
                return false;
            }

            var levels = new MeshData[_chunks.Count][];
            for (var k = 0; k < _chunks.Count; k++)
            {
                levels[k] = lods.LevelsOf(_chunks[k].Mesh)!;
            }

            var cell = CellSize(Densest());
            _building = Task.Run(() => TerrainOcclusion.Build(levels, cell));
        }

        if (!_building.IsCompleted)
        {
            return false;
        }

        _grid = _building.IsCompletedSuccessfully ? _building.Result : null;
        if (_grid is null)
        {
            // Not a height field the rule holds for: followed, never built again.
            return false;
        }

        _levels = new int[_chunks.Count];
        return true;
    }

    private bool Ready(LodCache lods)
    {
        for (var k = 0; k < _chunks.Count; k++)
        {
            if (!lods.IsBuilt(_chunks[k].Mesh))
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>The chunk with the most triangles: one with holes would make the cells too big to line up with the chunks' squares.</summary>
    private MeshData Densest()
    {
        var densest = _chunks[0].Mesh;
        foreach (var c in _chunks)
        {
            if (c.Mesh.TriangleCount > densest.TriangleCount)
            {
                densest = c.Mesh;
            }
        }

        return densest;
    }

    /// <summary>About one grid cell per square of the chunk's own grid (two triangles each).</summary>
    private static float CellSize(MeshData mesh)
    {
        var size = mesh.BoundsMax - mesh.BoundsMin;
        return MathF.Max(1f, MathF.Sqrt(size.X * size.Z / Math.Max(1, mesh.TriangleCount / 2)));
    }

    private readonly record struct Chunk(MeshData Mesh, Vector3 Centre, float Radius, MeshRenderer? Renderer);
}
