using System.Numerics;

namespace Skyhaul.Desktop.Rendering;

/// <summary>The six planes of a view-projection matrix (row-vector form), for sphere tests.</summary>
internal struct Frustum
{
    private Vector4 _p0, _p1, _p2, _p3, _p4, _p5;

    /// <summary>A frustum that keeps everything (planes that every point is in front of).</summary>
    public static Frustum Everything => new()
    {
        _p0 = new Vector4(0, 0, 0, 1),
        _p1 = new Vector4(0, 0, 0, 1),
        _p2 = new Vector4(0, 0, 0, 1),
        _p3 = new Vector4(0, 0, 0, 1),
        _p4 = new Vector4(0, 0, 0, 1),
        _p5 = new Vector4(0, 0, 0, 1),
    };

    public static Frustum From(Matrix4x4 m)
    {
        // Gribb-Hartmann on the columns of a row-vector matrix.
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        return new Frustum
        {
            _p0 = Normalize(c4 + c1),
            _p1 = Normalize(c4 - c1),
            _p2 = Normalize(c4 + c2),
            _p3 = Normalize(c4 - c2),
            _p4 = Normalize(c4 + c3),
            _p5 = Normalize(c4 - c3),
        };
    }

    public readonly bool Intersects(Vector3 centre, float radius) =>
        Dist(_p0, centre) >= -radius && Dist(_p1, centre) >= -radius && Dist(_p2, centre) >= -radius
        && Dist(_p3, centre) >= -radius && Dist(_p4, centre) >= -radius && Dist(_p5, centre) >= -radius;

    private static float Dist(Vector4 p, Vector3 c) => (p.X * c.X) + (p.Y * c.Y) + (p.Z * c.Z) + p.W;

    private static Vector4 Normalize(Vector4 p)
    {
        var len = new Vector3(p.X, p.Y, p.Z).Length();
        return len > 0 ? p / len : p;
    }
}
