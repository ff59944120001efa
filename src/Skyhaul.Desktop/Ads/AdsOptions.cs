/*
 * Turns the ads options of the command line into string entries of the engine's settings. TryParse
 * handles one option per call and answers false for a name it does not know, so the caller can
 * offer it elsewhere. The value delegate is called only for options that take an argument; plain
 * flags leave it alone. Values are checked before they are stored, so a bad one throws and leaves
 * the settings unchanged.
 */
using System.Globalization;
using Skyhaul.Platform.Services.Ads;

namespace Skyhaul.Desktop.Ads;

/// <summary>Command-line options of the simulated ads network and consent module; each sets one engine setting.</summary>
internal static class AdsOptions
{
    public const string Usage = """
          --ads-fill-rate R     share of ad loads that are filled, 0..1 (default 1)
          --ads-latency S       real seconds an ad load takes (default 1)
          --ads-fail-loads      every ad load fails
          --ads-fail-shows      every full-screen ad fails to show
          --ads-fail-init       the ads network fails to initialise
          --consent-geography G eea (consent is asked for) or other (default)
          --store-prefix URL    store page the house ads open, up to "id="
        """;

    /// <summary>Handles one ads option; false when <paramref name="option"/> is none of them. Bad values throw <see cref="FormatException"/>.</summary>
    public static bool TryParse(string option, Func<string> value, IDictionary<string, string> settings)
    {
        switch (option)
        {
            case "--ads-fill-rate":
                settings[AdsSimulationSettings.FillRateKey] = Number(option, value(), 0, 1);
                return true;
            case "--ads-latency":
                settings[AdsSimulationSettings.LoadLatencyKey] = Number(option, value(), 0, 60);
                return true;
            case "--ads-fail-loads":
                // The flags only ever write "true"; leaving the option out leaves the key unset.
                settings[AdsSimulationSettings.FailLoadsKey] = "true";
                return true;
            case "--ads-fail-shows":
                settings[AdsSimulationSettings.FailShowsKey] = "true";
                return true;
            case "--ads-fail-init":
                settings[AdsSimulationSettings.FailInitKey] = "true";
                return true;
            case "--consent-geography":
                // Lower-cased first, so "EEA" is accepted and stored as "eea".
                var g = value().ToLowerInvariant();
                if (g is not ("eea" or "other"))
                {
                    throw new FormatException($"--consent-geography needs eea or other, not \"{g}\".");
                }

                settings[AdsSimulationSettings.ConsentGeographyKey] = g;
                return true;
            case "--store-prefix":
                var prefix = value();
                // Parsing serves only as a check; the text is stored as it was typed.
                if (!Platform.Device.UrlPolicy.TryParse(prefix, out _))
                {
                    throw new FormatException($"--store-prefix needs an http or https address, not \"{prefix}\".");
                }

                settings["house-ads.store-prefix"] = prefix;
                return true;
            default:
                return false;
        }
    }

    /// <summary>
    /// Parses and writes with the invariant culture, so "0.5" means the same on every machine, and
    /// returns a normalised text: "0.50" becomes "0.5". Both limits are allowed. The finite check
    /// is needed because NaN compares false with both limits and would pass them.
    /// </summary>
    private static string Number(string option, string text, double min, double max)
    {
        if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) || !double.IsFinite(v) || v < min || v > max)
        {
            throw new FormatException(FormattableString.Invariant($"{option} needs a number from {min} to {max}, not \"{text}\"."));
        }

        return v.ToString(CultureInfo.InvariantCulture);
    }
}
