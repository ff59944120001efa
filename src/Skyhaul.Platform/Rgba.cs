/*
 * Holds a colour as four bytes and derives new colours from it without changing the original.
 */
namespace Skyhaul.Platform;

/// <summary>A colour with 8-bit channels.</summary>
public readonly record struct Rgba(byte R, byte G, byte B, byte A = 255)
{
    public static readonly Rgba White = new(255, 255, 255);
    public static readonly Rgba Black = new(0, 0, 0);
    public static readonly Rgba Clear = new(0, 0, 0, 0);

    /// <summary>
    /// Bits above the low 24 are dropped: 0x3A7BD5 gives R 58, G 123, B 213.
    /// </summary>
    public static Rgba FromHex(uint rgb, byte alpha = 255) =>
        new((byte)((rgb >> 16) & 0xFF), (byte)((rgb >> 8) & 0xFF), (byte)(rgb & 0xFF), alpha);

    public Rgba WithAlpha(byte alpha) => this with { A = alpha };

    /// <summary>Multiplies the colour channels (not alpha) by a factor.</summary>
    public Rgba Shade(float factor) => new(Scale(R, factor), Scale(G, factor), Scale(B, factor), A);

    /// <summary>
    /// Clamping precedes the byte cast, so 200 * 1.5 = 300 becomes 255 instead of wrapping to 44.
    /// </summary>
    private static byte Scale(byte c, float f) => (byte)Math.Clamp((int)MathF.Round(c * f), 0, 255);
}
