namespace Skyhaul.Desktop.Tests.Runs;

/// <summary>
/// The menu walked from the title to career level 1 as a player does it: each click waits until its button is on,
/// takes clicks (no loading screen or panel over it) and is interactable; the full-screen ad the career panel opens
/// with is closed by its close button; and the run ends with the level's career 1 group checked on.
/// </summary>
internal static class MenuScript
{
    public const string CareerGroup = "Levels/Career1";

    /// <summary>Game-loop seconds the walk needs with room to spare (the panel's ad alone holds it about 6 s).</summary>
    public const double Seconds = 14;

    public static string Write(string dir)
    {
        var path = Path.Combine(dir, "menu-to-career1.txt");
        File.WriteAllLines(path,
        [
            "# title, mode, career (and its ad), level 1",
            "1 wait MenuCanvas/TitleView/Play",
            "1 click MenuCanvas/TitleView/Play",
            "2.5 wait MenuCanvas/ModeSelection/Career",
            "2.5 click MenuCanvas/ModeSelection/Career",
            "2.5 close ad",
            "2.5 wait MenuCanvas/CareerPanel/Level1",
            "2.5 click MenuCanvas/CareerPanel/Level1",
            $"2.5 wait {CareerGroup}",
            $"2.5 expect {CareerGroup} on",
        ]);
        return path;
    }

    /// <summary>The script's own lines, without the times they took (those differ a frame or two in a window).</summary>
    public static string[] Steps(string output) =>
    [
        .. output.Split('\n')
            .Select(l => l.Trim())
            .Where(l => l.StartsWith("script: ", StringComparison.Ordinal))
            .Select(l => System.Text.RegularExpressions.Regex.Replace(l, @" after [0-9.]+ s$", "")),
    ];

    /// <summary>Every step done, none refused, the level scene running with career 1's group on.</summary>
    public static void AssertReachedCareer1(Windowed.GameProcess.Result run)
    {
        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Equal(
        [
            "script: MenuCanvas/TitleView/Play is there",
            "script: click MenuCanvas/TitleView/Play",
            "script: MenuCanvas/ModeSelection/Career is there",
            "script: click MenuCanvas/ModeSelection/Career",
            "script: close ad",
            "script: MenuCanvas/CareerPanel/Level1 is there",
            "script: click MenuCanvas/CareerPanel/Level1",
            $"script: {CareerGroup} is there",
            $"script: {CareerGroup} is on as expected",
        ],
        Steps(run.Output));
        Assert.StartsWith("exit: scene=Level ", run.ExitLine);
    }
}
