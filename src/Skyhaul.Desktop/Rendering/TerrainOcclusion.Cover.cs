using System.Numerics;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>Which cells a detail level's triangles cover through and through (at load, off the frame's thread).</summary>
internal sealed partial class TerrainOcclusion
{
    /// <summary>Share of a cell's area rounding may leave uncovered (or cover twice) before it counts.</summary>
    private const double CoverTolerance = 1e-3;

    /// <summary>
    /// Marks in <paramref name="bare"/> each cell that detail level <paramref name="level"/> of the chunks does not
    /// cover wholly: one a hole reaches into (cells are left out of a chunk where something else covers the
    /// ground, and a coarser copy moves the hole's rim). Seen from above, how often the triangles cover a point only
    /// changes across an edge of the mesh's rim (one no other triangle takes back the other way, matched by
    /// position, so flat-shaded copies of a vertex are one); a cell no rim edge runs through is covered the same
    /// number of times everywhere, and its covered area tells how many. False when a cell of the chunks' own meshes
    /// is covered twice (a floor under a roof).
    /// </summary>
    private bool MarkBare(IReadOnlyList<MeshData[]> chunks, int level, bool[] bare)
    {
        var signed = new double[bare.Length];
        var unsigned = new double[bare.Length];
        var ids = new Dictionary<Vector3, int>();
        var rim = new Dictionary<long, int>(EdgeKeys.Instance);
        Span<Vector2> polygon = stackalloc Vector2[8];
        Span<Vector2> scratch = stackalloc Vector2[8];
        for (var k = 0; k < chunks.Count; k++)
        {
            var mesh = chunks[k][level];
            var p = mesh.Positions;
            var idx = mesh.Indices;
            for (var i = 0; i + 2 < idx.Length; i += 3)
            {
                Vector3 a = p[idx[i]], b = p[idx[i + 1]], c = p[idx[i + 2]];
                AddEdge(ids, rim, a, b);
                AddEdge(ids, rim, b, c);
                AddEdge(ids, rim, c, a);
                AddCover(a, b, c, signed, unsigned, polygon, scratch);
            }
        }

        var positions = new Vector3[ids.Count];
        foreach (var (position, id) in ids)
        {
            positions[id] = position;
        }

        foreach (var (key, net) in rim)
        {
            if (net != 0)
            {
                MarkCrossed(positions[(int)(key >> 32)], positions[(int)(key & 0xFFFFFFFF)], bare);
            }
        }

        var area = (double)_cell * _cell;
        for (var j = 0; j < bare.Length; j++)
        {
            if (level == 0 && unsigned[j] > area * (1 + CoverTolerance))
            {
                return false;
            }

            bare[j] |= signed[j] < area * (1 - CoverTolerance);
        }

        return true;
    }

    /// <summary>Counts a directed edge: one the other way round cancels it.</summary>
    private static void AddEdge(Dictionary<Vector3, int> ids, Dictionary<long, int> rim, Vector3 from, Vector3 to)
    {
        if (from.X == to.X && from.Z == to.Z)
        {
            // Upright: seen from above it is a point and parts nothing.
            return;
        }

        var a = Id(ids, from);
        var b = Id(ids, to);
        var key = a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;
        rim[key] = rim.GetValueOrDefault(key) + (a < b ? 1 : -1);
    }

    private static int Id(Dictionary<Vector3, int> ids, Vector3 p)
    {
        if (!ids.TryGetValue(p, out var id))
        {
            id = ids.Count;
            ids[p] = id;
        }

        return id;
    }

    /// <summary>Marks every cell whose inside the edge runs through, seen from above (one along a cell's border parts nothing in it).</summary>
    private void MarkCrossed(Vector3 a, Vector3 b, bool[] bare)
    {
        var c0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.X, b.X) - _originX) * _inverseCell));
        var c1 = Math.Min(_columns - 1, (int)MathF.Floor((MathF.Max(a.X, b.X) - _originX) * _inverseCell));
        var r0 = Math.Max(0, (int)MathF.Floor((MathF.Min(a.Z, b.Z) - _originZ) * _inverseCell));
        var r1 = Math.Min(_rows - 1, (int)MathF.Floor((MathF.Max(a.Z, b.Z) - _originZ) * _inverseCell));
        var inset = _cell * 1e-4f;
        for (var r = r0; r <= r1; r++)
        {
            for (var c = c0; c <= c1; c++)
            {
                float x0 = _originX + (c * _cell), z0 = _originZ + (r * _cell);
                if (SegmentEnters(a.X, a.Z, b.X, b.Z, x0 + inset, z0 + inset, x0 + _cell - inset, z0 + _cell - inset))
                {
                    bare[(r * _columns) + c] = true;
                }
            }
        }
    }

    /// <summary>True when the segment reaches into the box (the two ends clipped to it, as a line clipper does).</summary>
    internal static bool SegmentEnters(float ax, float az, float bx, float bz, float x0, float z0, float x1, float z1)
    {
        float dx = bx - ax, dz = bz - az;
        float enter = 0f, leave = 1f;
        return Clip(-dx, ax - x0, ref enter, ref leave) && Clip(dx, x1 - ax, ref enter, ref leave)
            && Clip(-dz, az - z0, ref enter, ref leave) && Clip(dz, z1 - az, ref enter, ref leave)
            && enter < leave;

        static bool Clip(float towards, float room, ref float enter, ref float leave)
        {
            if (towards == 0f)
            {
                return room > 0f;
            }

            var t = room / towards;
            if (towards < 0f)
            {
                enter = MathF.Max(enter, t);
            }
            else
            {
                leave = MathF.Min(leave, t);
            }

            return enter < leave;
        }
    }

    /// <summary>Adds the triangle's area seen from above to each cell it reaches: counted up for a face seen from above, down for one seen from below.</summary>
    private void AddCover(Vector3 a, Vector3 b, Vector3 c, double[] signed, double[] unsigned, Span<Vector2> polygon, Span<Vector2> scratch)
    {
        var (c0, c1, r0, r1) = Footprint(a, b, c);
        for (var r = r0; r <= r1; r++)
        {
            for (var cc = c0; cc <= c1; cc++)
            {
                polygon[0] = new Vector2(a.X, a.Z);
                polygon[1] = new Vector2(b.X, b.Z);
                polygon[2] = new Vector2(c.X, c.Z);
                float x0 = _originX + (cc * _cell), z0 = _originZ + (r * _cell);
                var n = ClipToBox(polygon, 3, scratch, x0, z0, x0 + _cell, z0 + _cell);
                var area = UpArea(polygon[..n]);
                var j = (r * _columns) + cc;
                signed[j] += area;
                unsigned[j] += Math.Abs(area);
            }
        }
    }

    /// <summary>Clips a convex polygon to a box, in place (the four half-planes in turn); answers its corners.</summary>
    private static int ClipToBox(Span<Vector2> polygon, int count, Span<Vector2> scratch, float x0, float z0, float x1, float z1)
    {
        count = ClipSide(polygon, count, scratch, 0, x0, keepAbove: true);
        count = ClipSide(scratch, count, polygon, 0, x1, keepAbove: false);
        count = ClipSide(polygon, count, scratch, 1, z0, keepAbove: true);
        return ClipSide(scratch, count, polygon, 1, z1, keepAbove: false);
    }

    private static int ClipSide(Span<Vector2> from, int count, Span<Vector2> to, int axis, float at, bool keepAbove)
    {
        var n = 0;
        for (var i = 0; i < count; i++)
        {
            var p = from[i];
            var q = from[(i + 1) % count];
            var dp = (axis == 0 ? p.X : p.Y) - at;
            var dq = (axis == 0 ? q.X : q.Y) - at;
            if (!keepAbove)
            {
                (dp, dq) = (-dp, -dq);
            }

            if (dp >= 0f)
            {
                to[n++] = p;
            }

            if ((dp >= 0f) != (dq >= 0f))
            {
                to[n++] = Vector2.Lerp(p, q, dp / (dp - dq));
            }
        }

        return n;
    }

    /// <summary>A polygon's area in x and z, positive when its corners turn as a face seen from above does.</summary>
    private static double UpArea(ReadOnlySpan<Vector2> polygon)
    {
        double sum = 0;
        for (var i = 0; i < polygon.Length; i++)
        {
            var p = polygon[i];
            var q = polygon[(i + 1) % polygon.Length];
            sum += ((double)p.Y * q.X) - ((double)p.X * q.Y);
        }

        return sum * 0.5;
    }
    /// <summary>
    /// The highest ground under and round each hole in the chunks' own meshes (the cells no triangle of theirs
    /// reaches, taken together where they touch): the eye must stay as far above a hole's rim as above ground, since
    /// what covers the hole stands on that rim. A hole with no rim (nothing round it) keeps every eye out.
    /// </summary>
    private void FillHoleTops()
    {
        var full = _lowest[0][0];
        var seen = new bool[full.Length];
        var hole = new List<int>();
        var queue = new Queue<int>();
        for (var start = 0; start < full.Length; start++)
        {
            if (seen[start] || !float.IsPositiveInfinity(full[start]))
            {
                continue;
            }

            hole.Clear();
            seen[start] = true;
            queue.Enqueue(start);
            var top = float.NegativeInfinity;
            while (queue.TryDequeue(out var j))
            {
                hole.Add(j);
                int r = j / _columns, c = j % _columns;
                for (var dr = -1; dr <= 1; dr++)
                {
                    for (var dc = -1; dc <= 1; dc++)
                    {
                        int rr = r + dr, cc = c + dc;
                        if (rr < 0 || cc < 0 || rr >= _rows || cc >= _columns)
                        {
                            continue;
                        }

                        var n = (rr * _columns) + cc;
                        if (!float.IsPositiveInfinity(full[n]))
                        {
                            top = MathF.Max(top, _highest[n]);
                        }
                        else if (!seen[n])
                        {
                            seen[n] = true;
                            queue.Enqueue(n);
                        }
                    }
                }
            }

            foreach (var j in hole)
            {
                _highest[j] = float.IsNegativeInfinity(top) ? float.PositiveInfinity : MathF.Max(_highest[j], top);
            }
        }
    }

    /// <summary>
    /// Edge keys hashed by all their bits: a long's own hash (its halves' exclusive or) sends the edges between
    /// vertices numbered close together, as a mesh's are, to a few buckets.
    /// </summary>
    private sealed class EdgeKeys : IEqualityComparer<long>
    {
        public static readonly EdgeKeys Instance = new();

        public bool Equals(long x, long y) => x == y;

        public int GetHashCode(long key) => (int)(((ulong)key * 0x9E3779B97F4A7C15UL) >> 32);
    }
}
