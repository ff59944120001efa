/*
 * Fixed colours handed to the builders that lay down the vehicle shapes. WheelModel, for one,
 * gives Rubber to the tyre, Rim to the disc inside it and Trim to the hub and spokes.
 */
using Skyhaul.Platform;

namespace Skyhaul.Content.Level.Vehicles;

/// <summary>The shared colours of the vehicle models: glass, rubber, trim and the lights.</summary>
public static class VehicleColors
{
    public static readonly Rgba Glass = Rgba.FromHex(0x24384D);
    /// <summary>
    /// Wheel meshes are cached by radius and width alone, with no colour in the key, so the colours
    /// they use must not change while the game runs.
    /// </summary>
    public static readonly Rgba Rubber = Rgba.FromHex(0x1E2124);
    public static readonly Rgba Trim = Rgba.FromHex(0x2B2F33);
    public static readonly Rgba Chrome = Rgba.FromHex(0xC9CED3);
    public static readonly Rgba Rim = Rgba.FromHex(0xB3B9BF);
    public static readonly Rgba Headlight = Rgba.FromHex(0xFFF4C8);
    public static readonly Rgba Taillight = Rgba.FromHex(0xE8322E);
    public static readonly Rgba Indicator = Rgba.FromHex(0xF5A623);
    public static readonly Rgba Plate = Rgba.FromHex(0xF2F2EC);
    public static readonly Rgba Deck = Rgba.FromHex(0x5D5F62);
    public static readonly Rgba Canvas = Rgba.FromHex(0xE5E1D5);
    public static readonly Rgba Rider = Rgba.FromHex(0x2C3E50);
    public static readonly Rgba Helmet = Rgba.FromHex(0xF1C40F);
    public static readonly Rgba Skin = Rgba.FromHex(0xE0B08A);
    public static readonly Rgba TaxiYellow = Rgba.FromHex(0xF4C20D);
    public static readonly Rgba Checker = Rgba.FromHex(0x1B1B1B);
}
