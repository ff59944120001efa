using Raylib_cs;

namespace Skyhaul.Desktop.Rendering;

/// <summary>
/// An off-screen colour and depth target the 3D world is drawn into at a fraction of the window's size, then
/// stretched over the window (bilinear) before the UI is drawn on top at full resolution. Remade when the size changes.
/// </summary>
internal sealed class ScaledTarget : IDisposable
{
    public const float MinScale = 0.5f;

    private RenderTexture2D _target;
    private bool _loaded;

    /// <summary>A stored or asked-for scale made safe: below the minimum is the minimum, anything odd is full size.</summary>
    public static float Clamp(float scale) => float.IsFinite(scale) && scale < 1f ? Math.Max(MinScale, scale) : 1f;

    public static (int Width, int Height) SizeFor(int width, int height, float scale) =>
        (Math.Max(1, (int)MathF.Round(width * scale)), Math.Max(1, (int)MathF.Round(height * scale)));

    /// <summary>Starts drawing into the target (cleared to <paramref name="clear"/>); false if it cannot be made.</summary>
    public bool Begin(int width, int height, Color clear)
    {
        if (!_loaded || _target.Texture.Width != width || _target.Texture.Height != height)
        {
            Release();
            _target = Raylib.LoadRenderTexture(width, height);
            if (_target.Id == 0)
            {
                return false;
            }

            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
            _loaded = true;
        }

        Rlgl.DrawRenderBatchActive();
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(clear);
        return true;
    }

    /// <summary>Back to the window, and the world stretched over it (opaque: translucent volumes left alpha behind).</summary>
    public void End(int windowWidth, int windowHeight)
    {
        Raylib.EndTextureMode();
        var tex = _target.Texture;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();

        // Render textures are stored bottom-up.
        Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(0, 0, windowWidth, windowHeight), System.Numerics.Vector2.Zero, 0, Color.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    private void Release()
    {
        if (_loaded)
        {
            Raylib.UnloadRenderTexture(_target);
            _loaded = false;
        }
    }

    public void Dispose() => Release();
}
