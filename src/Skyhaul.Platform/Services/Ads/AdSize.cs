namespace Skyhaul.Platform.Services.Ads;

/// <summary>A banner size in density-independent units (160 units to the inch).</summary>
public readonly record struct AdSize(int Width, int Height, string Name)
{
    /// <summary>The medium rectangle, 300 x 250.</summary>
    public static AdSize MediumRectangle { get; } = new(300, 250, "medium-rectangle");

    /// <summary>An anchored adaptive banner for a landscape screen: the full given width, a height that suits it.</summary>
    public static AdSize LandscapeAnchoredAdaptive(int width)
    {
        var w = Math.Max(1, width);
        var h = w < 468 ? 50 : w < 728 ? 60 : 90;
        return new AdSize(w, h, "anchored-adaptive-landscape");
    }

    public override string ToString() => $"{Name} {Width}x{Height}";
}
