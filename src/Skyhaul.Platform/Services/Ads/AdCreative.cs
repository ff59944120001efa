namespace Skyhaul.Platform.Services.Ads;

/// <summary>A test creative the simulated network serves: what the ad says and how it looks.</summary>
public sealed record AdCreative(string Id, string Headline, string Body, string CallToAction, Rgba Background, Rgba Accent)
{
    private static readonly AdCreative[] Catalogue =
    [
        new("sim-sky-coffee", "Cloud Nine Coffee", "Beans roasted at 30,000 feet.", "Order now", Rgba.FromHex(0x6F4E37), Rgba.FromHex(0xF4D35E)),
        new("sim-hover-boots", "Hover Boots X", "Walk on air. Literally.", "See the range", Rgba.FromHex(0x1B4965), Rgba.FromHex(0x62B6CB)),
        new("sim-pocket-island", "Pocket Island", "Build your own island paradise.", "Play free", Rgba.FromHex(0x2A9D8F), Rgba.FromHex(0xE9C46A)),
        new("sim-turbo-kite", "Turbo Kite League", "Race kites against the world.", "Install", Rgba.FromHex(0x9B2226), Rgba.FromHex(0xEE9B00)),
    ];

    /// <summary>The test creatives in serving order.</summary>
    public static IReadOnlyList<AdCreative> All => Catalogue;

    /// <summary>Creatives rotate in a fixed order, so runs are repeatable.</summary>
    public static AdCreative At(int serial) => Catalogue[(int)((uint)serial % (uint)Catalogue.Length)];
}
