using System.Numerics;
using Raylib_cs;

namespace Skyhaul.Desktop.Ui;

/// <summary>
/// The shipped TTF fonts, loaded once per pixel size (crisp small text), every size's glyphs packed into one
/// <see cref="UiAtlas"/> (a size that no longer fits gets a texture of its own). Glyphs: ASCII, Latin-1 and the
/// symbols the content uses; a character seen for the first time is added and the fonts reload before the next frame.
/// </summary>
internal sealed unsafe class FontCache : IDisposable
{
    /// <summary>Empty texels round each glyph in the atlas, as Raylib's own font loader leaves.</summary>
    private const int Padding = 4;

    /// <summary>
    /// The part of that border a glyph's quad takes along. Raylib draws the whole padding round every glyph, mostly
    /// empty pixels that the software renderer shades and blends all the same; one texel is all that filtering at
    /// the glyph's edge reads, so the quads shrink and the letters stay as they were.
    /// </summary>
    private const int DrawnPadding = 1;

    private const string Extra = "–—‘’“”…•·°€£×÷±←↑→↓↔✓✔✗✕★☆♪♫►◄▲▼■□●○";

    /// <summary>The pixel sizes fonts are loaded at; text outside them is drawn scaled from the nearest one.</summary>
    public const int MinSize = 6;

    public const int MaxSize = 160;

    private readonly Dictionary<(int Size, bool Bold, bool Scaled), Font> _fonts = [];
    private readonly HashSet<(int Size, bool Bold, bool Scaled)> _inAtlas = [];
    private readonly Dictionary<string, byte[]> _files = new(StringComparer.Ordinal);
    private UiAtlas? _atlas;
    private readonly HashSet<int> _codepoints = [];
    private readonly string _regular;
    private readonly string _bold;
    private bool _reload;

    public FontCache(string fontsDirectory)
    {
        _regular = Path.Combine(fontsDirectory, "DejaVuSans.ttf");
        _bold = Path.Combine(fontsDirectory, "DejaVuSans-Bold.ttf");
        for (var c = 32; c < 127; c++)
        {
            _codepoints.Add(c);
        }

        for (var c = 160; c < 256; c++)
        {
            _codepoints.Add(c);
        }

        foreach (var r in Extra.EnumerateRunes())
        {
            _codepoints.Add(r.Value);
        }

        Available = File.Exists(_regular);
    }

    /// <summary>False when the font files are missing; text then uses Raylib's built-in font.</summary>
    public bool Available { get; }

    /// <summary>
    /// The size text of <paramref name="pixelSize"/> is drawn at: the whole pixel size its font is loaded at, so that
    /// each glyph lands texel for texel on the window, or the size itself where no font is loaded (it is scaled).
    /// </summary>
    public static float DrawSize(float pixelSize)
    {
        var whole = MathF.Round(pixelSize);
        return whole is >= MinSize and <= MaxSize ? whole : pixelSize;
    }

    /// <summary>
    /// The font for text drawn at <paramref name="pixelSize"/>. Sizes from <see cref="DrawSize"/> are drawn texel for
    /// texel and share the atlas (sampled without filtering); the rest are scaled, so they get a texture of their own
    /// that filters.
    /// </summary>
    public Font Get(float pixelSize, bool bold)
    {
        var size = Math.Clamp((int)MathF.Round(pixelSize), MinSize, MaxSize);
        if (!Available)
        {
            return Raylib.GetFontDefault();
        }

        var scaled = MathF.Abs(pixelSize - size) > 0.01f;
        if (_fonts.TryGetValue((size, bold, scaled), out var font))
        {
            return font;
        }

        var cps = _codepoints.ToArray();
        var path = bold && File.Exists(_bold) ? _bold : _regular;
        _atlas ??= new UiAtlas();
        if (!scaled && TryLoadIntoAtlas(path, size, cps, out font))
        {
            _inAtlas.Add((size, bold, scaled));
        }
        else
        {
            font = Raylib.LoadFontEx(path, size, cps, cps.Length);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }

        _fonts[(size, bold, scaled)] = font;
        return font;
    }

    /// <summary>Makes the atlas's white patch the shapes texture (call before drawing a UI pass).</summary>
    public void BindShapes()
    {
        if (Available)
        {
            _atlas ??= new UiAtlas();
            _atlas.BindShapes();
        }
    }

    private bool TryLoadIntoAtlas(string path, int size, int[] codepoints, out Font font)
    {
        font = default;
        if (!_files.TryGetValue(path, out var file))
        {
            try
            {
                file = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return false;
            }

            _files[path] = file;
        }

        GlyphInfo* glyphs;
        fixed (byte* data = file)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, size, cps, codepoints.Length, FontType.Default);
        }

        if (glyphs == null)
        {
            return false;
        }

        var recs = (Rectangle*)Raylib.MemAlloc((uint)(codepoints.Length * sizeof(Rectangle)));
        for (var i = 0; i < codepoints.Length; i++)
        {
            var image = glyphs[i].Image;
            if (image.Data == null || image.Width <= 0 || image.Height <= 0)
            {
                recs[i] = new Rectangle(0, 0, 0, 0);
                continue;
            }

            if (image.Format != PixelFormat.UncompressedGrayscale || !_atlas!.TryAdd((byte*)image.Data, image.Width, image.Height, Padding, out recs[i]))
            {
                // Full (or an unexpected format): this size gets its own texture; what it already placed stays unused.
                Raylib.MemFree(recs);
                Raylib.UnloadFontData(glyphs, codepoints.Length);
                return false;
            }
        }

        _atlas!.Flush();
        font = new Font
        {
            BaseSize = size,
            GlyphCount = codepoints.Length,
            GlyphPadding = DrawnPadding,
            Texture = _atlas.Texture,
            Recs = recs,
            Glyphs = glyphs,
        };
        return true;
    }

    /// <summary>Notes characters of a text the fonts do not have yet (they reload at <see cref="BeginFrame"/>).</summary>
    public void Require(ReadOnlySpan<char> text)
    {
        // Scanned every time rather than remembered per text: texts that change every frame would fill a cache.
        foreach (var r in text.EnumerateRunes())
        {
            if (r.Value is (>= 32 and < 127) or (>= 160 and < 256))
            {
                continue;
            }

            if (r.Value >= 32 && _codepoints.Add(r.Value))
            {
                _reload = true;
            }
        }
    }

    public void BeginFrame()
    {
        if (!_reload)
        {
            return;
        }

        _reload = false;
        Unload();
    }

    public static Vector2 Measure(Font font, string text, float size) => Raylib.MeasureTextEx(font, text, size, 0);

    public void Dispose()
    {
        Unload();
        _atlas?.Dispose();
        _atlas = null;
    }

    private void Unload()
    {
        foreach (var (key, f) in _fonts)
        {
            if (_inAtlas.Contains(key))
            {
                // The atlas's texture is shared; only this size's glyph data and rectangles are its own.
                Raylib.UnloadFontData(f.Glyphs, f.GlyphCount);
                Raylib.MemFree(f.Recs);
            }
            else
            {
                Raylib.UnloadFont(f);
            }
        }

        _fonts.Clear();
        _inAtlas.Clear();
        _atlas?.Clear();
    }
}
