using System.Globalization;

namespace Skyhaul.Game.Progression;

/// <summary>
/// The complete catalogue of event names with the form each is sent in. No other names exist: a sender that
/// strays from it gets an error line (the event still goes out, so nothing is lost).
/// </summary>
public static class AnalyticsCatalogue
{
    private static readonly Dictionary<string, AnalyticsForm> Fixed = new(StringComparer.Ordinal)
    {
        [AnalyticsEvents.StartGame] = AnalyticsForm.A,
        [AnalyticsEvents.ClickPlay] = AnalyticsForm.D,
        [AnalyticsEvents.ClickCareerMode] = AnalyticsForm.A,
        [AnalyticsEvents.ClickChallengeMode] = AnalyticsForm.A,
        [AnalyticsEvents.ClickFreeMode] = AnalyticsForm.A,
        [AnalyticsEvents.ClickNext] = AnalyticsForm.C,
        [AnalyticsEvents.ClickRestart] = AnalyticsForm.C,
        [AnalyticsEvents.ClickHome] = AnalyticsForm.C,
        [AnalyticsEvents.ClickPause] = AnalyticsForm.C,
    };

    // Numbered names: prefix + number + suffix. The level numbers that come from the launch selection
    // are not range-checked here (a selection value is whatever the menus left), the button names are.
    private static readonly Pattern[] Numbered =
    [
        new("Click_Career_Level", "", 1, 10, AnalyticsForm.A),
        new("Click_Chalange_Level", "", 1, 4, AnalyticsForm.A),
        new("Click_Free_Level", "", 1, 2, AnalyticsForm.A),
        new("ChallangeModeLevel", "Started", 1, 4, AnalyticsForm.B),
        new("FreeModeLevel", "Started", 1, 2, AnalyticsForm.B),
        new("CarrerModeLevel", "Started", 0, int.MaxValue, AnalyticsForm.B),
        new("CarrerModeLevel", "Completed", 0, int.MaxValue, AnalyticsForm.B),
        new("ChallangeModeLevel", "Completed", 0, int.MaxValue, AnalyticsForm.B),
        new("ChallangeModeLevel", "Failed", 1, 4, AnalyticsForm.B),
        new("Level_Fail_", "", 0, int.MaxValue, AnalyticsForm.C),
    ];

    /// <summary>The form the catalogue gives the name, or null when the name is not in the catalogue.</summary>
    public static AnalyticsForm? FormOf(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        if (Fixed.TryGetValue(name, out var form))
        {
            return form;
        }

        foreach (var p in Numbered)
        {
            if (p.Matches(name))
            {
                return p.Form;
            }
        }

        return null;
    }

    private sealed record Pattern(string Prefix, string Suffix, int Min, int Max, AnalyticsForm Form)
    {
        public bool Matches(string name)
        {
            if (name.Length <= Prefix.Length + Suffix.Length
                || !name.StartsWith(Prefix, StringComparison.Ordinal)
                || !name.EndsWith(Suffix, StringComparison.Ordinal))
            {
                return false;
            }

            var digits = name.AsSpan(Prefix.Length, name.Length - Prefix.Length - Suffix.Length);
            if (digits.Length > 1 && digits[0] == '0')
            {
                return false;
            }

            return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= Min && n <= Max;
        }
    }
}
