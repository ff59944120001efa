/*
 * Checks how command-line arguments and script files become timed steps in ScriptSteps, and how a
 * refusal carries a message that helps the user find the mistake. It also checks the figures
 * FrameStats draws from a list of frame times.
 */
namespace Skyhaul.Desktop.Tests.Units;

public class CommandLineTests
{
    [Fact]
    public void Scripted_clicks_are_read_as_path_at_seconds()
    {
        Assert.True(CommandLine.TryParse(["--click", "MenuCanvas/TitleView/Play@1.5", "--click", "A/B@0"], out var options, out var error), error);
        // Steps keep the order in which they were given: the one at 1.5 s stays ahead of the one
        // at 0 s.
        Assert.Equal([(1.5, "MenuCanvas/TitleView/Play"), (0d, "A/B")], options.ScriptSteps.Select(s => (s.Seconds, s.Argument)));
    }

    [Theory]
    [InlineData("--click", "NoTime")]
    [InlineData("--click", "Path@soon")]
    [InlineData("--click", "Path@-1")]
    [InlineData("--bench", "fast")]
    public void Bad_test_options_are_errors_with_a_message(string option, string value)
    {
        Assert.False(CommandLine.TryParse([option, value], out _, out var error));
        Assert.Contains(option, error);
    }

    [Fact]
    public void A_script_file_is_read_step_by_step_and_a_bad_line_names_its_number()
    {
        var file = Path.GetTempFileName();
        File.WriteAllLines(file, ["# comment", "", "1 click Canvas/Button", "2.5 key Escape", "3 back", "4 screenshot /tmp/x.png"]);
        // The comment and the blank line make no step, so six lines give four.
        Assert.True(CommandLine.TryParse(["--script", file], out var options, out var error), error);
        Assert.Equal(
            [TestScript.StepKind.Click, TestScript.StepKind.Key, TestScript.StepKind.Back, TestScript.StepKind.Screenshot],
            options.ScriptSteps.Select(s => s.Kind));

        File.WriteAllLines(file, ["1 click A", "2 jump high"]);
        Assert.False(CommandLine.TryParse(["--script", file], out _, out error));
        Assert.Contains(":2:", error);

        Assert.False(CommandLine.TryParse(["--script", Path.Combine(Path.GetTempPath(), "missing-" + Guid.NewGuid().ToString("N"))], out _, out error));
        Assert.Contains("Cannot read the script", error);
    }

    [Fact]
    public void Frame_statistics_skip_the_warm_up_and_report_the_median_and_99th_percentile()
    {
        // The slow 500s fill exactly the warm-up, leaving 1 to 100. Had they counted, both figures
        // would rise; with 100 values the median is the lower middle one, 50, not 50.5.
        var frames = Enumerable.Repeat(500.0, FrameStats.WarmUpFrames).Concat(Enumerable.Range(1, 100).Select(i => (double)i)).ToList();
        var (median, p99) = FrameStats.Summarise(frames);
        Assert.Equal(50, median);
        Assert.Equal(99, p99);
    }
}
