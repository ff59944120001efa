using System.Numerics;
using Raylib_cs;
using Skyhaul.Platform;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// Every conversion between the engine's maths and Raylib's lives here.
/// The world is x right, y up, z forward (a left-handed view: facing +z, +x is on the right). OpenGL's eye space
/// looks down -z, so the view mirrors z. The mirror turns every triangle's on-screen winding over, so while drawing
/// the world the front faces are the clockwise ones and we cull the other side (<see cref="WorldCullFace"/>).
/// System.Numerics matrices are row-vector; Raylib wants them transposed.
/// </summary>
internal static class RaylibMath
{
    /// <summary>rlgl's RL_CULL_FACE_FRONT: with the mirrored view, the faces pointing away show counter-clockwise.</summary>
    public const int WorldCullFace = 0;

    /// <summary>rlgl's RL_CULL_FACE_BACK, Raylib's default (2D drawing needs it back).</summary>
    public const int DefaultCullFace = 1;

    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1, 1, -1);

    /// <summary>World to OpenGL eye space for a camera at a position and rotation (scale ignored).</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(rotation)) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var inverse);
        return inverse * MirrorZ;
    }

    /// <summary>OpenGL perspective (depth -1..1), row-vector form.</summary>
    public static Matrix4x4 Perspective(float fovYDegrees, float aspect, float near, float far)
    {
        var f = 1f / MathF.Tan(fovYDegrees * MathF.PI / 360f);
        return new Matrix4x4(
            f / aspect, 0, 0, 0,
            0, f, 0, 0,
            0, 0, (far + near) / (near - far), -1,
            0, 0, 2f * far * near / (near - far), 0);
    }

    /// <summary>A System.Numerics matrix in the layout Raylib's draw calls expect.</summary>
    public static Matrix4x4 ToRaylib(Matrix4x4 m) => Matrix4x4.Transpose(m);

    /// <summary>Where a world point lands in window pixels (y down), or null behind the camera.</summary>
    public static Vector2? WorldToScreen(Vector3 world, Matrix4x4 viewProjection, float width, float height)
    {
        var clip = Vector4.Transform(new Vector4(world, 1), viewProjection);
        if (clip.W <= 1e-5f)
        {
            return null;
        }

        var ndc = new Vector2(clip.X / clip.W, clip.Y / clip.W);
        return new Vector2((ndc.X + 1f) * 0.5f * width, (1f - ndc.Y) * 0.5f * height);
    }

    public static Color ToColor(Rgba c) => new(c.R, c.G, c.B, c.A);

    public static Color ToColor(Rgba c, float alphaFactor) => new(c.R, c.G, c.B, (byte)Math.Clamp(c.A * alphaFactor, 0, 255));

    public static Vector4 ToVector4(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f, c.A / 255f);

    public static Vector3 ToVector3(Rgba c) => new(c.R / 255f, c.G / 255f, c.B / 255f);

    public static Rectangle ToRectangle(RectF r) => new(r.X, r.Y, r.Width, r.Height);
}
