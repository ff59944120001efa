using System.Numerics;
using Raylib_cs;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// A sphere around the camera coloured from the horizon to the zenith; below the horizon it fades into the fog colour.
/// Where it is the fog colour through and through it is left out (all of it below the horizon when the horizon is the
/// fog colour): the 3D pass starts cleared to that colour
/// (<see cref="WorldPass.Clear"/>), so those pixels look the same and the ground that covers them there costs no sky.
/// </summary>
internal sealed class SkyDome : IDisposable
{
    private Mesh _mesh;
    private bool _loaded;
    private (Rgba Top, Rgba Horizon, Rgba Fog) _colors;

    public void Draw(LitShader shader, Vector3 cameraPosition, float radius, Rgba top, Rgba horizon, Rgba fog)
    {
        if (!_loaded || _colors != (top, horizon, fog))
        {
            Release();
            _mesh = GpuMeshes.Upload(Build(top, horizon, fog));
            _colors = (top, horizon, fog);
            _loaded = true;
        }

        // Drawn after the opaque world with depth test on and writes off, on the far plane (see the shader).
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthMask();
        Rlgl.DisableBackfaceCulling();
        shader.SetUnlit(true);
        shader.SetFog(0);
        shader.SetSkyDepth(true);
        shader.SetColor(Color.White);
        var model = Matrix4x4.CreateScale(radius * 2f) * Matrix4x4.CreateTranslation(cameraPosition);
        Raylib.DrawMesh(_mesh, shader.Material, RaylibMath.ToRaylib(model));
        shader.SetSkyDepth(false);
        Rlgl.EnableBackfaceCulling();
        Rlgl.EnableDepthMask();
    }

    /// <summary>
    /// The dome's mesh: a unit sphere coloured by height, less every triangle whose three corners are the fog colour
    /// (it would only paint the clear colour again). Where the horizon is the fog colour, as in the level's own sky,
    /// that is everything below the horizon, which the ground covers anyway.
    /// </summary>
    internal static MeshData Build(Rgba top, Rgba horizon, Rgba fog)
    {
        var sphere = MeshFactory.Sphere(24, 16);
        var colors = new Rgba[sphere.Positions.Length];
        for (var i = 0; i < colors.Length; i++)
        {
            var y = sphere.Positions[i].Y * 2f;
            colors[i] = y <= 0 ? Lerp(horizon, fog, Math.Min(1f, -y * 4f)) : Lerp(horizon, top, MathF.Pow(y, 0.6f));
        }

        var kept = new List<int>(sphere.Indices.Length);
        for (var i = 0; i < sphere.Indices.Length; i += 3)
        {
            if (!(IsFog(colors[sphere.Indices[i]], fog) && IsFog(colors[sphere.Indices[i + 1]], fog) && IsFog(colors[sphere.Indices[i + 2]], fog)))
            {
                kept.Add(sphere.Indices[i]);
                kept.Add(sphere.Indices[i + 1]);
                kept.Add(sphere.Indices[i + 2]);
            }
        }

        return new MeshData(sphere.Positions, sphere.Normals, [.. kept], colors, "sky");
    }

    private static bool IsFog(Rgba c, Rgba fog) => c.R == fog.R && c.G == fog.G && c.B == fog.B;

    private static Rgba Lerp(Rgba a, Rgba b, float t) => new(
        (byte)(a.R + ((b.R - a.R) * t)),
        (byte)(a.G + ((b.G - a.G) * t)),
        (byte)(a.B + ((b.B - a.B) * t)));

    private void Release()
    {
        if (_loaded)
        {
            Raylib.UnloadMesh(_mesh);
            _loaded = false;
        }
    }

    public void Dispose() => Release();
}
