using System.Runtime.CompilerServices;

namespace Skyhaul.Platform.UI;

/// <summary>A line or block of text inside its rectangle.</summary>
public sealed class Text : Widget
{
    // A text set with Compose lives in _chars only (no string is made unless something reads Value); _spare takes
    // the next composition, so that a HUD number changing every frame allocates nothing once both are big enough.
    private string? _value = "";
    private char[] _chars = [];
    private char[] _spare = [];
    private int _length;

    public Text()
    {
        Color = Rgba.Black;
    }

    public string Value
    {
        get => _value ??= new string(_chars, 0, _length);
        set => _value = value ?? "";
    }

    /// <summary>What the text shows, read without making a string of a composed text (what a renderer draws).</summary>
    public ReadOnlySpan<char> Chars => _value is { } v ? v.AsSpan() : _chars.AsSpan(0, _length);

    public float FontSize { get; set; } = 28f;

    public TextAlign Align { get; set; } = TextAlign.Center;

    public bool Bold { get; set; }

    /// <summary>
    /// Sets the text from an interpolated string formatted with the invariant culture, written into a buffer the
    /// widget keeps: <c>label.Compose($"{done} / {total}")</c> allocates nothing, and nothing changes when the
    /// result is what is shown already.
    /// </summary>
    public void Compose([InterpolatedStringHandlerArgument("")] ref TextComposer text)
    {
        var written = text.Written;
        if (written.SequenceEqual(Chars))
        {
            return;
        }

        (_chars, _spare) = (_spare, _chars);
        _length = written.Length;
        _value = null;

    }

    /// <summary>
    /// Makes the buffers for compositions of up to <paramref name="count"/> characters now (a scene's start), so that
    /// the first one, in play, allocates nothing.
    /// </summary>
    public void ReserveChars(int count) => Spare(count);

    internal char[] Spare(int atLeast)
    {
        if (_spare.Length < atLeast)
        {
            _spare = new char[Math.Max(atLeast, Math.Max(16, _spare.Length * 2))];

            // The other buffer is made with it while it holds nothing (the text is a plain string), so that the
            // first composition that changes the text allocates nothing either.
            if (_value is not null && _chars.Length < _spare.Length)
            {
                _chars = new char[_spare.Length];
            }
        }

        return _spare;
    }

    internal void GrowSpare(int used)
    {
        var bigger = new char[Math.Max(16, _spare.Length * 2)];
        _spare.AsSpan(0, used).CopyTo(bigger);
        _spare = bigger;
    }

    /// <summary>A little under half the size: the average width of a glyph of the shipped font, to the size.</summary>
    public const float AverageGlyphWidth = 0.42f;

    /// <summary>
    /// Roughly where the words go in the text's rectangle, drawn at <paramref name="scale"/> (a line high, as wide as
    /// its characters at the average glyph width, placed as it is aligned); empty for no text. Layout checks use it
    /// where a wide box holds a short line.
    /// </summary>
    public RectF Paint(RectF rect, float scale)
    {
        if (Chars.Length == 0)
        {
            return new RectF(rect.Center.X, rect.Center.Y, 0, 0);
        }

        var size = FontSize * scale;
        var width = MathF.Min(rect.Width, Chars.Length * size * AverageGlyphWidth);
        var height = MathF.Min(rect.Height, size * 1.1f);
        var x = Align switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.Right - width,
            _ => rect.X + ((rect.Width - width) / 2f),
        };
        return new RectF(x, rect.Y + ((rect.Height - height) / 2f), width, height);
    }
}
