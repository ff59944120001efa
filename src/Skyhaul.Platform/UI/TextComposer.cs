using System.Globalization;
using System.Runtime.CompilerServices;

namespace Skyhaul.Platform.UI;

/// <summary>
/// Writes an interpolated string into a <see cref="Text"/>'s spare buffer (see <see cref="Text.Compose"/>): numbers
/// and other span-formattable values are formatted in place with the invariant culture, nothing is boxed.
/// </summary>
[InterpolatedStringHandler]
public ref struct TextComposer
{
    private readonly Text _text;
    private char[] _buffer;
    private int _length;

    public TextComposer(int literalLength, int formattedCount, Text text)
    {
        ArgumentNullException.ThrowIfNull(text);
        _text = text;
        _buffer = text.Spare(literalLength + (formattedCount * 11));
        _length = 0;
    }

    internal readonly ReadOnlySpan<char> Written => _buffer.AsSpan(0, _length);

    public void AppendLiteral(string value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(string? value) => AppendFormatted(value.AsSpan());

    public void AppendFormatted(ReadOnlySpan<char> value)
    {
        while (!value.TryCopyTo(_buffer.AsSpan(_length)))
        {
            Grow();
        }

        _length += value.Length;
    }

    // The usual HUD values are formatted without the generic path: its boxing is only optimised away once the
    // method is compiled with full optimisation, which a number changing once a second would wait long for.
    public void AppendFormatted(int value) => AppendFormatted(value, null);

    public void AppendFormatted(int value, string? format)
    {
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture))
        {
            Grow();
        }

        _length += written;
    }

    public void AppendFormatted(float value) => AppendFormatted(value, null);

    public void AppendFormatted(float value, string? format)
    {
        int written;
        while (!value.TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture))
        {
            Grow();
        }

        _length += written;
    }

    public void AppendFormatted<T>(T value) => AppendFormatted(value, null);

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void AppendFormatted<T>(T value, string? format)
    {
        if (value is ISpanFormattable)
        {
            int written;
            while (!((ISpanFormattable)value).TryFormat(_buffer.AsSpan(_length), out written, format, CultureInfo.InvariantCulture))
            {
                Grow();
            }

            _length += written;
            return;
        }

        // Not formattable in place (rare in a HUD): its string, once.
        AppendFormatted(value is IFormattable f ? f.ToString(format, CultureInfo.InvariantCulture) : value?.ToString());
    }

    private void Grow()
    {
        _text.GrowSpare(_length);
        _buffer = _text.Spare(0);
    }
}
