/*
 * Holds the table of world looks and turns a picked number into one of them. PickedWorld and
 * WorldPicker pass the current level status to For and copy the result onto a scene's WorldLook
 * with ApplyTo. WorldMemory uses the table's length as the upper limit for the number it stores
 * and restores.
 */
using System.Numerics;
using Skyhaul.Platform;

namespace Skyhaul.Content.Menu;

/// <summary>
/// The fifteen worlds of the level picker: entry n - 1 is picker button n. With nothing picked (0) the world is
/// the first one, a clear noon.
/// </summary>
public static class WorldVariants
{
    /// <summary>
    /// Order matters beyond the picker: the store keeps the number, so moving or inserting an entry
    /// changes which world a saved choice brings back. For(13) gives All[12], Storm, while For(16)
    /// falls back to Clear noon. Sun directions need not have length 1, as ApplyTo normalises them,
    /// but a zero vector has no direction to normalise.
    /// </summary>
    public static IReadOnlyList<WorldVariant> All { get; } =
    [
        new("Clear noon", Hex(0x2F6FC6), Hex(0xCFE8F7), new(-0.5f, -1f, 0.35f), Hex(0xFFF4E0), 0.5f, Hex(0xCFE8F7), 0.0016f),
        new("Morning", Hex(0x4A86D0), Hex(0xE6EEF2), new(-0.9f, -0.6f, 0.2f), Hex(0xFFF0D6), 0.48f, Hex(0xE3ECF0), 0.0018f),
        new("Dawn", Hex(0x3E5C9A), Hex(0xF6C79B), new(-1f, -0.25f, 0.1f), Hex(0xFFC68A), 0.42f, Hex(0xEFC3A0), 0.0022f),
        new("Golden hour", Hex(0x4D78B8), Hex(0xF7D28C), new(0.9f, -0.35f, 0.25f), Hex(0xFFD08A), 0.45f, Hex(0xF1D3A0), 0.0018f),
        new("Sunset", Hex(0x35407A), Hex(0xF59A5B), new(1f, -0.18f, 0.1f), Hex(0xFF9F5E), 0.4f, Hex(0xE9A177), 0.0022f),
        new("Dusk", Hex(0x1E2550), Hex(0x8C6A8E), new(1f, -0.08f, -0.2f), Hex(0xC7A0C8), 0.32f, Hex(0x6E5A7A), 0.0026f),
        new("Blue hour", Hex(0x16285A), Hex(0x4D6FA8), new(0.6f, -0.1f, -0.6f), Hex(0x9DB7E8), 0.3f, Hex(0x3E5A8A), 0.0026f),
        new("Night", Hex(0x060B1E), Hex(0x1A2646), new(0.3f, -1f, 0.4f), Hex(0x6C7FB0), 0.22f, Hex(0x121C36), 0.003f),
        new("Moonlight", Hex(0x0C1633), Hex(0x34466E), new(-0.4f, -0.8f, -0.5f), Hex(0xB8C8F0), 0.26f, Hex(0x26365A), 0.0024f),
        new("Overcast", Hex(0x8A96A3), Hex(0xC4CCD3), new(-0.3f, -1f, 0.2f), Hex(0xDDE3E8), 0.62f, Hex(0xBFC7CE), 0.0028f),
        new("Haze", Hex(0x9DB6CF), Hex(0xE2E0D6), new(-0.5f, -0.9f, 0.4f), Hex(0xFFF1D8), 0.55f, Hex(0xDCD8CC), 0.004f),
        new("Fog", Hex(0xB7C0C8), Hex(0xD3D8DC), new(-0.2f, -1f, 0.2f), Hex(0xE8ECEF), 0.66f, Hex(0xCDD3D8), 0.009f),
        new("Storm", Hex(0x3B4350), Hex(0x6E7782), new(0.2f, -1f, -0.3f), Hex(0xA9B3BF), 0.4f, Hex(0x59616C), 0.005f),
        new("Winter", Hex(0x7FA6CF), Hex(0xEEF3F7), new(-0.7f, -0.55f, 0.3f), Hex(0xF2F6FF), 0.6f, Hex(0xE6EDF3), 0.0024f),
        new("Desert heat", Hex(0x3C82C8), Hex(0xF2DEB2), new(-0.2f, -1f, 0.15f), Hex(0xFFF0C8), 0.52f, Hex(0xEAD7AE), 0.0021f),
    ];

    /// <summary>The world of a picked level status (1 to 15); 0 or anything outside gives the first.</summary>
    public static WorldVariant For(int levelStatus) =>
        levelStatus >= 1 && levelStatus <= All.Count ? All[levelStatus - 1] : All[0];

    /// <summary>
    /// Keeps the table rows short; the literals carry six digits and no alpha.
    /// </summary>
    private static Rgba Hex(uint rgb) => Rgba.FromHex(rgb);
}
