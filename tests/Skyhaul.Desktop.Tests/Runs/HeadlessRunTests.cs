using System.Globalization;
using Skyhaul.Desktop.Tests.Windowed;

namespace Skyhaul.Desktop.Tests.Runs;

/// <summary>
/// The real program with --headless: scripts and clicks do there what they do in a window, options a headless run
/// cannot honour are refused with the reason, and bad lengths of run are refused before anything starts.
/// </summary>
public class HeadlessRunTests
{
    [Fact]
    public void A_headless_script_walks_the_menu_to_career_level_1()
    {
        var dir = GameProcess.TempDir();
        var run = GameProcess.Run(
        [
            "--headless", "--data-dir", Path.Combine(dir, "data"), "--scene", "MainMenu",
            "--seconds", MenuScript.Seconds.ToString(CultureInfo.InvariantCulture), "--script", MenuScript.Write(dir),
        ]);

        MenuScript.AssertReachedCareer1(run);
    }

    [Fact]
    public void Headless_keys_and_clicks_reach_the_game_as_a_players_do()
    {
        // Escape is the pause button's key; the panel (up after the pause's ad wait) is left by its Resume button,
        // clicked through the pointer.
        var dir = GameProcess.TempDir();
        var script = Path.Combine(dir, "pause.txt");
        File.WriteAllLines(script,
        [
            "1 wait LevelUi/PlaneControls/Pause",
            "1 key Escape",
            "1 wait LevelUi/PausePanel0/Card/Resume",
            "1 expect LevelUi/PausePanel0 on",
            "1 click LevelUi/PausePanel0/Card/Resume",
            "5.5 expect LevelUi/PausePanel0 off",
        ]);

        var run = GameProcess.Run(["--headless", "--data-dir", Path.Combine(dir, "data"), "--level", "career1", "--seconds", "6", "--ads-fail-loads", "--script", script]);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("script: key Escape", run.Output);
        Assert.Contains("script: LevelUi/PausePanel0 is on as expected", run.Output);
        Assert.Contains("script: click LevelUi/PausePanel0/Card/Resume", run.Output);
        Assert.Contains("script: LevelUi/PausePanel0 is off as expected", run.Output);
        Assert.DoesNotContain("script: expected", run.Output);
        Assert.Matches(@"^exit: scene=Level frames=360 seconds=6 .*result=running", run.ExitLine);
    }

    [Fact]
    public void A_failed_expectation_and_a_wait_that_never_ends_are_reported()
    {
        var dir = GameProcess.TempDir();
        var run = GameProcess.Run(
        [
            "--headless", "--data-dir", Path.Combine(dir, "data"), "--scene", "MainMenu", "--seconds", "1",
            "--click", "MenuCanvas/NoSuchPanel/Button@0.2",
        ]);
        var script = Path.Combine(dir, "never.txt");
        File.WriteAllLines(script, ["0.1 expect MenuCanvas/CareerPanel on", "0.2 wait MenuCanvas/CareerPanel/Level1", "0.3 back"]);
        var waiting = GameProcess.Run(["--headless", "--data-dir", Path.Combine(dir, "data"), "--scene", "MainMenu", "--seconds", "1", "--script", script]);

        Assert.Contains("script: no widget at MenuCanvas/NoSuchPanel/Button", run.Output);
        Assert.Contains("script: expected MenuCanvas/CareerPanel on, but it is off", waiting.Output);
        Assert.Contains("script: still waiting for MenuCanvas/CareerPanel/Level1 at exit (1 steps after it not run)", waiting.Output);
        Assert.DoesNotContain("script: back", waiting.Output);
    }

    [Fact]
    public void A_headless_screenshot_step_says_it_needs_a_window_and_the_run_goes_on()
    {
        var dir = GameProcess.TempDir();
        var script = Path.Combine(dir, "shot.txt");
        var shot = Path.Combine(dir, "shot.png");
        File.WriteAllLines(script, [$"0.5 screenshot {shot}", "0.6 back"]);

        var run = GameProcess.Run(["--headless", "--data-dir", Path.Combine(dir, "data"), "--seconds", "1", "--script", script]);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains($"script: screenshot {shot} needs a window", run.Output);
        Assert.Contains("script: back", run.Output);
        Assert.False(File.Exists(shot));
    }

    [Theory]
    [InlineData("needs a window", "--headless", "--screenshot", "/tmp/never.png")]
    [InlineData("--seconds needs", "--headless", "--seconds", "0")]
    [InlineData("--seconds needs", "--headless", "--seconds", "-1")]
    [InlineData("--seconds needs", "--headless", "--seconds", "1e20")]
    [InlineData("--seconds needs", "--headless", "--seconds", "NaN")]
    public void Runs_the_program_cannot_do_exit_with_status_2_and_the_reason(string reason, params string[] args)
    {
        var run = GameProcess.Run([.. args, "--data-dir", GameProcess.TempDir()]);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(reason, run.Output);
        Assert.DoesNotContain("exit: ", run.Output);
    }

    [Theory]
    [InlineData("--script needs a file", "--headless", "--seconds", "1", "--script", "")]
    [InlineData("Cannot read the script /dev/zero", "--headless", "--seconds", "1", "--script", "/dev/zero")]
    [InlineData("--data-dir needs a folder", "--headless", "--seconds", "1", "--data-dir", "")]
    [InlineData("Cannot use the data folder /proc", "--headless", "--seconds", "1", "--data-dir", "/proc")]
    public void Bad_files_and_folders_on_the_command_line_give_the_reason_and_status_2_never_a_stack_trace(string reason, params string[] args)
    {
        var run = GameProcess.Run(args);

        Assert.Equal(2, run.ExitCode);
        Assert.Contains(reason, run.Output);
        Assert.DoesNotContain("   at ", run.Output);
        Assert.DoesNotContain("exit: ", run.Output);
    }
}
