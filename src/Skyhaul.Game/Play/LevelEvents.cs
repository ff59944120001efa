using System.Globalization;

namespace Skyhaul.Game.Play;

/// <summary>Analytics names that carry a level number.</summary>
internal static class LevelEvents
{
    public static string CareerStarted(int level) => "CarrerModeLevel" + Number(level) + "Started";

    public static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
