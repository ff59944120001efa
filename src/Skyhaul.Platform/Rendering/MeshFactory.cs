using System.Numerics;

namespace Skyhaul.Platform.Rendering;

/// <summary>
/// Builds the meshes the renderer draws: the unit primitives (sized as <see cref="PrimitiveShape"/> documents),
/// terrain chunks from a heightmap, road strips and composed models. Low-poly on purpose: the look is flat-shaded.
/// Every mesh keeps below 65,536 vertices so it can be drawn with 16-bit indices.
/// </summary>
public static class MeshFactory
{
    /// <summary>Largest vertex count of one mesh (16-bit indices).</summary>
    public const int MaxVertices = 65535;

    private static readonly Lazy<MeshData> BoxMesh = new(() => Box(Vector3.One));
    private static readonly Lazy<MeshData> CylinderMesh = new(() => Cylinder(16));
    private static readonly Lazy<MeshData> SphereMesh = new(() => Sphere(16, 10));
    private static readonly Lazy<MeshData> CapsuleMesh = new(() => Capsule(16, 4));
    private static readonly Lazy<MeshData> ConeMesh = new(() => Cone(16));
    private static readonly Lazy<MeshData> RingMesh = new(() => Ring(32, 8));
    private static readonly Lazy<MeshData> PlaneMesh = new(() => Plane(1));

    /// <summary>The shared mesh of a primitive; null for <see cref="PrimitiveShape.None"/>.</summary>
    public static MeshData? ForShape(PrimitiveShape shape) => shape switch
    {
        PrimitiveShape.Box => BoxMesh.Value,
        PrimitiveShape.Cylinder => CylinderMesh.Value,
        PrimitiveShape.Sphere => SphereMesh.Value,
        PrimitiveShape.Capsule => CapsuleMesh.Value,
        PrimitiveShape.Cone => ConeMesh.Value,
        PrimitiveShape.Ring => RingMesh.Value,
        PrimitiveShape.Plane => PlaneMesh.Value,
        _ => null,
    };

    /// <summary>A box of the given size centred on the origin, one normal per face.</summary>
    public static MeshData Box(Vector3 size)
    {
        var b = new MeshBuilder();
        var h = size / 2f;
        for (var axis = 0; axis < 3; axis++)
        {
            for (var sign = -1; sign <= 1; sign += 2)
            {
                var n = Axis(axis) * sign;
                var u = Axis((axis + 1) % 3);
                var v = Axis((axis + 2) % 3);
                var c = n * h;
                var du = u * h;
                var dv = v * h;
                b.FlatQuad(c - du - dv, c + du - dv, c + du + dv, c - du + dv, n);
            }
        }

        return b.Build("box");
    }

    /// <summary>Radius 0.5, height 1 along y, centred.</summary>
    public static MeshData Cylinder(int segments = 16)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        Lathe(b, segments, [new Vector2(0.5f, -0.5f), new Vector2(0.5f, 0.5f)], [Vector2.UnitX, Vector2.UnitX]);
        Cap(b, segments, 0.5f, 0.5f, up: true);
        Cap(b, segments, 0.5f, -0.5f, up: false);
        return b.Build("cylinder");
    }

    /// <summary>Radius 0.5.</summary>
    public static MeshData Sphere(int segments = 16, int rings = 10)
    {
        var b = new MeshBuilder();
        rings = Math.Max(3, rings);
        var profile = new Vector2[rings + 1];
        var normals = new Vector2[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var a = -MathF.PI / 2f + (MathF.PI * i / rings);
            normals[i] = new Vector2(MathF.Cos(a), MathF.Sin(a));
            profile[i] = normals[i] * 0.5f;
        }

        Lathe(b, Math.Max(3, segments), profile, normals);
        return b.Build("sphere");
    }

    /// <summary>Radius 0.5, total height 2 along y (a cylinder of height 1 with two half spheres).</summary>
    public static MeshData Capsule(int segments = 16, int capRings = 4)
    {
        var b = new MeshBuilder();
        capRings = Math.Max(2, capRings);
        var profile = new List<Vector2>();
        var normals = new List<Vector2>();
        for (var i = 0; i <= capRings; i++)
        {
            var a = -MathF.PI / 2f + (MathF.PI / 2f * i / capRings);
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            normals.Add(n);
            profile.Add((n * 0.5f) - new Vector2(0, 0.5f));
        }

        for (var i = 0; i <= capRings; i++)
        {
            var a = MathF.PI / 2f * i / capRings;
            var n = new Vector2(MathF.Cos(a), MathF.Sin(a));
            normals.Add(n);
            profile.Add((n * 0.5f) + new Vector2(0, 0.5f));
        }

        Lathe(b, Math.Max(3, segments), [.. profile], [.. normals]);
        return b.Build("capsule");
    }

    /// <summary>Base radius 0.5 at y = -0.5, tip at y = 0.5.</summary>
    public static MeshData Cone(int segments = 16)
    {
        segments = Math.Max(3, segments);
        var b = new MeshBuilder();
        var slope = Vector2.Normalize(new Vector2(1f, 0.5f));
        for (var i = 0; i < segments; i++)
        {
            var a0 = MathF.Tau * i / segments;
            var a1 = MathF.Tau * (i + 1) / segments;
            var am = (a0 + a1) / 2f;
            var p0 = new Vector3(MathF.Cos(a0) * 0.5f, -0.5f, MathF.Sin(a0) * 0.5f);
            var p1 = new Vector3(MathF.Cos(a1) * 0.5f, -0.5f, MathF.Sin(a1) * 0.5f);
            var tip = new Vector3(0, 0.5f, 0);
            b.Triangle(
                b.Vertex(p0, new Vector3(MathF.Cos(a0) * slope.X, slope.Y, MathF.Sin(a0) * slope.X)),
                b.Vertex(p1, new Vector3(MathF.Cos(a1) * slope.X, slope.Y, MathF.Sin(a1) * slope.X)),
                b.Vertex(tip, new Vector3(MathF.Cos(am) * slope.X, slope.Y, MathF.Sin(am) * slope.X)));
        }

        Cap(b, segments, 0.5f, -0.5f, up: false);
        return b.Build("cone");
    }

    /// <summary>A torus in the x-y plane (its hole faces z): centre radius 0.5, tube radius 0.06.</summary>
    public static MeshData Ring(int segments = 32, int tubeSegments = 8, float radius = 0.5f, float tube = 0.06f)
    {
        segments = Math.Max(3, segments);
        tubeSegments = Math.Max(3, tubeSegments);
        var b = new MeshBuilder();
        var first = b.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var dir = new Vector3(MathF.Cos(a), MathF.Sin(a), 0);
            for (var j = 0; j <= tubeSegments; j++)
            {
                var t = MathF.Tau * j / tubeSegments;
                var n = (dir * MathF.Cos(t)) + (Vector3.UnitZ * MathF.Sin(t));
                b.Vertex((dir * radius) + (n * tube), n);
            }
        }

        var stride = tubeSegments + 1;
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < tubeSegments; j++)
            {
                var a = first + (i * stride) + j;
                b.Quad(a, a + stride, a + stride + 1, a + 1);
            }
        }

        return b.Build("ring");
    }

    /// <summary>A size x size quad in the x-z plane, facing up.</summary>
    public static MeshData Plane(float size = 1f)
    {
        var b = new MeshBuilder();
        var h = size / 2f;
        b.FlatQuad(new Vector3(-h, 0, -h), new Vector3(h, 0, -h), new Vector3(h, 0, h), new Vector3(-h, 0, h), Vector3.UnitY);
        return b.Build("plane");
    }

    /// <summary>Several parts merged into one mesh with their colours baked into the vertices (a plane from boxes and cylinders).</summary>
    public static MeshData Compose(string name, IEnumerable<ModelPart> parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        var list = parts.ToArray();
        var b = new MeshBuilder();
        foreach (var part in list)
        {
            b.Append(part.Mesh, part.Transform, part.Color);
        }

        if (b.VertexCount > MaxVertices)
        {
            throw new ArgumentException($"The model \"{name}\" has {b.VertexCount} vertices; at most {MaxVertices} fit in one mesh.", nameof(parts));
        }

        var mesh = b.Build(name);
        mesh.Parts = list;
        return mesh;
    }

    /// <summary>
    /// Terrain in square chunks of <paramref name="chunkCells"/> cells, in world coordinates: sample (x, z) sits at
    /// origin + (x, height, z) * cellSize; heights are row by row along x (index z * width + x). Neighbouring chunks
    /// share their edge samples, so there are no cracks. Colours come from <paramref name="colorAt"/> (height, normal)
    /// or from height bands.
    /// </summary>
    public static IReadOnlyList<MeshData> TerrainChunks(
        float[] heights, int width, int depth, float cellSize, Vector3 origin, int chunkCells = 32, Func<float, Vector3, Rgba>? colorAt = null)
    {
        ArgumentNullException.ThrowIfNull(heights);
        if (width < 2 || depth < 2 || heights.Length != width * depth)
        {
            throw new ArgumentException($"A {width} x {depth} heightmap needs {width * depth} heights, not {heights.Length}.", nameof(heights));
        }

        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        chunkCells = Math.Clamp(chunkCells, 1, 250);
        colorAt ??= DefaultTerrainColor;
        var chunks = new List<MeshData>();
        for (var cz = 0; cz < depth - 1; cz += chunkCells)
        {
            for (var cx = 0; cx < width - 1; cx += chunkCells)
            {
                var nx = Math.Min(chunkCells, width - 1 - cx);
                var nz = Math.Min(chunkCells, depth - 1 - cz);
                var b = new MeshBuilder();
                for (var z = 0; z <= nz; z++)
                {
                    for (var x = 0; x <= nx; x++)
                    {
                        var sx = cx + x;
                        var sz = cz + z;
                        var hgt = heights[(sz * width) + sx];
                        var n = TerrainNormal(heights, width, depth, sx, sz, cellSize);
                        b.Vertex(origin + new Vector3(sx * cellSize, hgt, sz * cellSize), n, colorAt(hgt, n));
                    }
                }

                var stride = nx + 1;
                for (var z = 0; z < nz; z++)
                {
                    for (var x = 0; x < nx; x++)
                    {
                        var a = (z * stride) + x;
                        b.Quad(a, a + 1, a + stride + 1, a + stride);
                    }
                }

                chunks.Add(b.Build($"terrain {cx / chunkCells},{cz / chunkCells}"));
            }
        }

        return chunks;
    }

    /// <summary>
    /// A flat strip of the given width along a path (roads), lifted a little above the points so it sits on the ground.
    /// A closed path joins its last point to its first.
    /// </summary>
    public static MeshData RoadStrip(IReadOnlyList<Vector3> points, float width, float lift = 0.05f, bool closed = false, Rgba? color = null)
    {
        ArgumentNullException.ThrowIfNull(points);
        if (points.Count < 2)
        {
            throw new ArgumentException("A road needs at least two points.", nameof(points));
        }

        var b = new MeshBuilder();
        var count = closed ? points.Count + 1 : points.Count;
        var half = width / 2f;
        var prevLeft = -1;
        var prevRight = -1;
        for (var i = 0; i < count; i++)
        {
            var p = points[i % points.Count];
            var before = closed || i > 0 ? points[(i - 1 + points.Count) % points.Count] : p;
            var after = closed || i < points.Count - 1 ? points[(i + 1) % points.Count] : p;
            var dir = after - before;
            dir.Y = 0;
            if (dir.LengthSquared() < 1e-8f)
            {
                dir = Vector3.UnitZ;
            }

            dir = Vector3.Normalize(dir);

            // Right of the direction of travel with y up and z forward.
            var right = new Vector3(dir.Z, 0, -dir.X);
            var up = p + (Vector3.UnitY * lift);
            var left = b.Vertex(up - (right * half), Vector3.UnitY, color);
            var rgt = b.Vertex(up + (right * half), Vector3.UnitY, color);
            if (prevLeft >= 0)
            {
                b.Quad(prevLeft, prevRight, rgt, left);
            }

            prevLeft = left;
            prevRight = rgt;
        }

        return b.Build("road");
    }

    /// <summary>
    /// A coarser copy of a mesh by vertex clustering: vertices in the same cube of <paramref name="cellSize"/> become
    /// one (position, normal and colour averaged) and triangles that collapse are dropped. With a cell smaller than the
    /// mesh's edges it only welds duplicate vertices (flat-shaded meshes repeat them per face), which already saves most
    /// of the vertex work; larger cells lower the detail for distant terrain. Vertices on the sides of the mesh's
    /// bounding box (x or z at its limits) keep their places, so neighbouring chunks at any detail still meet; a model
    /// that meets nothing (<paramref name="keepSides"/> false) clusters there too, or a wheel, whose side discs lie on
    /// those limits, would keep every vertex of them.
    /// </summary>
    public static MeshData Cluster(MeshData mesh, float cellSize, bool keepSides = true)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(cellSize);
        var cells = new Dictionary<(int, int, int, bool), int>();
        var min = mesh.BoundsMin;
        var max = mesh.BoundsMax;
        var edge = cellSize * 1e-4f;
        var remap = new int[mesh.Positions.Length];
        var positions = new List<Vector3>();
        var normals = new List<Vector3>();
        var colors = new List<Vector4>();
        var counts = new List<int>();
        var pinned = new List<int>();
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var p = mesh.Positions[i];
            var border = keepSides && (p.X - min.X < edge || max.X - p.X < edge || p.Z - min.Z < edge || max.Z - p.Z < edge);
            var key = border
                ? (BitConverter.SingleToInt32Bits(p.X), BitConverter.SingleToInt32Bits(p.Y), BitConverter.SingleToInt32Bits(p.Z), true)
                : ((int)MathF.Floor(p.X / cellSize), (int)MathF.Floor(p.Y / cellSize), (int)MathF.Floor(p.Z / cellSize), false);
            var c = mesh.Colors is { } cs ? new Vector4(cs[i].R, cs[i].G, cs[i].B, cs[i].A) : new Vector4(255);
            if (!cells.TryGetValue(key, out var slot))
            {
                slot = positions.Count;
                cells[key] = slot;
                positions.Add(Vector3.Zero);
                normals.Add(Vector3.Zero);
                colors.Add(Vector4.Zero);
                counts.Add(0);
                pinned.Add(border ? i : -1);
            }

            positions[slot] += p;
            normals[slot] += mesh.Normals[i];
            colors[slot] += c;
            counts[slot]++;
            remap[i] = slot;
        }

        var outPositions = new Vector3[positions.Count];
        var outNormals = new Vector3[positions.Count];
        var outColors = mesh.Colors is null ? null : new Rgba[positions.Count];
        for (var i = 0; i < positions.Count; i++)
        {
            // Pinned vertices are copies of one point: keep it exactly (an average would round it off).
            outPositions[i] = pinned[i] >= 0 ? mesh.Positions[pinned[i]] : positions[i] / counts[i];
            outNormals[i] = normals[i].LengthSquared() > 1e-12f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
            if (outColors is not null)
            {
                var c = colors[i] / counts[i];
                outColors[i] = new Rgba((byte)c.X, (byte)c.Y, (byte)c.Z, (byte)c.W);
            }
        }

        var indices = new List<int>(mesh.Indices.Length);
        for (var i = 0; i < mesh.Indices.Length; i += 3)
        {
            var a = remap[mesh.Indices[i]];
            var b = remap[mesh.Indices[i + 1]];
            var c = remap[mesh.Indices[i + 2]];
            if (a != b && b != c && a != c)
            {
                indices.Add(a);
                indices.Add(b);
                indices.Add(c);
            }
        }

        return new MeshData(outPositions, outNormals, [.. indices], outColors, mesh.Name + " (coarse)");
    }

    private static Rgba DefaultTerrainColor(float height, Vector3 normal)
    {
        if (normal.Y < 0.75f)
        {
            return Rgba.FromHex(0x8A7F70);
        }

        return height switch
        {
            < 0.5f => Rgba.FromHex(0xE2D19A),
            < 60f => Rgba.FromHex(0x6DB25A),
            < 120f => Rgba.FromHex(0x5C9A4C),
            _ => Rgba.FromHex(0xF2F2F2),
        };
    }

    private static Vector3 TerrainNormal(float[] h, int width, int depth, int x, int z, float cell)
    {
        float At(int px, int pz) => h[(Math.Clamp(pz, 0, depth - 1) * width) + Math.Clamp(px, 0, width - 1)];
        var dx = At(x + 1, z) - At(x - 1, z);
        var dz = At(x, z + 1) - At(x, z - 1);
        return Vector3.Normalize(new Vector3(-dx, 2f * cell, -dz));
    }

    private static Vector3 Axis(int i) => i switch
    {
        0 => Vector3.UnitX,
        1 => Vector3.UnitY,
        _ => Vector3.UnitZ,
    };

    /// <summary>Turns a profile (radius, y) with its normals (radial, y) around the y axis.</summary>
    private static void Lathe(MeshBuilder b, int segments, Vector2[] profile, Vector2[] normals)
    {
        var first = b.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            var c = MathF.Cos(a);
            var s = MathF.Sin(a);
            for (var j = 0; j < profile.Length; j++)
            {
                var p = profile[j];
                var n = normals[j];
                b.Vertex(new Vector3(c * p.X, p.Y, s * p.X), new Vector3(c * n.X, n.Y, s * n.X));
            }
        }

        var stride = profile.Length;
        for (var i = 0; i < segments; i++)
        {
            for (var j = 0; j < profile.Length - 1; j++)
            {
                var a = first + (i * stride) + j;
                var p0 = profile[j];
                var p1 = profile[j + 1];

                // Rings of radius zero (poles) need one triangle, not a quad.
                if (p0.X < 1e-6f)
                {
                    b.Triangle(a, a + 1, a + stride + 1);
                }
                else if (p1.X < 1e-6f)
                {
                    b.Triangle(a, a + stride, a + 1);
                }
                else
                {
                    b.Quad(a, a + stride, a + stride + 1, a + 1);
                }
            }
        }
    }

    private static void Cap(MeshBuilder b, int segments, float radius, float y, bool up)
    {
        var n = up ? Vector3.UnitY : -Vector3.UnitY;
        var centre = b.Vertex(new Vector3(0, y, 0), n);
        var first = b.VertexCount;
        for (var i = 0; i <= segments; i++)
        {
            var a = MathF.Tau * i / segments;
            b.Vertex(new Vector3(MathF.Cos(a) * radius, y, MathF.Sin(a) * radius), n);
        }

        for (var i = 0; i < segments; i++)
        {
            b.Triangle(centre, first + i, first + i + 1);
        }
    }
}
