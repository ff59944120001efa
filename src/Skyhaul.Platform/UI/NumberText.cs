using System.Globalization;

namespace Skyhaul.Platform.UI;

/// <summary>
/// Whole numbers as text without making a string each time: the numbers a game shows and logs most (hit points,
/// ammunition, percentages, counts) are made once, on first use of this type, and shared; others are formatted as
/// usual. The table only ever holds the numbers' own text, so it is no state to reset.
/// </summary>
public static class NumberText
{
    public const int Min = -512;
    public const int Max = 4095;

    private static readonly string[] Table = Build();

    /// <summary>The invariant text of <paramref name="value"/>.</summary>
    public static string Of(int value) =>
        value is >= Min and <= Max ? Table[value - Min] : value.ToString(CultureInfo.InvariantCulture);

    /// <summary>True when <paramref name="value"/> comes from the table (no string is made for it).</summary>
    public static bool IsCached(int value) => value is >= Min and <= Max;

    private static string[] Build()
    {
        var table = new string[Max - Min + 1];
        for (var i = 0; i < table.Length; i++)
        {
            table[i] = (i + Min).ToString(CultureInfo.InvariantCulture);
        }

        return table;
    }
}
