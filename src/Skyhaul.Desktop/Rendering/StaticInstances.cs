using System.Numerics;
using System.Runtime.CompilerServices;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// Static scenery whose mesh repeats (the primitives that make buildings, window bands, street dashes, trees):
/// drawn as copies of the one mesh rather than merged, so each copy is culled on its own by the view, the fog and
/// its size on screen, and goes into the near-to-far order on its own. Scenery whose mesh is its own (a hangar, a
/// road strip) stays in the merged batches. The list follows the registry as renderers come and go.
/// </summary>
internal sealed class StaticInstances
{
    /// <summary>Static renderers that must share a mesh before it is drawn as copies rather than merged.</summary>
    public const int RepeatsToInstance = 4;

    private readonly List<Entry> _entries = [];
    private readonly Dictionary<int, int> _uses = [];
    private int _seenVersion = -1;
    private readonly List<(InstanceQueue.Group Full, InstanceQueue.Group? Coarse)> _groups = [];
    private InstanceQueue? _groupsOf;
    private int _groupsGeneration;
    private int _groupsVersion = -1;

    public int Count => _entries.Count;

    /// <summary>True for a renderer this list draws (the merged batches leave it out).</summary>
    public bool Takes(MeshRenderer r) => TakesMesh(r, out _);

    /// <summary>Rebuilds the list when renderers came or went; call once a frame before the batches update.</summary>
    public void Update(RenderRegistry registry)
    {
        if (registry.Version == _seenVersion)
        {
            return;
        }

        _seenVersion = registry.Version;
        _entries.Clear();
        _uses.Clear();
        var all = registry.Renderers;
        for (var i = 0; i < all.Count; i++)
        {
            if (Candidate(all[i]) is { } mesh)
            {
                _uses[mesh.Id] = _uses.GetValueOrDefault(mesh.Id) + 1;
            }
        }

        for (var i = 0; i < all.Count; i++)
        {
            var r = all[i];
            if (TakesMesh(r, out var mesh))
            {
                var world = r.Transform.WorldMatrix;
                _entries.Add(new Entry(r, mesh, world, Vector3.Transform(mesh.BoundingCenter, world), mesh.BoundingRadius * InstanceData.MaxScale(world)));
            }
        }
    }

    /// <summary>Counts the copies each mesh and material may queue in a frame (for <see cref="InstanceQueue.Reserve"/>).</summary>
    public void CountInto(Dictionary<(MeshData Mesh, bool Unlit), int> counts)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var key = (_entries[i].Mesh, _entries[i].Renderer.Unlit);
            counts[key] = counts.GetValueOrDefault(key) + 1;
        }
    }

    /// <summary>Queues the copies the view keeps; answers how many were left out.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public int Queue(InstanceQueue queue, in ViewCull cull, DetailLevels detail, List<RecordedDraw>? recorder, ref int coarse)
    {
        if (!ReferenceEquals(queue, _groupsOf) || queue.Generation != _groupsGeneration || _groupsVersion != _seenVersion)
        {
            ResolveGroups(queue);
        }

        var culled = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var r = e.Renderer;
            if (!r.Enabled || !r.IsAttached || !r.Owner.IsOn)
            {
                continue;
            }

            if (!cull.Keeps(e.Centre, e.Radius, out var near))
            {
                culled++;
                continue;
            }

            var g = _groups[i];
            var pixels = cull.PixelRadius(e.Radius, near + e.Radius);
            if (r.Unlit != g.Full.Unlit)
            {
                // Its material changed since the groups were looked up.
                queue.Add(detail.Pick(e.Mesh, pixels), r.Unlit, e.World, r.Color, near);
            }
            else if (pixels >= DetailLevels.CoarsePixels)
            {
                queue.Add(g.Full, e.World, r.Color, near);
            }
            else if (g.Coarse is { } small)
            {
                queue.Add(small, e.World, r.Color, near);
                coarse++;
            }
            else
            {
                var shown = detail.Pick(e.Mesh, pixels);
                coarse += ReferenceEquals(shown, e.Mesh) ? 0 : 1;
                queue.Add(shown, r.Unlit, e.World, r.Color, near);
            }
            recorder?.Add(RecordedDraw.Copy(e.Mesh, e.World, r.Color, r.Unlit, e.Centre, e.Radius));
        }

        return culled;
    }

    /// <summary>Each entry's group in the queue, whole and small on screen, so a frame looks none up.</summary>
    private void ResolveGroups(InstanceQueue queue)
    {
        _groupsOf = queue;
        _groupsGeneration = queue.Generation;
        _groupsVersion = _seenVersion;
        _groups.Clear();
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            var unlit = e.Renderer.Unlit;
            var small = DetailLevels.PrimitiveCopy(e.Mesh) is { } copy ? queue.GroupOf(copy, unlit) : null;
            _groups.Add((queue.GroupOf(e.Mesh, unlit), small));
        }
    }

    private bool TakesMesh(MeshRenderer r, out MeshData mesh)
    {
        mesh = Candidate(r)!;
        return mesh is not null && _uses.GetValueOrDefault(mesh.Id) >= RepeatsToInstance && !InstanceData.Refuses(r.Transform.WorldMatrix);
    }

    private static MeshData? Candidate(MeshRenderer r) =>
        StaticBatches.IsMergeable(r) && r.Color.A == 255 ? r.Mesh ?? MeshFactory.ForShape(r.Shape) : null;

    private readonly record struct Entry(MeshRenderer Renderer, MeshData Mesh, Matrix4x4 World, Vector3 Centre, float Radius);
}
