using System.Numerics;

namespace Skyhaul.Platform.Rendering;

/// <summary>
/// Collects vertices and triangles for a <see cref="MeshData"/>. Triangles are wound so that
/// cross(b - a, c - a) points the way their vertex normals point (out of the front face), whatever order
/// they were given in, so shape code cannot get the winding wrong.
/// </summary>
public sealed class MeshBuilder
{
    private readonly List<Vector3> _positions = [];
    private readonly List<Vector3> _normals = [];
    private readonly List<Rgba> _colors = [];
    private readonly List<int> _indices = [];
    private bool _hasColors;

    public int VertexCount => _positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Rgba? color = null)
    {
        _positions.Add(position);
        _normals.Add(normal.LengthSquared() > 0 ? Vector3.Normalize(normal) : Vector3.UnitY);
        _colors.Add(color ?? Rgba.White);
        _hasColors |= color is not null;
        return _positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        var face = Vector3.Cross(_positions[b] - _positions[a], _positions[c] - _positions[a]);
        var normal = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(face, normal) < 0)
        {
            (b, c) = (c, b);
        }

        _indices.Add(a);
        _indices.Add(b);
        _indices.Add(c);
    }

    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>Adds a flat quad with one normal (four new vertices).</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Vector3 normal, Rgba? color = null) =>
        Quad(Vertex(a, normal, color), Vertex(b, normal, color), Vertex(c, normal, color), Vertex(d, normal, color));

    /// <summary>Appends a whole mesh moved by a transform, tinted (the tint multiplies its own colours).</summary>
    public void Append(MeshData mesh, Matrix4x4 transform, Rgba tint)
    {
        ArgumentNullException.ThrowIfNull(mesh);
        var start = _positions.Count;
        Matrix4x4.Invert(transform, out var inverse);
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var flip = transform.GetDeterminant() < 0;
        for (var i = 0; i < mesh.Positions.Length; i++)
        {
            var own = mesh.Colors is { } cs ? cs[i] : Rgba.White;
            var color = new Rgba((byte)(own.R * tint.R / 255), (byte)(own.G * tint.G / 255), (byte)(own.B * tint.B / 255), (byte)(own.A * tint.A / 255));
            Vertex(Vector3.Transform(mesh.Positions[i], transform), Vector3.TransformNormal(mesh.Normals[i], normalMatrix), color);
        }

        var idx = mesh.Indices;
        for (var i = 0; i < idx.Length; i += 3)
        {
            // A mirroring transform turns the winding over; swap to keep the front facing out.
            _indices.Add(start + idx[i]);
            _indices.Add(start + idx[i + (flip ? 2 : 1)]);
            _indices.Add(start + idx[i + (flip ? 1 : 2)]);
        }
    }

    public MeshData Build(string name) =>
        new([.. _positions], [.. _normals], [.. _indices], _hasColors ? [.. _colors] : null, name);
}
