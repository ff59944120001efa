using System.Numerics;
using System.Runtime.CompilerServices;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// One frame's copies of repeated meshes, gathered per mesh and material (lit or unlit) so that each group is one
/// draw. <see cref="Finish"/> orders each group's copies near to far (the depth test then skips shading what the
/// near ones hide), the groups by their nearest copy, and lays every copy out in one array for a single upload.
/// Nothing is allocated once the groups and arrays have grown to a scene's size.
/// </summary>
internal sealed class InstanceQueue
{
    private readonly Dictionary<(int Mesh, bool Unlit), Group> _groups = [];
    private readonly List<Group> _live = new(64);
    private Matrix4x4[] _data = new Matrix4x4[2048];
    private int _reserved;
    private static readonly Comparison<Group> NearFirst = static (a, b) => a.Nearest.CompareTo(b.Nearest);

    /// <summary>Every copy of the frame, group after group, in drawing order (valid after <see cref="Finish"/>).</summary>
    public ReadOnlySpan<Matrix4x4> Data => _data.AsSpan(0, Count);

    /// <summary>The groups in drawing order (valid after <see cref="Finish"/>).</summary>
    public IReadOnlyList<Group> Groups => _live;

    /// <summary>Bumped when the groups are forgotten: groups kept from before are stale then.</summary>
    public int Generation { get; private set; }

    /// <summary>Copies queued this frame.</summary>
    public int Count { get; private set; }

    public void Clear()
    {
        for (var i = 0; i < _live.Count; i++)
        {
            _live[i].Reset();
        }

        _live.Clear();
        Count = 0;
    }

    /// <summary>
    /// Makes room for up to <paramref name="count"/> copies of a mesh in a frame (call when renderers come or go), so
    /// no frame grows an array when the view turns to where more of them stand.
    /// </summary>
    /// <param name="alternative">The copies go to another group instead (a coarser copy of a reserved mesh), so they add no room to the frame's total.</param>
    public void Reserve(MeshData mesh, bool unlit, int count, bool alternative = false)
    {
        GroupOf(mesh, unlit).Reserve(count);
        _reserved += alternative ? 0 : count;
        if (_data.Length < _reserved)
        {
            // Doubling: shots and wrecks come and go by ones, and each would otherwise make a new array.
            _data = new Matrix4x4[Math.Max(_reserved, _data.Length * 2)];
        }
    }

    /// <summary>Starts counting reservations afresh (the arrays keep their size).</summary>
    public void ResetReservations() => _reserved = 0;

    /// <summary>Queues a copy of <paramref name="mesh"/> placed by <paramref name="world"/> (affine, not mirrored: see <see cref="InstanceData.Refuses"/>).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(MeshData mesh, bool unlit, in Matrix4x4 world, Rgba tint, float distance) => Add(GroupOf(mesh, unlit), world, tint, distance);

    /// <summary>The group copies of a mesh and material go to (callers that queue the same ones every frame keep it).</summary>
    public Group GroupOf(MeshData mesh, bool unlit)
    {
        if (!_groups.TryGetValue((mesh.Id, unlit), out var group))
        {
            group = new Group(mesh, unlit);
            _groups[(mesh.Id, unlit)] = group;
        }

        return group;
    }

    /// <summary>Queues a copy in a group from <see cref="GroupOf"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Add(Group group, in Matrix4x4 world, Rgba tint, float distance)
    {
        // A tiny copy can cluster away to nothing (a far car's lights): nothing to draw, so no draw.
        if (group.Mesh.TriangleCount == 0)
        {
            return;
        }

        if (group.Count == 0)
        {
            _live.Add(group);
        }

        group.Push(InstanceData.Pack(world, tint), distance);
        Count++;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Finish()
    {
        _live.Sort(NearFirst);
        if (_data.Length < Count)
        {
            _data = new Matrix4x4[Math.Max(Count, _data.Length * 2)];
        }

        var at = 0;
        for (var i = 0; i < _live.Count; i++)
        {
            var g = _live[i];
            g.Start = at;
            g.SortAndCopy(_data.AsSpan(at, g.Count));
            at += g.Count;
        }
    }

    /// <summary>Forgets meshes no longer in the scene (a scene load), so their groups do not pile up.</summary>
    public void Forget()
    {
        Clear();
        _groups.Clear();
        Generation++;
    }

    internal sealed class Group(MeshData mesh, bool unlit)
    {
        private float[] _keys = new float[16];
        private int[] _order = new int[16];
        private Matrix4x4[] _items = new Matrix4x4[16];

        public MeshData Mesh { get; } = mesh;

        public bool Unlit { get; } = unlit;

        public int Count { get; private set; }

        /// <summary>Where the group's copies begin in <see cref="Data"/>.</summary>
        public int Start { get; set; }

        public float Nearest { get; private set; } = float.MaxValue;

        public int Triangles => Mesh.TriangleCount * Count;

        public void Reserve(int count)
        {
            if (_keys.Length < count)
            {
                var size = Math.Max(count, _keys.Length * 2);
                Array.Resize(ref _keys, size);
                Array.Resize(ref _order, size);
                Array.Resize(ref _items, size);
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void Push(in Matrix4x4 packed, float distance)
        {
            if (Count == _keys.Length)
            {
                Array.Resize(ref _keys, Count * 2);
                Array.Resize(ref _order, Count * 2);
                Array.Resize(ref _items, Count * 2);
            }

            _keys[Count] = distance;
            _order[Count] = Count;
            _items[Count] = packed;
            Count++;
            if (distance < Nearest)
            {
                Nearest = distance;
            }
        }

        [MethodImpl(MethodImplOptions.AggressiveOptimization)]
        public void SortAndCopy(Span<Matrix4x4> to)
        {
            // The order sorts as small indices; each 64-byte matrix then moves once.
            Array.Sort(_keys, _order, 0, Count);
            for (var i = 0; i < Count; i++)
            {
                to[i] = _items[_order[i]];
            }
        }

        public void Reset()
        {
            Count = 0;
            Nearest = float.MaxValue;
        }
    }
}
