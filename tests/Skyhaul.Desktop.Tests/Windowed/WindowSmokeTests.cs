using System.Globalization;
using Skyhaul.Desktop.Tests.Runs;

namespace Skyhaul.Desktop.Tests.Windowed;

/// <summary>
/// The real program in a real window (Xvfb on CI): it draws, it writes its screenshot, and its screens can be
/// clicked through by their widgets (scripted clicks go through the same pointer path as the mouse).
/// </summary>
public class WindowSmokeTests
{
    [DisplayFact]
    public void The_start_up_screen_draws_text_in_several_colours_and_accepting_the_privacy_panel_removes_it()
    {
        var dir = GameProcess.TempDir();
        var before = Path.Combine(dir, "before.png");
        var after = Path.Combine(dir, "after.png");
        var script = Path.Combine(dir, "steps.txt");
        File.WriteAllLines(script,
        [
            "# look, accept, look again",
            "1.0 wait PrivacyCanvas/PolicyPannel/Dialog/Accept",
            $"1.0 screenshot {before}",
            "1.2 click PrivacyCanvas/PolicyPannel/Dialog/Accept",
            $"2.0 screenshot {after}",
        ]);

        var run = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--seconds", "2.5", "--script", script]);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.StartsWith("exit: scene=Startup ", run.ExitLine);
        Assert.Contains("script: click PrivacyCanvas/PolicyPannel/Dialog/Accept", run.Output);
        Assert.DoesNotContain("script: no widget", run.Output);
        Assert.DoesNotContain("script: still waiting", run.Output);

        var first = PngFacts.Load(before);
        Assert.Equal((1280, 720), (first.Width, first.Height));
        Assert.True(first.DistinctColours() >= 4, $"only {first.DistinctColours()} colours");
        var strokes = first.BrightStrokes();
        Assert.True(strokes > 200, $"only {strokes} text strokes");

        // The panel's amber accept button sits in the lower part of the screen; it is gone once accepted.
        static bool Amber(Raylib_cs.Color c) => c.R > 220 && c.G is > 140 and < 190 && c.B < 80;
        Assert.True(first.CountBelow(430, Amber) > 5000, "the accept button is not drawn");
        Assert.True(PngFacts.Load(after).CountBelow(430, Amber) < 200, "the privacy panel is still up after Accept");
    }

    [DisplayFact]
    public void The_menu_is_clicked_through_from_the_title_to_a_career_level()
    {
        // Each click waits for its button to take clicks (the career panel opens behind "Loading ad..." and an ad),
        // and the run must end in the level scene with career 1's group on, not merely with the clicks printed.
        var dir = GameProcess.TempDir();
        var end = Path.Combine(dir, "end.png");
        var run = GameProcess.Run(
        [
            "--data-dir", Path.Combine(dir, "data"), "--scene", "MainMenu",
            "--seconds", MenuScript.Seconds.ToString(CultureInfo.InvariantCulture), "--script", MenuScript.Write(dir), "--screenshot", end,
        ]);

        MenuScript.AssertReachedCareer1(run);
        var png = PngFacts.Load(end);
        Assert.True(png.DistinctColours() >= 8, $"the level draws only {png.DistinctColours()} colours");
    }

    [DisplayFact]
    public void A_script_does_the_same_steps_with_and_without_a_window()
    {
        var dir = GameProcess.TempDir();
        var script = MenuScript.Write(dir);
        string[] Args(string data) =>
            ["--data-dir", Path.Combine(dir, data), "--scene", "MainMenu", "--seconds", MenuScript.Seconds.ToString(CultureInfo.InvariantCulture), "--script", script];

        var window = GameProcess.Run(Args("window"));
        var headless = GameProcess.Run([.. Args("headless"), "--headless"]);

        Assert.True(window.ExitCode == 0 && headless.ExitCode == 0, window.Output + headless.Output);
        Assert.NotEmpty(MenuScript.Steps(window.Output));
        Assert.Equal(MenuScript.Steps(headless.Output), MenuScript.Steps(window.Output));
        Assert.Equal(Scene(headless.ExitLine), Scene(window.ExitLine));
    }

    private static string Scene(string exitLine) => exitLine.Split(' ').FirstOrDefault(f => f.StartsWith("scene=", StringComparison.Ordinal)) ?? "";

    [DisplayFact]
    public void The_showcase_draws_primitives_left_to_right_as_placed_in_the_world()
    {
        var dir = GameProcess.TempDir();
        var shot = Path.Combine(dir, "showcase.png");
        var run = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--showcase", "--seconds", "1", "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, run.Output);
        var png = PngFacts.Load(shot);
        Assert.True(png.DistinctColours() >= 12, $"only {png.DistinctColours()} colours");

        // The camera looks along +z: the marker at +x (magenta) must be right of the one at -x (cyan).
        var east = png.MeanColumn(c => c.R > 200 && c.G < 80 && c.B > 200);
        var west = png.MeanColumn(c => c.R < 80 && c.G > 200 && c.B > 200);
        Assert.True(east > 640 && west >= 0 && west < 640, $"+x marker at column {east}, -x marker at column {west}");
    }

    [DisplayFact]
    public void A_level_draws_its_world_and_its_controls()
    {
        var dir = GameProcess.TempDir();
        var shot = Path.Combine(dir, "level.png");
        var run = GameProcess.Run(["--data-dir", Path.Combine(dir, "data"), "--level", "career1", "--seconds", "2", "--screenshot", shot]);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.StartsWith("exit: scene=Level ", run.ExitLine);
        var png = PngFacts.Load(shot);
        Assert.True(png.DistinctColours() >= 12, $"only {png.DistinctColours()} colours");

        // Sky at the top, something else (ground, runway, controls) at the bottom.
        static bool Sky(Raylib_cs.Color c) => c.B > 180 && c.B > c.R + 20;
        Assert.True(png.CountWhere(Sky) > png.Pixels.Length / 20, "no sky");
        Assert.True(png.CountBelow(600, c => !Sky(c)) > 1280 * 60, "nothing drawn below the horizon");
    }

    [Fact]
    public void Without_a_display_the_window_run_says_so_and_fails_instead_of_crashing()
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS())
        {
            return;
        }

        var dir = GameProcess.TempDir();
        var run = GameProcess.Run(["--data-dir", dir, "--seconds", "1"], new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, run.ExitCode);
        Assert.Contains("No display found", run.Output);
    }

    [Fact]
    public void Headless_runs_keep_their_exit_line()
    {
        var dir = GameProcess.TempDir();
        var run = GameProcess.Run(["--data-dir", dir, "--headless", "--seconds", "0.5"]);

        Assert.True(run.ExitCode == 0, run.Output);
        Assert.Matches(@"^exit: scene=Startup frames=30 seconds=0\.5", run.ExitLine);
    }
}
