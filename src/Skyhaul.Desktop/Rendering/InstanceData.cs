using System.Numerics;
using Skyhaul.Platform;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// One copy of a mesh as the instanced shader reads it: the world matrix as System.Numerics keeps it (row-vector
/// form, whose rows are the columns GL reads for a mat4 attribute), with the tint in the column an affine matrix
/// leaves at (0, 0, 0, 1). A copy needs no other data, so colour never splits a draw.
/// </summary>
internal static class InstanceData
{
    public static Matrix4x4 Pack(in Matrix4x4 world, Rgba tint)
    {
        var m = world;
        m.M14 = tint.R / 255f;
        m.M24 = tint.G / 255f;
        m.M34 = tint.B / 255f;
        m.M44 = 1f;
        return m;
    }

    /// <summary>The world matrix and tint back out of a packed copy (tests, the bare benchmark).</summary>
    public static (Matrix4x4 World, Vector3 Tint) Unpack(in Matrix4x4 packed)
    {
        var m = packed;
        var tint = new Vector3(m.M14, m.M24, m.M34);
        m.M14 = m.M24 = m.M34 = 0f;
        return (m, tint);
    }

    /// <summary>
    /// True for a matrix the shader cannot place: not affine (its last column carries the tint), or mirroring, which
    /// turns the winding over, so its front faces would be culled.
    /// </summary>
    public static bool Refuses(in Matrix4x4 world) =>
        world.M14 != 0f || world.M24 != 0f || world.M34 != 0f || world.M44 != 1f || Determinant3(world) <= 0f;

    private static float Determinant3(in Matrix4x4 m) =>
        (m.M11 * ((m.M22 * m.M33) - (m.M23 * m.M32))) - (m.M12 * ((m.M21 * m.M33) - (m.M23 * m.M31))) + (m.M13 * ((m.M21 * m.M32) - (m.M22 * m.M31)));

    /// <summary>Largest scale along the matrix's axes (a bounding sphere's radius grows by it).</summary>
    public static float MaxScale(in Matrix4x4 world)
    {
        var sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        var sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        var sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        return MathF.Sqrt(Math.Max(sx, Math.Max(sy, sz)));
    }
}
