using Raylib_cs;

namespace Skyhaul.Desktop.Ui;

/// <summary>
/// One texture for everything the UI draws: the glyphs of every font size in use and a white patch that shapes are
/// drawn with (it becomes Raylib's shapes texture). On the software renderer each texture switch ends a batch and
/// each batch costs far more than its quads, so text and panels drawn in turn now share one batch. Grey + alpha
/// texels, as Raylib's own font atlases; rows packed left to right, top to bottom.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    public const int Size = 2048;

    /// <summary>The white patch (4x4 texels); shapes sample its middle, so filtering never reaches a neighbour.</summary>
    private const int WhiteSize = 4;

    /// <summary>
    /// A disc image (opaque inside its circle, clear outside) in the atlas's bottom-right corner, one texel in from
    /// the edges. Discs are drawn from it over a few large pieces, which the software renderer shades in far fewer
    /// blocks than the wedges of a fan; sampled without filtering, its edge is as hard as a fan's.
    /// </summary>
    public const int DiscSize = 256;

    /// <summary>The middle of the white patch, which shapes sample.</summary>
    public static readonly Rectangle WhitePatch = new(1, 1, WhiteSize - 2, WhiteSize - 2);

    public const int DiscX = Size - DiscSize - 1;

    public const int DiscY = Size - DiscSize - 1;

    // Native, so that making an atlas (a UI's first text, possibly mid-play) adds nothing to the managed heap.
    private readonly byte* _texels = (byte*)System.Runtime.InteropServices.NativeMemory.AllocZeroed(Size * Size * 2);
    private Texture2D _texture;
    private int _x;
    private int _y;
    private int _row;
    private bool _dirty;

    public UiAtlas()
    {
        Clear();
        var image = new Image { Data = _texels, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        _texture = Raylib.LoadTextureFromImage(image);

        // Everything drawn from the atlas lands texel for texel (glyphs at their own size on whole pixels, shapes on
        // the white patch), so filtering would change nothing but its price: the software renderer shades the UI's
        // pixels about a fifth faster unfiltered.
        Raylib.SetTextureFilter(_texture, TextureFilter.Point);
    }

    public Texture2D Texture => _texture;

    /// <summary>Makes the white patch Raylib's shapes texture, so shapes and text drawn after share batches.</summary>
    public void BindShapes()
    {
        if (Raylib.GetShapesTexture().Id != _texture.Id)
        {
            Raylib.SetShapesTexture(_texture, WhitePatch);
        }
    }

    /// <summary>Forgets every glyph (the fonts reload with more characters); the white patch stays.</summary>
    public void Clear()
    {
        System.Runtime.InteropServices.NativeMemory.Clear(_texels, Size * Size * 2);
        for (var y = 0; y < WhiteSize; y++)
        {
            for (var x = 0; x < WhiteSize; x++)
            {
                _texels[((y * Size) + x) * 2] = 255;
                _texels[(((y * Size) + x) * 2) + 1] = 255;
            }
        }

        var half = DiscSize / 2f;
        for (var y = 0; y < DiscSize; y++)
        {
            for (var x = 0; x < DiscSize; x++)
            {
                var dx = x + 0.5f - half;
                var dy = y + 0.5f - half;
                var at = (((DiscY + y) * Size) + DiscX + x) * 2;
                _texels[at] = 255;
                _texels[at + 1] = (dx * dx) + (dy * dy) <= half * half ? (byte)255 : (byte)0;
            }
        }

        _x = WhiteSize + 2;
        _y = 0;
        _row = WhiteSize + 2;
        _dirty = true;
    }

    /// <summary>
    /// Finds room for a grey glyph image with <paramref name="padding"/> empty texels round it and copies it in as
    /// white with the grey as alpha; false when the atlas is full.
    /// </summary>
    public bool TryAdd(byte* grey, int width, int height, int padding, out Rectangle rec)
    {
        var w = width + (2 * padding);
        var h = height + (2 * padding);

        // Rows that reach down to the disc end where it begins.
        var rowEnd = _y + h > DiscY - 1 ? DiscX - 1 : Size;
        if (_x + w > rowEnd)
        {
            _x = 0;
            _y += _row;
            _row = 0;
        }

        if (w > Size || _y + h > Size || (_y + h > DiscY - 1 && w > DiscX - 1))
        {
            rec = default;
            return false;
        }

        var left = _x + padding;
        var top = _y + padding;
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var at = (((top + y) * Size) + left + x) * 2;
                _texels[at] = 255;
                _texels[at + 1] = grey[(y * width) + x];
            }
        }

        rec = new Rectangle(left, top, width, height);
        _x += w;
        _row = Math.Max(_row, h);
        _dirty = true;
        return true;
    }

    /// <summary>Sends what changed to the GPU (whole texture: it happens only when a font size is first used).</summary>
    public void Flush()
    {
        if (!_dirty)
        {
            return;
        }

        _dirty = false;
        Raylib.UpdateTexture(_texture, _texels);
    }

    public void Dispose()
    {
        if (_texture.Id == 0)
        {
            return;
        }

        System.Runtime.InteropServices.NativeMemory.Free(_texels);

        // Shapes go back to Raylib's own white texel before the texture goes.
        if (Raylib.GetShapesTexture().Id == _texture.Id)
        {
            Raylib.SetShapesTexture(new Texture2D { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 }, new Rectangle(0, 0, 1, 1));
        }

        Raylib.UnloadTexture(_texture);
        _texture = default;
    }
}
