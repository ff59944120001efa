using System.Diagnostics;
using System.Globalization;

namespace Skyhaul.Desktop.Hosting;

/// <summary>
/// How much faster than real time a headless run went. The rate is game-loop seconds over the wall seconds of the
/// frame loop alone (from the first frame to the last, after the first scene was built and before the store's last
/// write), so that start-up does not hide what a frame costs; the total rate divides the same game seconds by the
/// wall time since the process started, start-up, scene build and exit included.
/// </summary>
internal sealed class RunRate
{
    private long _loopStarted;
    private long _loopEnded;

    /// <summary>Called just before the first frame runs.</summary>
    public void LoopStarting() => _loopStarted = Stopwatch.GetTimestamp();

    /// <summary>Called just after the last frame ran.</summary>
    public void LoopEnded() => _loopEnded = Stopwatch.GetTimestamp();

    public double LoopSeconds => Stopwatch.GetElapsedTime(_loopStarted, _loopEnded).TotalSeconds;

    /// <summary>The log line: <c>rate: game=Gs loop=Ls rate=Rx total=Ts total-rate=Ux</c>.</summary>
    public string Line(double gameSeconds, double totalSeconds) =>
        Format(gameSeconds, LoopSeconds, totalSeconds);

    public static string Format(double gameSeconds, double loopSeconds, double totalSeconds) =>
        string.Create(CultureInfo.InvariantCulture,
            $"rate: game={gameSeconds:0.###}s loop={loopSeconds:0.###}s rate={Ratio(gameSeconds, loopSeconds):0}x total={totalSeconds:0.###}s total-rate={Ratio(gameSeconds, totalSeconds):0}x");

    /// <summary>Wall seconds since the process started (the runtime's own start-up included).</summary>
    public static double SinceProcessStart()
    {
        using var self = Process.GetCurrentProcess();
        return Math.Max(0, (DateTime.Now - self.StartTime).TotalSeconds);
    }

    // A run too short for the timer to see answers 0 rather than infinity.
    private static double Ratio(double game, double wall) => wall > 0 ? game / wall : 0;
}
