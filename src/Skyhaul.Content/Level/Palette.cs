/*
 * Holds the named colours as static values set once, so every builder that uses a name shares its
 * shade and changing a value here recolours all of them together. Road and scenery builders pass
 * them to the Parts helpers or to the road mesh.
 */
using Skyhaul.Platform;

namespace Skyhaul.Content.Level;

/// <summary>The level scene's colours: bright, flat, readable from the air.</summary>
public static class Palette
{
    /// <summary>
    /// Surfaces both the airport link and the highway loop.
    /// </summary>
    public static readonly Rgba Asphalt = Rgba.FromHex(0x3C3F44);
    /// <summary>
    /// Each channel is 9 below Asphalt, so the two stay distinguishable but close.
    /// </summary>
    public static readonly Rgba Runway = Rgba.FromHex(0x33363B);
    public static readonly Rgba Concrete = Rgba.FromHex(0xB8B8B0);
    public static readonly Rgba Apron = Rgba.FromHex(0x9EA3A6);
    /// <summary>
    /// Paints the airport link's edges, dashes and sign arrow, and the highway's dashes; the
    /// highway's edge lines take LineStrip.EdgeColor instead.
    /// </summary>
    public static readonly Rgba Marking = Rgba.FromHex(0xF5F5F0);
    public static readonly Rgba Yellow = Rgba.FromHex(0xF4C430);
    public static readonly Rgba HangarWall = Rgba.FromHex(0xD9DDE0);
    public static readonly Rgba HangarRoof = Rgba.FromHex(0x5C7A99);
    public static readonly Rgba Glass = Rgba.FromHex(0x4FA3C7);
    public static readonly Rgba TowerWhite = Rgba.FromHex(0xEFEFEA);
    public static readonly Rgba Red = Rgba.FromHex(0xD64541);
    public static readonly Rgba Orange = Rgba.FromHex(0xF39C12);
    public static readonly Rgba PlaneBody = Rgba.FromHex(0xDDE3E8);
    /// <summary>
    /// Also colours the post of the airport link's sign, so a change here reaches beyond planes.
    /// </summary>
    public static readonly Rgba PlaneGrey = Rgba.FromHex(0x8A959E);
    public static readonly Rgba PlaneDark = Rgba.FromHex(0x2C3E50);
    public static readonly Rgba PlaneStripe = Rgba.FromHex(0x1F6FB2);
    public static readonly Rgba HoldInside = Rgba.FromHex(0x6B7479);
    public static readonly Rgba Tyre = Rgba.FromHex(0x222222);
    public static readonly Rgba Water = Rgba.FromHex(0x2E86C1);
    public static readonly Rgba OuterGround = Rgba.FromHex(0x6FA33C);
    public static readonly Rgba TreeLeaves = Rgba.FromHex(0x2E7D32);
    public static readonly Rgba TreeLeavesLight = Rgba.FromHex(0x43A047);
    public static readonly Rgba Trunk = Rgba.FromHex(0x6D4C41);
    public static readonly Rgba Sidewalk = Rgba.FromHex(0xC9C3B6);
    public static readonly Rgba Park = Rgba.FromHex(0x66BB6A);

    /// <summary>Facade colours for the city's buildings.</summary>
    public static readonly Rgba[] Facades =
    [
        Rgba.FromHex(0xE8D8C3), Rgba.FromHex(0xC7D3DD), Rgba.FromHex(0xF1E3A3), Rgba.FromHex(0xD8A48F),
        Rgba.FromHex(0xA9C5A0), Rgba.FromHex(0xB9B4D6), Rgba.FromHex(0xE0E0E0), Rgba.FromHex(0x9FB8C8),
    ];
}
