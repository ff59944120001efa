using System.Globalization;
using Skyhaul.Desktop.Tests.Windowed;

namespace Skyhaul.Desktop.Tests.Runs;

/// <summary>
/// A short soak: the real program, headless, played by the monkey in every scene and level for some game time each,
/// must end with no exception caught by the engine. A failure names the seed and the command that replays it
/// (set SKYHAUL_MONKEY_SEED to try other seeds than the fixed ones).
/// </summary>
public class MonkeySoakTests
{
    /// <summary>Game-loop seconds a run lasts: long enough to leave the first scene through the menus now and then.</summary>
    private const double Seconds = 25;

    public static TheoryData<string, string, int> Runs()
    {
        var runs = new TheoryData<string, string, int>();
        var targets = new List<(string Option, string Name)> { ("--scene", "0"), ("--scene", "1"), ("--scene", "Dogfight"), ("--scene", "Flight school") };
        targets.AddRange(Enumerable.Range(1, 10).Select(i => ("--level", $"career{i}")));
        targets.AddRange(Enumerable.Range(1, 4).Select(i => ("--level", $"challenge{i}")));
        targets.AddRange([("--level", "free1"), ("--level", "free2")]);
        var seedBase = int.TryParse(Environment.GetEnvironmentVariable("SKYHAUL_MONKEY_SEED"), NumberStyles.Integer, CultureInfo.InvariantCulture, out var s) ? s : 1500;
        for (var i = 0; i < targets.Count; i++)
        {
            runs.Add(targets[i].Option, targets[i].Name, seedBase + i);
        }

        return runs;
    }

    [Theory]
    [MemberData(nameof(Runs))]
    public void The_monkey_finds_no_exception(string option, string target, int seed)
    {
        var dir = GameProcess.TempDir();
        string[] args =
        [
            "--headless", "--data-dir", Path.Combine(dir, "data"), option, target,
            "--seconds", Seconds.ToString(CultureInfo.InvariantCulture), "--monkey", seed.ToString(CultureInfo.InvariantCulture),
        ];
        var run = GameProcess.Run(args);

        var replay = $"replay: dotnet Skyhaul.dll --headless --data-dir $(mktemp -d) {option} \"{target}\" --seconds {Seconds} --monkey {seed}";
        var found = string.Join('\n', run.Output.Split('\n')
            .Where(l => l.Contains("Exception: ", StringComparison.Ordinal) || l.StartsWith("   at ", StringComparison.Ordinal))
            .Take(80));
        Assert.True(run.ExitCode == 0, $"seed {seed} in {target}: exit status {run.ExitCode}\n{replay}\n{run.ExitLine}\n{found}");
        Assert.Matches(@" monkey=[1-9]\d* exceptions=0 errors=\d+", run.ExitLine);
    }

    [Fact]
    public void A_seed_replays_the_same_run_and_the_monkey_finds_its_way_out_of_the_menu()
    {
        string[] Actions()
        {
            var dir = GameProcess.TempDir();
            var run = GameProcess.Run(["--headless", "--data-dir", Path.Combine(dir, "data"), "--scene", "MainMenu", "--seconds", "120", "--monkey", "79"]);
            Assert.True(run.ExitCode == 0, run.Output);
            return [.. run.Output.Split('\n').Where(l => l.StartsWith("monkey ", StringComparison.Ordinal))];
        }

        var first = Actions();
        Assert.Equal(first, Actions());
        Assert.True(first.Count(l => l.Contains(": in scene ", StringComparison.Ordinal)) >= 2, string.Join('\n', first));
    }
}
