using System.Globalization;

namespace Skyhaul.Game.Progression;

/// <summary>
/// The names of every analytics event the game sends. Names are plain concatenations; numbers are appended in
/// decimal digits without leading zeros.
/// </summary>
public static class AnalyticsEvents
{
    public const string StartGame = "StartGame";
    public const string ClickPlay = "ClickPlay";
    public const string ClickCareerMode = "Click_CareerMode";
    public const string ClickChallengeMode = "Click_ChallengeMode";
    public const string ClickFreeMode = "Click_FreeMode";
    public const string ClickNext = "Click_Next";
    public const string ClickRestart = "Click_Restart";
    public const string ClickHome = "Click_Home";
    public const string ClickPause = "Click_Pause";

    /// <summary>"Click_Career_Level" + n, a career level button of the main menu.</summary>
    public static string ClickCareerLevel(int n) => "Click_Career_Level" + Number(n);

    /// <summary>"Click_Chalange_Level" + n, a challenge button.</summary>
    public static string ClickChallengeLevel(int n) => "Click_Chalange_Level" + Number(n);

    /// <summary>"Click_Free_Level" + n, a free-mode button.</summary>
    public static string ClickFreeLevel(int n) => "Click_Free_Level" + Number(n);

    public static string CareerLevelStarted(int n) => "CarrerModeLevel" + Number(n) + "Started";

    public static string CareerLevelCompleted(int n) => "CarrerModeLevel" + Number(n) + "Completed";

    public static string ChallengeLevelStarted(int n) => "ChallangeModeLevel" + Number(n) + "Started";

    public static string ChallengeLevelCompleted(int n) => "ChallangeModeLevel" + Number(n) + "Completed";

    public static string ChallengeLevelFailed(int n) => "ChallangeModeLevel" + Number(n) + "Failed";

    public static string FreeLevelStarted(int n) => "FreeModeLevel" + Number(n) + "Started";

    /// <summary>"Level_Fail_" + n with n = the career level (0 outside the career).</summary>
    public static string LevelFail(int n) => "Level_Fail_" + Number(n);

    private static string Number(int n) => n.ToString(CultureInfo.InvariantCulture);
}
