/*
 * Runs the real program without a window through GameProcess.Run and judges it only from outside,
 * by its exit status, its "script: " lines and its last "exit: " line. Most tests write a small
 * step script into a temp folder, pass it with --script next to a data folder below the same temp
 * folder, and then look for the line each step prints. Script steps run in order, and a wait holds
 * back the steps behind it until its target is there. Field reads whole numbers out of the exit
 * line where a test needs a threshold rather than a pattern. The last two theories cover command
 * lines that are refused, which must end with status 2 and no exit line.
 */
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
        // MenuScript supplies both the steps and the length, so a longer walk needs a change only
        // there. The invariant culture writes a fractional length with a point whatever the
        // machine's locale.
        var run = GameProcess.Run(
        [
            "--headless", "--data-dir", Path.Combine(dir, "data"), "--scene", "MainMenu",
            "--seconds", MenuScript.Seconds.ToString(CultureInfo.InvariantCulture), "--script", MenuScript.Write(dir),
        ]);

        // This compares the complete list of script lines, so an extra, missing or reordered step
        // fails as well as a refused one.
        MenuScript.AssertReachedCareer1(run);
    }

    [Fact]
    public void Keys_alone_walk_from_the_start_up_screen_to_career_level_1_and_take_the_plane_off()
    {
        // No click and no pointer: Enter accepts the privacy panel (its focus starts on Accept), presses Play and
        // Career, Escape closes the career panel's ad, Right moves into the level tiles and Enter starts level 1;
        // Enter taps the hint away, E opens the throttle down the runway and S lifts the nose.
        var dir = GameProcess.TempDir();
        var script = Path.Combine(dir, "keys.txt");
        // Each wait names the widget the next key is meant for, so no key is pressed before its
        // panel is there. Read as delays after the previous step, the plus times put E at 2 s
        // after the level appears, held until 24 s, S from 14 s to 18 s, and the last check at 24
        // s.
        File.WriteAllLines(script,
        [
            "0 wait PrivacyCanvas/PolicyPannel/Dialog/Accept",
            "0 key Enter",
            "0 wait MenuCanvas/TitleView/Play",
            "0 key Enter",
            "0 wait MenuCanvas/ModeSelection/Career",
            "0 key Enter",
            "0 wait ad",
            "0 key Escape",
            "0 wait MenuCanvas/CareerPanel/Level1",
            "+1 key Right",
            "+1 key Enter",
            "0 wait Levels/Career1",
            "0 expect Levels/Career1 on",
            "+1 key Enter",
            "+1 hold E 22",
            "+12 hold S 4",
            "+10 expect Levels/Career1 on",
        ]);

        var run = GameProcess.Run(["--headless", "--data-dir", Path.Combine(dir, "data"), "--seconds", "70", "--script", script]);

        Assert.True(run.ExitCode == 0, run.Output);
        // Proves that the walk used keys alone, since a click step would print this line.
        Assert.DoesNotContain("script: click", run.Output);
        Assert.Contains("script: Levels/Career1 is on as expected", run.Output);
        // A wait that never ends is reported only at exit, so the absence of this line means that
        // the waits were all met.
        Assert.DoesNotContain("script: still waiting", run.Output);
        Assert.StartsWith("exit: scene=Level ", run.ExitLine);
        // Reaching the scene is not enough, because a plane still on the runway would also pass
        // the checks above. The climb has to be at least 21.
        Assert.True(Field(run.ExitLine, "climbed") > 20, run.ExitLine);
    }

    [Fact]
    public void A_gamepad_alone_answers_the_consent_form_walks_the_menus_and_drives_challenge_1()
    {
        // Only pad input, through the same input step as a real pad: A accepts the privacy panel and the consent
        // form, presses Play; the d-pad moves to Challenge and A presses it; B closes the panel's ad; the d-pad and A
        // start challenge 1, A taps the hint away and the stick pushed forward rides through the first checkpoints.
        var dir = GameProcess.TempDir();
        var script = Path.Combine(dir, "pad.txt");
        // Two A presses follow the first wait, one for the privacy panel and one for the consent
        // form. The stick is held for 14 s and the check comes 14 s later, so it falls at the end
        // of the ride.
        File.WriteAllLines(script,
        [
            "0 wait PrivacyCanvas/PolicyPannel/Dialog/Accept",
            "0 pad A",
            "+1 pad A",
            "0 wait MenuCanvas/TitleView/Play",
            "0 pad A",
            "0 wait MenuCanvas/ModeSelection/Challenge",
            "+0.5 pad Down",
            "+0.5 pad A",
            "0 wait ad",
            "0 pad B",
            "0 wait MenuCanvas/ChallengePanel/Challange1",
            "+1 pad Right",
            "+1 pad A",
            "0 wait Levels/Challenge1",
            "+1 pad A",
            "+1 stick 0 1 14",
            "+14 expect Levels/Challenge1 on",
        ]);

        // The geography option belongs to the script: the second A press needs a consent form to
        // answer.
        var run = GameProcess.Run(["--headless", "--data-dir", Path.Combine(dir, "data"), "--consent-geography", "eea", "--seconds", "75", "--script", script]);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.DoesNotContain("script: click", run.Output);
        Assert.DoesNotContain("script: key", run.Output);
        // Shows that the second A press was taken by the consent form, which prints no script line
        // of its own.
        Assert.Contains("Consent status: Obtained", run.Output);
        Assert.Contains("script: Levels/Challenge1 is on as expected", run.Output);
        Assert.DoesNotContain("script: still waiting", run.Output);
        Assert.StartsWith("exit: scene=Level ", run.ExitLine);
        Assert.True(Field(run.ExitLine, "checkpoints") >= 1, run.ExitLine);
        // Distance is checked besides checkpoints, so a vehicle that hardly leaves its start
        // fails.
        Assert.True(Field(run.ExitLine, "moved") > 50, run.ExitLine);
    }

    /// <summary>
    /// Returns the whole number behind "name=" in an exit line and fails the test, quoting the
    /// line, if the field is absent.
    /// </summary>
    private static int Field(string line, string name)
    {
        // The word boundary stops a name from matching the tail of a longer one, as "moved" would
        // in "removed=5". The first match counts, a minus sign is kept and decimals are cut:
        // "climbed=35.8" gives 35.
        var m = System.Text.RegularExpressions.Regex.Match(line, $@"\b{name}=(-?\d+)");
        // Checked before parsing, because int.Parse on the empty group would throw without saying
        // which field was missing.
        Assert.True(m.Success, $"no {name}= in \"{line}\"");
        return int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture);
    }

    [Fact]
    public void Headless_keys_and_clicks_reach_the_game_as_a_players_do()
    {
        // Enter starts the level from its hint panel; Escape is the pause button's key; the panel (up after the
        // pause's ad wait) is left by its Resume button, clicked through the pointer.
        var dir = GameProcess.TempDir();
        var script = Path.Combine(dir, "pause.txt");
        // Steps that share the time 1 still run one after another, each wait holding the ones
        // below it. The last check stands at 5.5 s, which leaves half a second before the run ends
        // at 6 s.
        File.WriteAllLines(script,
        [
            "0.5 key Enter",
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
        // Failed expectations start with "script: expected", while met ones end with "as
        // expected", so this catches only failures.
        Assert.DoesNotContain("script: expected", run.Output);
        // A headless run steps 60 frames per game second, so 6 s must give exactly 360 frames. The
        // result shows that the level was still being played after the resume.
        Assert.Matches(@"^exit: scene=Level frames=360 seconds=6 .*result=running", run.ExitLine);
    }

    [Fact]
    public void The_extra_scenes_fly_on_autopilot_and_report_kills_and_rings()
    {
        var dir = GameProcess.TempDir();
        var fight = GameProcess.Run(["--headless", "--data-dir", Path.Combine(dir, "data"), "--scene", "Dogfight", "--autopilot", "--seconds", "40"]);
        Assert.True(fight.ExitCode == 0, fight.Output);
        // At least one kill is required, but both results are accepted: the autopilot may lose the
        // fight within its 40 s (2400 frames).
        Assert.Matches(@"^exit: scene=Dogfight frames=2400 seconds=40 kills=[1-9]\d* result=(running|failed)$", fight.ExitLine);

        // The name is given in lower case on purpose of the check below, which expects the exit
        // line to print "Flight school": scene names match regardless of case.
        var school = GameProcess.Run(["--headless", "--data-dir", Path.Combine(dir, "data"), "--scene", "flight school", "--autopilot", "--seconds", "30"]);
        Assert.True(school.ExitCode == 0, school.Output);
        Assert.Matches(@"^exit: scene=Flight school frames=1800 seconds=30 checkpoints=[1-9]\d*$", school.ExitLine);
    }

    [Fact]
    public void A_flight_school_plane_dived_into_the_ground_can_be_flown_again()
    {
        var dir = GameProcess.TempDir();
        var script = Path.Combine(dir, "crash.txt");
        // Holding W dives the plane until the crash panel offers Retry. After the click, the wait
        // for the caption comes first, so the panel is checked once the school's canvas is up
        // again.
        File.WriteAllLines(script,
        [
            "1 hold W 8",
            "1 wait SchoolCanvas/CrashPanel/Card/Retry",
            "1 expect SchoolCanvas/CrashPanel on",
            "1 click SchoolCanvas/CrashPanel/Card/Retry",
            "1 wait SchoolCanvas/Caption",
            "1 expect SchoolCanvas/CrashPanel off",
        ]);

        var run = GameProcess.Run(["--headless", "--data-dir", Path.Combine(dir, "data"), "--scene", "Flight school", "--seconds", "20", "--script", script]);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains("script: SchoolCanvas/CrashPanel is on as expected", run.Output);
        Assert.Contains("script: click SchoolCanvas/CrashPanel/Card/Retry", run.Output);
        Assert.Contains("script: SchoolCanvas/CrashPanel is off as expected", run.Output);
        Assert.DoesNotContain("script: expected", run.Output);
    }

    [Fact]
    public void A_failed_expectation_and_a_wait_that_never_ends_are_reported()
    {
        var dir = GameProcess.TempDir();
        // The first run covers a one-off --click on a path that does not exist, with its time
        // after the @.
        var run = GameProcess.Run(
        [
            "--headless", "--data-dir", Path.Combine(dir, "data"), "--scene", "MainMenu", "--seconds", "1",
            "--click", "MenuCanvas/NoSuchPanel/Button@0.2",
        ]);
        var script = Path.Combine(dir, "never.txt");
        // The failed expectation at 0.1 s does not stop the script, so the wait still starts. That
        // wait can't be met while the career panel is off, so "back" stays unrun although its
        // time, 0.3 s, passes well before the end at 1 s. It is the 1 step counted in the report.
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
        // The "back" step after the screenshot is there to show that a refused step does not end
        // the script.
        File.WriteAllLines(script, [$"0.5 screenshot {shot}", "0.6 back"]);

        var run = GameProcess.Run(["--headless", "--data-dir", Path.Combine(dir, "data"), "--seconds", "1", "--script", script]);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Contains($"script: screenshot {shot} needs a window", run.Output);
        Assert.Contains("script: back", run.Output);
        Assert.False(File.Exists(shot));
    }

    /// <summary>
    /// The lengths cover different ways to be unusable: 1e20 parses as a valid number but is far
    /// too long, and NaN makes every ordered comparison false, so a plain "not above zero" test
    /// would let it through.
    /// </summary>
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
        // The exit line closes a finished run, so its absence shows that the program stopped at
        // the refusal.
        Assert.DoesNotContain("exit: ", run.Output);
    }

    /// <summary>
    /// The empty strings reach the program as real, empty arguments. /dev/zero can be opened but
    /// never ends, so reading it whole would not return, and /proc exists but does not accept
    /// ordinary new files.
    /// </summary>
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
        // .NET starts each stack trace line with this text, so an unhandled or dumped exception
        // fails here even if the reason is printed too.
        Assert.DoesNotContain("   at ", run.Output);
        Assert.DoesNotContain("exit: ", run.Output);
    }
}
