using Skyhaul.Platform.Services.Analytics;

namespace Skyhaul.Desktop.Analytics;

/// <summary>Command-line options of the analytics channels; each sets one engine setting.</summary>
internal static class AnalyticsOptions
{
    public const string Usage = """
          --analytics-echo      also print every delivered analytics event
          --analytics-deps S    what the hosted SDK's dependency check answers (Available, UnavailableMissing, ...)
        """;

    /// <summary>Handles one analytics option; false when <paramref name="option"/> is none of them. Bad values throw <see cref="FormatException"/>.</summary>
    public static bool TryParse(string option, Func<string> value, IDictionary<string, string> settings)
    {
        switch (option)
        {
            case "--analytics-echo":
                settings[AnalyticsServices.EchoSetting] = "true";
                return true;
            case "--analytics-deps":
                var status = value();
                if (!Enum.TryParse<DependencyStatus>(status, ignoreCase: true, out var parsed) || !Enum.IsDefined(parsed))
                {
                    throw new FormatException($"--analytics-deps needs one of {string.Join(", ", Enum.GetNames<DependencyStatus>())}, not \"{status}\".");
                }

                settings[AnalyticsServices.DependenciesSetting] = parsed.ToString();
                return true;
            default:
                return false;
        }
    }
}
