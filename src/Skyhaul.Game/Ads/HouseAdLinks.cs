using Skyhaul.Platform;

namespace Skyhaul.Game.Ads;

/// <summary>The store's app-details page for a house-ad entry: a configured prefix ending in "id=" and the app's id.</summary>
internal static class HouseAdLinks
{
    /// <summary>Overrides the prefix set on the house ads (command line or settings).</summary>
    public const string PrefixSetting = "house-ads.store-prefix";

    public static void Open(Engine engine, string configuredPrefix, string gamelink)
    {
        if (string.IsNullOrWhiteSpace(gamelink))
        {
            return;
        }

        var prefix = engine.Options.Settings.TryGetValue(PrefixSetting, out var set) && !string.IsNullOrWhiteSpace(set) ? set : configuredPrefix;

        // The id is data, not address: escaped so that it cannot change the page or add parameters.
        var url = prefix + Uri.EscapeDataString(gamelink.Trim());
        if (!engine.Device.OpenUrl(url))
        {
            engine.Log.Error($"The store page \"{url}\" was not opened.");
        }
    }
}
