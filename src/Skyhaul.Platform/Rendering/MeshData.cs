using System.Numerics;

namespace Skyhaul.Platform.Rendering;

/// <summary>
/// Triangle mesh data built once in the engine layer (terrain chunks, road strips, composed models) and
/// uploaded once by the renderer. Triangles wind counter-clockwise seen from the front.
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

    public int TriangleCount => Indices.Length / 3;
}
