using System.Numerics;
using Raylib_cs;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// The GL state of the 3D pass, in one place for the game's renderer and the bare benchmark, so that the limit the
/// benchmark measures is drawn exactly as the game draws: camera matrices, depth test, the world's face winding and
/// the lit shader's scene values; then the sky, the translucent stage and the return to 2D drawing.
/// </summary>
internal static class WorldPass
{
    /// <summary>Starts the pass for a camera and answers its view-projection matrix (for culling); <paramref name="copies"/> is the instanced variant, given the same scene.</summary>
    public static Matrix4x4 Begin(LitShader shader, WorldLook look, Vector3 eye, Quaternion rotation, float fovDegrees, float aspect, float near, float far, LitShader? copies = null)
    {
        ArgumentNullException.ThrowIfNull(shader);
        ArgumentNullException.ThrowIfNull(look);
        var view = RaylibMath.View(eye, rotation);
        var projection = RaylibMath.Perspective(fovDegrees, aspect, near, far);

        // Whatever 2D drawing is batched so far goes out under the old matrices.
        Rlgl.DrawRenderBatchActive();
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PushMatrix();
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixProjection(RaylibMath.ToRaylib(projection));
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.SetMatrixModelView(RaylibMath.ToRaylib(view));
        Rlgl.EnableDepthTest();
        Rlgl.SetCullFace(RaylibMath.WorldCullFace);
        shader.SetScene(look.SunDirection, RaylibMath.ToVector3(look.SunColor), look.Ambient, RaylibMath.ToVector3(look.FogColor), Fog(look), eye);
        copies?.SetScene(look.SunDirection, RaylibMath.ToVector3(look.SunColor), look.Ambient, RaylibMath.ToVector3(look.FogColor), Fog(look), eye);
        return view * projection;
    }

    /// <summary>
    /// Clears colour and depth to the fog colour before the pass: the sky dome leaves out its lowest part, which
    /// would have been that colour (a clear costs the software renderer next to nothing; a full-screen draw does).
    /// </summary>
    public static void Clear(WorldLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        Raylib.ClearBackground(RaylibMath.ToColor(look.FogColor));
    }

    /// <summary>The sky after the opaque world (it fills what they left), then the world's fog back on.</summary>
    public static void DrawSky(SkyDome sky, LitShader shader, WorldLook look, Vector3 eye, float far)
    {
        ArgumentNullException.ThrowIfNull(sky);
        ArgumentNullException.ThrowIfNull(shader);
        ArgumentNullException.ThrowIfNull(look);
        sky.Draw(shader, eye, far * 0.45f, look.SkyTop, look.SkyHorizon, look.FogColor);
        shader.SetFog(Fog(look));
    }

    /// <summary>Translucent volumes test depth but do not write it, and show both faces.</summary>
    public static void BeginTranslucent()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
    }

    public static void EndTranslucent()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>Back to the state 2D drawing (UI canvases, overlays) expects.</summary>
    public static void End()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(RaylibMath.DefaultCullFace);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.PopMatrix();
        Rlgl.MatrixMode(MatrixMode.ModelView);
        Rlgl.LoadIdentity();
        Rlgl.DisableDepthTest();
    }

    public static float Fog(WorldLook look) => Math.Max(0, look.FogDensity);
}
