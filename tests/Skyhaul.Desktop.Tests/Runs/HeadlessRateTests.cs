using System.Globalization;
using System.Text.RegularExpressions;
using Skyhaul.Desktop.Tests.Windowed;

namespace Skyhaul.Desktop.Tests.Runs;

/// <summary>
/// A headless run says how much faster than real time it went, on a line of its own before the exit line, so that
/// whatever reads the exit line (the last line) reads it as before.
/// </summary>
public partial class HeadlessRateTests
{
    [Fact]
    public void A_headless_level_run_reports_its_rate_before_an_unchanged_exit_line()
    {
        var dir = GameProcess.TempDir();
        var run = GameProcess.Run(["--headless", "--data-dir", Path.Combine(dir, "data"), "--level", "career1", "--autopilot", "--seconds", "3"]);

        Assert.True(run.ExitCode == 0, run.Output);
        var lines = run.Output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
        Assert.Matches(@"^exit: scene=Level frames=180 seconds=3 .*result=running$", lines[^1]);
        var rate = RateLine().Match(lines[^2]);
        Assert.True(rate.Success, lines[^2]);

        var game = Number(rate, "game");
        var loop = Number(rate, "loop");
        var total = Number(rate, "total");
        Assert.Equal(3.0, game, 3);
        Assert.InRange(loop, 0.0005, total);
        Assert.InRange(Number(rate, "rate"), Math.Floor(game / loop) - 1, Math.Ceiling(game / loop) + 1);
        Assert.InRange(Number(rate, "overall"), Math.Floor(game / total) - 1, Math.Ceiling(game / total) + 1);

        // The loop's compiling: the frame thread's share can be no more than every thread's, nor take longer than the loop.
        var jit = JitLine().Match(lines[^3]);
        Assert.True(jit.Success, lines[^3]);
        Assert.InRange(Number(jit, "main"), 0, Math.Min(Number(jit, "all"), loop * 1000) + 0.1);
        Assert.InRange(Number(jit, "mainn"), 0, Number(jit, "alln"));
    }

    private static double Number(Match m, string group) => double.Parse(m.Groups[group].Value, CultureInfo.InvariantCulture);

    [GeneratedRegex(@"^rate: game=(?<game>[\d.]+)s loop=(?<loop>[\d.]+)s rate=(?<rate>\d+)x total=(?<total>[\d.]+)s total-rate=(?<overall>\d+)x$")]
    private static partial Regex RateLine();

    [GeneratedRegex(@"^jit: main=(?<main>[\d.]+)ms/(?<mainn>\d+) all=(?<all>[\d.]+)ms/(?<alln>\d+)$")]
    private static partial Regex JitLine();
}
