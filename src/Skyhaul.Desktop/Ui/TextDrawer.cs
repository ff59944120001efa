using System.Numerics;
using Raylib_cs;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Ui;

/// <summary>Text in a rectangle: wrapped at word boundaries to its width, lines aligned, the block centred vertically.</summary>
internal sealed class TextDrawer(FontCache fonts)
{
    private readonly Dictionary<(string Text, int Size, bool Bold, int Width), string[]> _wrapped = [];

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
            var w = FontCache.Measure(font, line, pixelSize).X;
            var x = align switch
            {
                TextAlign.Left => rect.X,
                TextAlign.Right => rect.Right - w,
                _ => rect.X + ((rect.Width - w) / 2f),
            };
            Raylib.DrawTextEx(font, line, new Vector2(MathF.Round(x), MathF.Round(y + ((lineHeight - pixelSize) / 2f))), pixelSize, 0, color);
            y += lineHeight;
        }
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
