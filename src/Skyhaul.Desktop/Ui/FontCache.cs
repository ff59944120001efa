using System.Numerics;
using Raylib_cs;

namespace Skyhaul.Desktop.Ui;

/// <summary>
/// The shipped TTF fonts, loaded once per pixel size (crisp small text). Glyphs: ASCII, Latin-1 and the symbols the
/// content uses; a character seen for the first time is added and the fonts reload before the next frame.
/// </summary>
internal sealed class FontCache : IDisposable
{
    private const string Extra = "–—‘’“”…•·°€£×÷±←↑→↓↔✓✔✗✕★☆♪♫►◄▲▼■□●○";

    private readonly Dictionary<(int Size, bool Bold), Font> _fonts = [];
    private readonly HashSet<int> _codepoints = [];
    private readonly HashSet<string> _checked = new(StringComparer.Ordinal);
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

    public Font Get(float pixelSize, bool bold)
    {
        var size = Math.Clamp((int)MathF.Round(pixelSize), 6, 160);
        if (!Available)
        {
            return Raylib.GetFontDefault();
        }

        if (_fonts.TryGetValue((size, bold), out var font))
        {
            return font;
        }

        var cps = _codepoints.ToArray();
        var path = bold && File.Exists(_bold) ? _bold : _regular;
        font = Raylib.LoadFontEx(path, size, cps, cps.Length);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        _fonts[(size, bold)] = font;
        return font;
    }

    /// <summary>Notes characters of a text the fonts do not have yet (they reload at <see cref="BeginFrame"/>).</summary>
    public void Require(string text)
    {
        if (_checked.Count > 4096)
        {
            _checked.Clear();
        }

        if (!_checked.Add(text))
        {
            return;
        }

        foreach (var r in text.EnumerateRunes())
        {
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

    public void Dispose() => Unload();

    private void Unload()
    {
        foreach (var f in _fonts.Values)
        {
            Raylib.UnloadFont(f);
        }

        _fonts.Clear();
    }
}
