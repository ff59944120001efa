using System.Numerics;
using Raylib_cs;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Ui;

/// <summary>Text in a rectangle: wrapped at word boundaries to its width, lines aligned, the block centred vertically.</summary>
internal sealed class TextDrawer(FontCache fonts)
{
    private readonly Dictionary<(string Text, int Size, bool Bold, int Width), string[]> _wrapped = [];
    private readonly Dictionary<string, byte[]> _utf8 = new(StringComparer.Ordinal);

    public FontCache Fonts => fonts;

    public void Draw(string text, RectF rect, float pixelSize, TextAlign align, Color color, bool bold = false, bool centreVertically = true)
    {
        if (string.IsNullOrEmpty(text) || pixelSize < 1f)
        {
            return;
        }

        fonts.Require(text);
        var font = fonts.Get(pixelSize, bold);
        var lines = Wrap(font, text, pixelSize, bold, rect.Width);
        var lineHeight = pixelSize * 1.15f;
        var total = lineHeight * lines.Length;
        var y = centreVertically ? rect.Y + ((rect.Height - total) / 2f) : rect.Y;
        foreach (var line in lines)
        {
            var w = Width(font, line, pixelSize);
            var x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - w,
                _ => rect.X + ((rect.Width - w) / 2f),
            };
            DrawLine(font, line, new Vector2(MathF.Round(x), MathF.Round(y + ((lineHeight - pixelSize) / 2f))), pixelSize, color);
            y += lineHeight;
        }
    }

    /// <summary>Draws one line from a cached UTF-8 copy, so steady frames do not convert their texts again.</summary>
    private unsafe void DrawLine(Font font, string line, Vector2 at, float size, Color color)
    {
        fixed (byte* p = Utf8(line))
        {
            Raylib.DrawTextEx(font, (sbyte*)p, at, size, 0, color);
        }
    }

    private unsafe float Width(Font font, string line, float size)
    {
        fixed (byte* p = Utf8(line))
        {
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, 0).X;
        }
    }

    private byte[] Utf8(string line)
    {
        if (_utf8.TryGetValue(line, out var bytes))
        {
            return bytes;
        }

        if (_utf8.Count > 4096)
        {
            _utf8.Clear();
        }

        bytes = new byte[System.Text.Encoding.UTF8.GetByteCount(line) + 1];
        System.Text.Encoding.UTF8.GetBytes(line, bytes);
        _utf8[line] = bytes;
        return bytes;
    }

    private string[] Wrap(Font font, string text, float size, bool bold, float width)
    {
        var key = (text, (int)MathF.Round(size), bold, (int)width);
        if (_wrapped.TryGetValue(key, out var lines))
        {
            return lines;
        }

        if (_wrapped.Count > 2048)
        {
            _wrapped.Clear();
        }

        var result = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            if (width <= 0 || FontCache.Measure(font, paragraph, size).X <= width)
            {
                result.Add(paragraph);
                continue;
            }

            var current = "";
            foreach (var word in paragraph.Split(' '))
            {
                var candidate = current.Length == 0 ? word : current + " " + word;
                if (current.Length > 0 && FontCache.Measure(font, candidate, size).X > width)
                {
                    result.Add(current);
                    current = word;
                }
                else
                {
                    current = candidate;
                }
            }

            result.Add(current);
        }

        lines = [.. result];
        _wrapped[key] = lines;
        return lines;
    }
}
