using System.Globalization;
using Skyhaul.Game.Progression;

namespace Skyhaul.Content.Level;

/// <summary>A level as the command line names it: career1..career10, challenge1..challenge4, free1, free2.</summary>
public readonly record struct LevelChoice(int Mode, int Number)
{
    public const int Career = 1;
    public const int Challenge = 2;
    public const int Free = 3;

    public override string ToString() => Mode switch
    {
        Career => FormattableString.Invariant($"career{Number}"),
        Challenge => FormattableString.Invariant($"challenge{Number}"),
        _ => FormattableString.Invariant($"free{Number}"),
    };
}

/// <summary>Sets the launch selection for a level exactly as the menu's mode and level buttons would.</summary>
public static class LevelLaunch
{
    public const string Names = "career1..career10, challenge1..challenge4, free1, free2";

    public static bool TryParse(string? text, out LevelChoice choice)
    {
        choice = default;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var t = text.Trim().ToLowerInvariant();
        foreach (var (prefix, mode, max) in new[] { ("career", LevelChoice.Career, 10), ("challenge", LevelChoice.Challenge, 4), ("free", LevelChoice.Free, 2) })
        {
            if (!t.StartsWith(prefix, StringComparison.Ordinal))
            {
                continue;
            }

            if (int.TryParse(t.AsSpan(prefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n >= 1 && n <= max)
            {
                choice = new LevelChoice(mode, n);
                return true;
            }

            return false;
        }

        return false;
    }

    /// <summary>The mode button sets the mode; the level button sets its one level number and clears the others.</summary>
    public static void Apply(LevelChoice choice)
    {
        Lockmanager.modeselected = choice.Mode;
        Lockmanager.levelnum = choice.Mode == LevelChoice.Career ? choice.Number : 0;
        Lockmanager.challangelevenum = choice.Mode == LevelChoice.Challenge ? choice.Number : 0;
        Lockmanager.freelevelnum = choice.Mode == LevelChoice.Free ? choice.Number : 0;
    }
}
