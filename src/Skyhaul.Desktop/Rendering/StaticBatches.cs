using System.Numerics;
using Raylib_cs;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// Static scenery merged into few large meshes: one batch per grid cell and material (lit or unlit), with each
/// renderer's colour baked into the vertices. Only the batches whose members come, go or switch on or off are
/// rebuilt. Large static meshes (terrain chunks) stay on their own: they are already big and cull well; so do
/// repeated meshes drawn as copies (<see cref="StaticInstances"/>).
/// </summary>
internal sealed class StaticBatches(StaticInstances? copies = null) : IDisposable
{
    /// <summary>Meshes above this many vertices are drawn on their own rather than merged.</summary>
    public const int MergeLimit = 2048;

    public const float CellSize = 160f;

    private readonly Dictionary<(int X, int Z, bool Unlit), Batch> _batches = [];
    private readonly List<Member> _members = [];
    private readonly HashSet<MeshRenderer> _known = [];
    private int _seenVersion = -1;

    public IEnumerable<BatchPart> Parts
    {
        get
        {
            foreach (var b in _batches.Values)
            {
                foreach (var p in b.Parts)
                {
                    yield return p;
                }
            }
        }
    }

    public int MemberCount => _members.Count;

    /// <summary>Batches to draw this frame (call after <see cref="Update"/>).</summary>
    public void Collect(List<BatchPart> into)
    {
        foreach (var b in _batches.Values)
        {
            into.AddRange(b.Parts);
        }
    }

    public static bool IsMergeable(MeshRenderer r)
    {
        if (!r.IsStatic || r.Translucent)
        {
            return false;
        }

        var mesh = r.Mesh ?? MeshFactory.ForShape(r.Shape);
        return mesh is not null && mesh.Positions.Length <= MergeLimit;
    }

    public void Update(RenderRegistry registry)
    {
        if (registry.Version != _seenVersion)
        {
            _seenVersion = registry.Version;
            Resync(registry);
        }

        for (var i = 0; i < _members.Count; i++)
        {
            var m = _members[i];
            var visible = m.Renderer.Enabled && m.Renderer.IsAttached && m.Renderer.Owner.IsOn;
            if (visible != m.Visible)
            {
                m.Visible = visible;
                _members[i] = m;
                m.Batch.Dirty = true;
            }
        }

        foreach (var b in _batches.Values)
        {
            if (b.Dirty)
            {
                Rebuild(b);
            }
        }
    }

    private void Resync(RenderRegistry registry)
    {
        // Members that left the scene, or are drawn as copies now that more of their mesh came.
        for (var i = _members.Count - 1; i >= 0; i--)
        {
            var m = _members[i];
            if (!registry.Contains(m.Renderer) || copies?.Takes(m.Renderer) == true)
            {
                m.Batch.Dirty = true;
                m.Batch.Members.Remove(m.Renderer);
                _known.Remove(m.Renderer);
                _members.RemoveAt(i);
            }
        }

        foreach (var r in registry.Renderers)
        {
            if (_known.Contains(r) || !IsMergeable(r) || copies?.Takes(r) == true)
            {
                continue;
            }

            var mesh = (r.Mesh ?? MeshFactory.ForShape(r.Shape))!;
            var centre = Vector3.Transform(mesh.BoundingCenter, r.Transform.WorldMatrix);
            var key = ((int)MathF.Floor(centre.X / CellSize), (int)MathF.Floor(centre.Z / CellSize), r.Unlit);
            if (!_batches.TryGetValue(key, out var batch))
            {
                batch = new Batch(key.Item3);
                _batches[key] = batch;
            }

            batch.Members.Add(r);
            batch.Dirty = true;
            _known.Add(r);
            _members.Add(new Member(r, batch, false));
        }
    }

    private static void Rebuild(Batch b)
    {
        b.Dirty = false;
        b.Release();
        var builder = new MeshBuilder();
        foreach (var r in b.Members)
        {
            if (!r.Enabled || !r.IsAttached || !r.Owner.IsOn)
            {
                continue;
            }

            var mesh = (r.Mesh ?? MeshFactory.ForShape(r.Shape))!;
            if (builder.VertexCount + mesh.Positions.Length > MeshFactory.MaxVertices)
            {
                b.Add(builder.Build("static batch"));
                builder = new MeshBuilder();
            }

            builder.Append(mesh, r.Transform.WorldMatrix, r.Color);
        }

        if (builder.VertexCount > 0)
        {
            b.Add(builder.Build("static batch"));
        }
    }

    public void Dispose()
    {
        foreach (var b in _batches.Values)
        {
            b.Release();
        }

        _batches.Clear();
    }

    internal readonly record struct BatchPart(Mesh Mesh, Vector3 Centre, float Radius, bool Unlit, int Triangles);

    private record struct Member(MeshRenderer Renderer, Batch Batch, bool Visible);

    private sealed class Batch(bool unlit)
    {
        public List<MeshRenderer> Members { get; } = [];

        public List<BatchPart> Parts { get; } = [];

        public bool Dirty { get; set; }

        public void Add(MeshData data) =>
            Parts.Add(new BatchPart(GpuMeshes.Upload(data), data.BoundingCenter, data.BoundingRadius, unlit, data.TriangleCount));

        public void Release()
        {
            foreach (var p in Parts)
            {
                Raylib.UnloadMesh(p.Mesh);
            }

            Parts.Clear();
        }
    }
}
