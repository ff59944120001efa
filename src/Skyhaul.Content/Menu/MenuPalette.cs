using Skyhaul.Platform;

namespace Skyhaul.Content.Menu;

/// <summary>The colours and type sizes every menu screen shares, so that the screens read as one game.</summary>
public static class MenuPalette
{
    public static readonly Rgba Night = Rgba.FromHex(0x0B1F3A);
    public static readonly Rgba Card = Rgba.FromHex(0x0B1F3A, 242);
    public static readonly Rgba CardEdge = Rgba.FromHex(0x2C4A78);
    public static readonly Rgba Tile = Rgba.FromHex(0x1D3E6E);
    public static readonly Rgba Accent = Rgba.FromHex(0xF5A623);
    public static readonly Rgba Action = Rgba.FromHex(0x2E86DE);
    public static readonly Rgba Quiet = Rgba.FromHex(0x34506F);
    public static readonly Rgba Ink = Rgba.FromHex(0xF4F6F8);
    public static readonly Rgba InkOnAccent = Rgba.FromHex(0x1A1200);
    public static readonly Rgba Muted = Rgba.FromHex(0xA9B8CC);
    public static readonly Rgba Locked = Rgba.FromHex(0x27313F);
    public static readonly Rgba Dim = Rgba.FromHex(0x050B14, 210);
    public static readonly Rgba Good = Rgba.FromHex(0x2ECC71);

    public const float Logo = 96f;
    public const float Heading = 38f;
    public const float ButtonLabel = 28f;
    public const float Body = 22f;
    public const float Small = 18f;

    public const float Margin = 48f;

    /// <summary>The banner may sit at the top or the bottom of the screen: blocks stay between these two strips.</summary>
    public const float BannerStrip = 104f;

    /// <summary>Height of the menu's cards and dialogs: the screen less a banner strip above and below.</summary>
    public const float CardHeight = 720f - (2 * BannerStrip);
    public const float Gap = 16f;
    public const float Radius = 12f;
}
