using System.Globalization;
using System.Text.RegularExpressions;

namespace Skyhaul.Desktop.Tests.Windowed;

/// <summary>
/// A window's steady frames allocate nothing: the frame-time benchmark's loop (600 frames after the warm-up and the
/// ads' start-up) counts the managed bytes of the frame loop's thread in the engine's frame, the draw, the present
/// and between frames. The faults it catches draw the same picture: copies' groups made again after the scene was
/// prepared, an array per frame for an icon's drawing context, a queue segment per burst of sounds.
/// </summary>
public partial class SteadyWindowAllocationTests
{
    [DisplayFact]
    public void Career_one_in_a_window_allocates_nothing_a_frame() => AssertSteady(["--level", "career1"]);

    [DisplayFact]
    public void The_dogfight_in_a_window_allocates_nothing_a_frame_through_a_wave_of_fighters() => AssertSteady(["--scene", "Dogfight"]);

    private static void AssertSteady(string[] where)
    {
        var dir = GameProcess.TempDir();
        var run = GameProcess.Run([.. where, "--data-dir", Path.Combine(dir, "data"), "--bench", "engine", "--seconds", "60"]);

        Assert.True(run.ExitCode == 0, run.Output);
        var bytes = BytesLine().Match(run.Output);
        Assert.True(bytes.Success, run.Output);
        var perFrame = double.Parse(bytes.Groups["b"].Value, CultureInfo.InvariantCulture);
        Assert.True(perFrame == 0, $"{perFrame} bytes a frame:\n{string.Join("\n", run.Output.Split('\n').Where(l => l.StartsWith("bench: alloc", StringComparison.Ordinal)))}");
    }

    [GeneratedRegex(@"bench: allocated_bytes_per_frame=(?<b>[0-9.]+)")]
    private static partial Regex BytesLine();
}
