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
    private JitSnapshot _jitAtStart;
    private JitSnapshot _jitAtEnd;

    /// <summary>Called just before the first frame runs.</summary>
    public void LoopStarting()
    {
        _jitAtStart = JitSnapshot.Now();
        _loopStarted = Stopwatch.GetTimestamp();
    }

    /// <summary>Called just after the last frame ran.</summary>
    public void LoopEnded()
    {
        _loopEnded = Stopwatch.GetTimestamp();
        _jitAtEnd = JitSnapshot.Now();
    }

    /// <summary>
    /// The compiling done during the loop: <c>jit: main=Mms/N all=Ams/K</c>, the frame thread's share (which the
    /// loop waited for) and every thread's (tier-up in the background included). A short level's rate is mostly this.
    /// </summary>
    public string JitLine() => JitSnapshot.Format(_jitAtStart, _jitAtEnd);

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

    private readonly record struct JitSnapshot(double MainMs, long MainMethods, double AllMs, long AllMethods)
    {
        public static JitSnapshot Now() => new(
            System.Runtime.JitInfo.GetCompilationTime(currentThread: true).TotalMilliseconds,
            System.Runtime.JitInfo.GetCompiledMethodCount(currentThread: true),
            System.Runtime.JitInfo.GetCompilationTime().TotalMilliseconds,
            System.Runtime.JitInfo.GetCompiledMethodCount());

        public static string Format(JitSnapshot start, JitSnapshot end) =>
            string.Create(CultureInfo.InvariantCulture,
                $"jit: main={end.MainMs - start.MainMs:0.#}ms/{end.MainMethods - start.MainMethods} all={end.AllMs - start.AllMs:0.#}ms/{end.AllMethods - start.AllMethods}");
    }

    // A run too short for the timer to see answers 0 rather than infinity.
    private static double Ratio(double game, double wall) => wall > 0 ? game / wall : 0;
}
