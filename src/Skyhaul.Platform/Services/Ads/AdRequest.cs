namespace Skyhaul.Platform.Services.Ads;

/// <summary>What a load asks for. The game only ever sends the default request.</summary>
public sealed class AdRequest
{
    public static AdRequest Default { get; } = new();

    /// <summary>Free keywords for targeting; the simulated network ignores them.</summary>
    public IReadOnlyList<string> Keywords { get; init; } = [];
}
