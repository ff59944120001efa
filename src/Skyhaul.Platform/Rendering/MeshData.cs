using System.Numerics;

namespace Skyhaul.Platform.Rendering;

/// <summary>
/// Triangle mesh data built once in the engine layer (terrain chunks, road strips, composed models) and
/// uploaded once by the renderer. Triangles wind counter-clockwise seen from the front:
/// cross(b - a, c - a) points out of the front face.
/// </summary>
public sealed class MeshData
{
    public MeshData(Vector3[] positions, Vector3[] normals, int[] indices, Rgba[]? colors = null, string? name = null)
    {
        ArgumentNullException.ThrowIfNull(positions);
        ArgumentNullException.ThrowIfNull(normals);
        ArgumentNullException.ThrowIfNull(indices);
        if (normals.Length != positions.Length)
        {
            throw new ArgumentException("One normal per position is needed.", nameof(normals));
        }

        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("Indices must come in threes.", nameof(indices));
        }

        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        Name = name ?? "mesh";
        Id = Interlocked.Increment(ref _nextId);
    }

    private static int _nextId;

    /// <summary>Unique per mesh, so the renderer can upload each one once.</summary>
    public int Id { get; }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public int[] Indices { get; }

    /// <summary>Per-vertex colours multiplied with the renderer's colour, if any.</summary>
    public Rgba[]? Colors { get; }

    /// <summary>The parts a composed model was merged from (<see cref="MeshFactory.Compose"/>), so a coarser copy can be composed from coarser parts; null for other meshes.</summary>
    public IReadOnlyList<ModelPart>? Parts { get; internal set; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Smallest corner of the axis-aligned box around the positions.</summary>
    public Vector3 BoundsMin => Bounds.Min;

    public Vector3 BoundsMax => Bounds.Max;

    /// <summary>Centre and radius of a sphere around every position (for culling).</summary>
    public Vector3 BoundingCenter => (Bounds.Min + Bounds.Max) / 2f;

    public float BoundingRadius => Bounds.Radius;

    private (Vector3 Min, Vector3 Max, float Radius) Bounds
    {
        get
        {
            if (_bounds is { } b)
            {
                return b;
            }

            var min = new Vector3(float.MaxValue);
            var max = new Vector3(float.MinValue);
            foreach (var p in Positions)
            {
                min = Vector3.Min(min, p);
                max = Vector3.Max(max, p);
            }

            if (Positions.Length == 0)
            {
                min = max = Vector3.Zero;
            }

            var centre = (min + max) / 2f;
            var r2 = 0f;
            foreach (var p in Positions)
            {
                r2 = Math.Max(r2, Vector3.DistanceSquared(p, centre));
            }

            _bounds = (min, max, MathF.Sqrt(r2));
            return _bounds.Value;
        }
    }

    private (Vector3 Min, Vector3 Max, float Radius)? _bounds;
}
