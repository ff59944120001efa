using System.Diagnostics;
using System.Globalization;
using Skyhaul.Content;
using Skyhaul.Platform.Diagnostics;
using Skyhaul.Platform.Hosting;

namespace Skyhaul.Bench;

/// <summary>
/// Where a level's steady frame spends its time: each stage of the frame and each callback (by the subject's type),
/// counted without the callbacks it ran itself, in a run that draws nothing (as the program's headless run). The watching costs a timestamp per call, so the figures are a little
/// high for stages with many small callbacks; compare them with each other, not with the plain frame time.
/// </summary>
internal static class TimeProfile
{
    /// <summary>
    /// A steady frame's wall time and the main thread's own processor time (what a loaded machine changes least:
    /// waiting for a core is not in it), after the warm-up, as "level wall_us cpu_us".
    /// </summary>
    public static void Cost(string target, int frames)
    {
        using var host = LevelBench.Opened(target, new HeadlessHostOptions { DrawsNothing = true });
        var engine = host.Engine;
        for (var i = 0; i < LevelBench.WarmUpFrames * 2; i++)
        {
            host.Step(HeadlessHost.DefaultFrameTime);
        }

        var loads = engine.Scenes.LoadCount;
        var run = 0;
        var cpu = ThreadCpu();
        var start = Stopwatch.GetTimestamp();
        for (; run < frames && engine.Scenes.LoadCount == loads; run++)
        {
            host.Step(HeadlessHost.DefaultFrameTime);
            host.LogCapture.Clear();
        }

        var wall = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Math.Max(1, run);
        var own = (ThreadCpu() - cpu) / 1000.0 / Math.Max(1, run);
        Console.WriteLine(FormattableString.Invariant($"{target} {wall:0.0} {own:0.0}"));
    }

    private static long ThreadCpu()
    {
        // CLOCK_THREAD_CPUTIME_ID: the calling thread's processor time, in nanoseconds.
        clock_gettime(3, out var t);
        return (t.Seconds * 1_000_000_000L) + t.Nanoseconds;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "clock_gettime")]
    private static extern int clock_gettime(int clock, out TimeSpec time);

    private struct TimeSpec
    {
        public long Seconds;
        public long Nanoseconds;
    }

    /// <summary>
    /// Prints the frame's stages and callbacks; with <paramref name="stagesOnly"/> the stages alone, each with its
    /// callbacks in it and nothing timed per callback, so that stages of many small callbacks are not inflated.
    /// </summary>
    public static void Run(string target, int frames, bool stagesOnly = false)
    {
        using var host = LevelBench.Opened(target, new HeadlessHostOptions { DrawsNothing = true });
        var engine = host.Engine;
        for (var i = 0; i < LevelBench.WarmUpFrames; i++)
        {
            host.Step(HeadlessHost.DefaultFrameTime);
        }

        var probe = new Probe { StagesOnly = stagesOnly };
        var loads = engine.Scenes.LoadCount;
        var run = 0;
        var start = Stopwatch.GetTimestamp();
        engine.Probe = probe;
        for (; run < frames && engine.Scenes.LoadCount == loads; run++)
        {
            host.Step(HeadlessHost.DefaultFrameTime);
            host.LogCapture.Clear();
        }

        probe.Stage("between frames");
        engine.Probe = null;
        var total = Stopwatch.GetElapsedTime(start).TotalMicroseconds / Math.Max(1, run);
        Console.WriteLine(FormattableString.Invariant($"{target}: {run} frames, {total:0.0} us/frame watched"));
        var sum = 0.0;
        foreach (var ((callback, subject), ticks) in probe.Totals.OrderByDescending(p => p.Value))
        {
            var name = subject is null ? "stage " + callback : callback + " " + subject.Name;
            var us = Stopwatch.GetElapsedTime(0, ticks).TotalMicroseconds / Math.Max(1, run);
            sum += us;
            if (us >= 0.1)
            {
                var calls = (double)probe.Calls.GetValueOrDefault((callback, subject)) / Math.Max(1, run);
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{us,8:0.00} us  {calls,7:0.0}/frame  {name}"));
            }
        }

        Console.WriteLine(FormattableString.Invariant($"{sum,8:0.00} us  (all)"));
    }

    private sealed class Probe : IFrameProbe
    {
        private readonly Stack<((string, Type?) Name, long Start, long Children)> _stack = new();
        private string _stage = "between frames";
        private long _stageStart = Stopwatch.GetTimestamp();
        private long _stageChildren;

        public Dictionary<(string Callback, Type? Subject), long> Totals { get; } = [];

        /// <summary>How many times each callback ran (a stage once a frame).</summary>
        public Dictionary<(string Callback, Type? Subject), long> Calls { get; } = [];

        public void Stage(string name)
        {
            var now = Stopwatch.GetTimestamp();
            Add((_stage, null), now - _stageStart - _stageChildren);
            _stage = name;
            _stageStart = now;
            _stageChildren = 0;
            _stack.Clear();
        }

        public bool StagesOnly { get; init; }

        public void Enter(string callback, object subject)
        {
            if (!StagesOnly)
            {
                _stack.Push(((callback, subject.GetType()), Stopwatch.GetTimestamp(), 0));
            }
        }

        public void Leave()
        {
            if (StagesOnly || _stack.Count == 0)
            {
                return;
            }

            var (name, start, children) = _stack.Pop();
            var total = Stopwatch.GetTimestamp() - start;
            Add(name, total - children);
            if (_stack.Count > 0)
            {
                var top = _stack.Pop();
                _stack.Push((top.Name, top.Start, top.Children + total));
            }
            else
            {
                _stageChildren += total;
            }
        }

        private void Add((string, Type?) name, long ticks)
        {
            Totals[name] = Totals.GetValueOrDefault(name) + ticks;
            Calls[name] = Calls.GetValueOrDefault(name) + 1;
        }
    }
}
