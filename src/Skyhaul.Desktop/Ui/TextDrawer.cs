/*
 * Both Draw overloads pass the size through FontCache.DrawSize, measure the text and draw it at
 * once if it fits on one line. Text with a newline or too wide for its rectangle goes on to Wrap,
 * which the widget overload reaches through the string one. Measuring and drawing each encode the
 * line again through Utf8 into one shared buffer, so its bytes hold only until the next call and
 * an instance must not be used from two threads at once.
 */
using System.Numerics;
using Raylib_cs;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Ui;

/// <summary>
/// Text in a rectangle: wrapped at word boundaries to its width, lines aligned, the block centred vertically. A text
/// that fits on one line (a HUD value changing every frame) is drawn from a reused UTF-8 buffer with nothing
/// allocated; wrapped texts are cached.
/// </summary>
internal sealed class TextDrawer(FontCache fonts)
{
    /// <summary>
    /// Keyed in whole pixels, so sub-pixel changes of size or width reuse an entry. The arrays are
    /// handed out as they are and must not be modified.
    /// </summary>
    private readonly Dictionary<(string Text, int Size, bool Bold, int Width), string[]> _wrapped = [];
    private byte[] _utf8 = new byte[256];

    public FontCache Fonts => fonts;

    public void Draw(string text, RectF rect, float pixelSize, TextAlign align, Color color, bool bold = false, bool centreVertically = true)
    {
        if (string.IsNullOrEmpty(text) || pixelSize < 1f)
        {
            return;
        }

        // Comes before Get, so that the font fetched already covers this text's characters.
        fonts.Require(text);
        pixelSize = FontCache.DrawSize(pixelSize);
        var font = fonts.Get(pixelSize, bold);
        var lineHeight = pixelSize * 1.15f;
        if (text.IndexOf('\n', StringComparison.Ordinal) < 0)
        {
            var width = Width(font, text, pixelSize);
            // A width of zero or less means no limit: the text stays on one line.
            if (rect.Width <= 0 || width <= rect.Width)
            {
                var top = centreVertically ? rect.Y + ((rect.Height - lineHeight) / 2f) : rect.Y;
                // Whole pixels, because the glyph atlas is sampled unfiltered. At size 20 in a
                // rectangle 40 high, the line is 23 high, its top 8.5 down and the glyphs 10 down.
                DrawLine(font, text, new Vector2(MathF.Round(AlignX(rect, align, width)), MathF.Round(top + ((lineHeight - pixelSize) / 2f))), pixelSize, color);
                return;
            }
        }

        var lines = Wrap(font, text, pixelSize, bold, rect.Width);
        var total = lineHeight * lines.Length;
        // A block taller than the rectangle starts above it and is not clipped: 69 in 60 begins
        // 4.5 higher.
        var y = centreVertically ? rect.Y + ((rect.Height - total) / 2f) : rect.Y;
        foreach (var line in lines)
        {
            var x = AlignX(rect, align, Width(font, line, pixelSize));
            DrawLine(font, line, new Vector2(MathF.Round(x), MathF.Round(y + ((lineHeight - pixelSize) / 2f))), pixelSize, color);
            // Keeps its fraction; rounding per line stops errors adding up down the block.
            y += lineHeight;
        }
    }

    /// <summary>A text widget's text; a composed line that fits is drawn from its characters, with no string made.</summary>
    public void Draw(Text text, RectF rect, float pixelSize, Color color)
    {
        var chars = text.Chars;
        if (chars.IsEmpty || pixelSize < 1f)
        {
            return;
        }

        pixelSize = FontCache.DrawSize(pixelSize);

        if (chars.IndexOf('\n') < 0)
        {
            fonts.Require(chars);
            var font = fonts.Get(pixelSize, text.Bold);
            var width = Width(font, chars, pixelSize);
            if (rect.Width <= 0 || width <= rect.Width)
            {
                var lineHeight = pixelSize * 1.15f;
                var top = rect.Y + ((rect.Height - lineHeight) / 2f);
                DrawLine(font, chars, new Vector2(MathF.Round(AlignX(rect, text.Align, width)), MathF.Round(top + ((lineHeight - pixelSize) / 2f))), pixelSize, color);
                return;
            }
        }

        // Only here is the string needed, as part of the wrap cache's key.
        Draw(text.Value, rect, pixelSize, text.Align, color, text.Bold);
    }

    private static float AlignX(RectF rect, TextAlign align, float width) => align switch
    {
        TextAlign.Left => rect.X,
        TextAlign.Right => rect.Right - width,
        _ => rect.X + ((rect.Width - width) / 2f),
    };

    private unsafe void DrawLine(Font font, ReadOnlySpan<char> line, Vector2 at, float size, Color color)
    {
        UiShader.Textured();
        fixed (byte* p = Utf8(line))
        {
            Raylib.DrawTextEx(font, (sbyte*)p, at, size, 0, color);
        }
    }

    private unsafe float Width(Font font, ReadOnlySpan<char> line, float size)
    {
        fixed (byte* p = Utf8(line))
        {
            // Spacing 0 must match DrawLine's, or aligned text would shift.
            return Raylib.MeasureTextEx(font, (sbyte*)p, size, 0).X;
        }
    }

    /// <summary>The line as zero-terminated UTF-8 in a buffer reused from call to call.</summary>
    private byte[] Utf8(ReadOnlySpan<char> line)
    {
        var need = System.Text.Encoding.UTF8.GetMaxByteCount(line.Length) + 1;
        if (need > _utf8.Length)
        {
            _utf8 = new byte[Math.Max(need, _utf8.Length * 2)];
        }

        var n = System.Text.Encoding.UTF8.GetBytes(line, _utf8);
        // The buffer keeps older text: without this zero, "99" after "100" would read as "990".
        _utf8[n] = 0;
        return _utf8;
    }

    private string[] Wrap(Font font, string text, float size, bool bold, float width)
    {
        var key = (text, (int)MathF.Round(size), bold, (int)width);
        if (_wrapped.TryGetValue(key, out var lines))
        {
            return lines;
        }

        // Bounds memory when texts keep changing; those still shown are simply wrapped again.
        if (_wrapped.Count > 2048)
        {
            _wrapped.Clear();
        }

        var result = new List<string>();
        // Empty paragraphs stay as blank lines: "a\n\nb" gives three.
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
                // Greedy: with width 100, words of 60, 30 and 50 and spaces of 5, the second fits
                // at 95 and the third starts a new line. A single word wider than the limit stays
                // whole and overflows.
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
