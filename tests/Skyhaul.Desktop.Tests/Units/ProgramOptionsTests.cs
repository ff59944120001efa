/*
 * Feeds argument lists to the option parser and checks both sides of its contract: accepted input
 * yields the expected options, and refused input yields false with a message that names the cause.
 * Script steps come either from repeated --click options or from a file that is written, parsed
 * and then overwritten with bad lines. The last test is apart from the parser and checks the
 * summary of benchmark frame times.
 */
using Skyhaul.Desktop.Benchmarks;
using Skyhaul.Desktop.CommandLine;
using Skyhaul.Desktop.Scripting;

namespace Skyhaul.Desktop.Tests.Units;

public class ProgramOptionsTests
{
    [Fact]
    public void Scripted_clicks_are_read_as_path_at_seconds()
    {
        Assert.True(ProgramOptions.TryParse(["--click", "MenuCanvas/TitleView/Play@1.5", "--click", "A/B@0"], out var options, out var error), error);
        // Steps keep the order of the arguments and are not sorted by time: the click at 1.5 s
        // stays ahead of the one at 0 s.
        Assert.Equal([(1.5, "MenuCanvas/TitleView/Play"), (0d, "A/B")], options.ScriptSteps.Select(s => (s.Seconds, s.Argument)));
    }

    /// <summary>
    /// The clicks fail for a missing time, a time that is no number and a negative one. The seeds
    /// fail for a word, a fraction and a value beyond the int limit of 2,147,483,647.
    /// </summary>
    [Theory]
    [InlineData("--click", "NoTime")]
    [InlineData("--click", "Path@soon")]
    [InlineData("--click", "Path@-1")]
    [InlineData("--bench", "fast")]
    [InlineData("--monkey", "banana")]
    [InlineData("--monkey", "1.5")]
    [InlineData("--monkey", "99999999999")]
    public void Bad_test_options_are_errors_with_a_message(string option, string value)
    {
        Assert.False(ProgramOptions.TryParse([option, value], out _, out var error));
        Assert.Contains(option, error);
    }

    /// <summary>
    /// NaN and Infinity can parse as doubles, so a successful parse is not enough and the range has
    /// to be checked too. The limit is a week, 7 × 24 × 3600 = 604800 s, and 604801 is the first
    /// whole second past it.
    /// </summary>
    [Theory]
    [InlineData("0")]
    [InlineData("-3")]
    [InlineData("NaN")]
    [InlineData("Infinity")]
    [InlineData("1e20")]
    [InlineData("604801")]
    [InlineData("ten")]
    public void Seconds_must_be_a_sane_positive_length(string value)
    {
        Assert.False(ProgramOptions.TryParse(["--seconds", value], out _, out var error));
        Assert.Contains("--seconds", error);
        Assert.Contains(value, error);
    }

    [Theory]
    [InlineData("0.5", 0.5)]
    [InlineData("400", 400.0)]
    [InlineData("604800", 604800.0)]
    public void Seconds_up_to_a_week_are_taken(string value, double seconds)
    {
        Assert.True(ProgramOptions.TryParse(["--seconds", value], out var options, out var error), error);
        Assert.Equal(seconds, options.Seconds);
    }

    /// <summary>
    /// The first string is the text expected in the message and the rest are the arguments. Some
    /// pairs are valid options on their own and are refused just for being combined.
    /// </summary>
    [Theory]
    [InlineData("needs a window", "--headless", "--screenshot", "/tmp/x.png")]
    [InlineData("needs a window", "--headless", "--bench", "engine")]
    [InlineData("--autopilot needs --level", "--autopilot")]
    [InlineData("--autopilot needs --level", "--autopilot", "--scene", "MainMenu")]
    [InlineData("cannot be used together", "--level", "career1", "--scene", "MainMenu")]
    [InlineData("cannot be used together", "--level", "career1", "--showcase")]
    [InlineData("--monkey and --autopilot", "--level", "career1", "--autopilot", "--monkey", "1")]
    [InlineData("--monkey and --bench", "--bench", "engine", "--monkey", "1")]
    [InlineData("--crowd fills a level", "--level", "challenge1", "--crowd")]
    [InlineData("--crowd fills a level", "--scene", "MainMenu", "--bench", "world", "--crowd")]
    public void Options_that_cannot_go_together_are_refused_with_the_reason(string reason, params string[] args)
    {
        Assert.False(ProgramOptions.TryParse(args, out _, out var error));
        Assert.Contains(reason, error);
    }

    /// <summary>
    /// These scenes lift the need for --level that --autopilot has with MainMenu. A scene may be
    /// given by name, in lower case too, or by number.
    /// </summary>
    [Theory]
    [InlineData("Dogfight")]
    [InlineData("flight school")]
    [InlineData("3")]
    public void The_autopilot_flies_the_extra_scenes(string scene)
    {
        Assert.True(ProgramOptions.TryParse(["--scene", scene, "--autopilot"], out var options, out var error), error);
        Assert.True(options.Autopilot);
    }

    [Theory]
    [InlineData("7", 7)]
    [InlineData("-42", -42)]
    [InlineData("0", 0)]
    public void A_monkey_seed_is_any_whole_number(string value, int seed)
    {
        Assert.True(ProgramOptions.TryParse(["--monkey", value, "--level", "career1"], out var options, out var error), error);
        Assert.Equal(seed, options.Monkey);
    }

    [Fact]
    public void A_script_file_is_read_step_by_step_and_a_bad_line_names_its_number()
    {
        var file = Path.GetTempFileName();
        // The comment and the blank line yield no step, so these eleven lines give nine.
        File.WriteAllLines(file,
        [
            "# comment", "", "1 click Canvas/Button", "2.5 key Escape", "2.6 hold w 1.5", "3 back", "4 screenshot /tmp/x.png",
            "5 wait Levels/Career1", "6 expect Levels/Career1 on", "6 expect Some Panel/Close off", "7 close ad",
        ]);
        Assert.True(ProgramOptions.TryParse(["--script", file], out var options, out var error), error);
        Assert.Equal(
            [StepKind.Click, StepKind.Key, StepKind.Hold, StepKind.Back, StepKind.Screenshot, StepKind.Wait, StepKind.Expect, StepKind.Expect, StepKind.CloseAd],
            options.ScriptSteps.Select(s => s.Kind));
        // The key name is normalised from w to W, and the value holds the seconds to hold it.
        Assert.Equal(("W", 1.5), (options.ScriptSteps[2].Argument, options.ScriptSteps[2].Value));
        // The path may contain a space because the state is the last word; off is stored as 0.
        Assert.Equal(("Some Panel/Close", 0.0), (options.ScriptSteps[7].Argument, options.ScriptSteps[7].Value));

        foreach (var bad in new[] { "2 jump high", "2 key 5", "2 hold W", "2 hold W 0", "2 expect A/B maybe", "2 back now", "-1 back", "2 close door" })
        {
            File.WriteAllLines(file, ["1 click A", bad]);
            Assert.False(ProgramOptions.TryParse(["--script", file], out _, out error), bad);
            Assert.Contains(":2:", error);
        }

        // The new GUID in the name makes sure that no such file exists.
        Assert.False(ProgramOptions.TryParse(["--script", Path.Combine(Path.GetTempPath(), "missing-" + Guid.NewGuid().ToString("N"))], out _, out error));
        Assert.Contains("Cannot read the script", error);
    }

    [Fact]
    public void Frame_statistics_skip_the_warm_up_and_report_the_median_and_99th_percentile()
    {
        // The warm-up frames are far slower than the rest, so counting them would shift both
        // results. The measured frames are 1 to 100, and the median is 50, not 50.5: a real sample
        // is picked, with no averaging of the middle two.
        var frames = Enumerable.Repeat(500.0, FrameStats.WarmUpFrames).Concat(Enumerable.Range(1, 100).Select(i => (double)i)).ToList();
        var (median, p99) = FrameStats.Summarise(frames);
        Assert.Equal(50, median);
        Assert.Equal(99, p99);
    }
}
