/*
 * Runs the same opening frames twice and prints only what the second run recorded. Play opens the
 * level in a fresh host and steps it, measuring each whole frame from outside, while the engine
 * calls the probe's Enter and Leave around its parts. Those calls add up per part until EndFrame
 * stores them as one row, so EndFrame must follow each step. Run then prints the rows as a table,
 * followed by the allocation samples gathered while a watched part was running.
 */
using System.Diagnostics;
using System.Globalization;
using Skyhaul.Content;
using Skyhaul.Platform.Diagnostics;
using Skyhaul.Platform.Hosting;

namespace Skyhaul.Bench;

/// <summary>
/// A level's first frames one by one: each frame's time and allocation, and those of the physics world's parts
/// (sync, bodies before the step, solver, trigger and kinematic contact queries). The level is played a few frames
/// once before, in a host of its own, so that what is left is the first frames' own work and not the compiling of
/// their code.
/// </summary>
internal static class FirstSteps
{
    /// <summary>
    /// Matched exactly against the names the engine passes to Enter; a name that never arrives
    /// prints zeros. The order here is the column order.
    /// </summary>
    private static readonly string[] Watched =
        ["sync", "bodies before the step", "solver step", "trigger queries", "kinematic contact queries", "events", "scenery index", "neighbourhood found"];

    public static void Run(string target, int frames)
    {
        Play(target, frames, null);
        var probe = new Probe();
        using var ticks = new AllocationTicks();
        probe.Ticks = ticks;
        Play(target, frames, probe);
        Console.WriteLine(FormattableString.Invariant($"{target}: loaded in {probe.LoadMs:0.0} ms; the first {frames} frames (us, bytes), gen2 collections {probe.Gen2}"));
        Console.Write("frame       total     bytes gc");
        foreach (var w in Watched)
        {
            // Heading and cells are both 20 characters wide after the bar, so a change to one
            // width needs the same change in the row format below.
            Console.Write(string.Create(CultureInfo.InvariantCulture, $" | {Short(w),6} us {"",9}B"));
        }

        Console.WriteLine();
        for (var f = 0; f < probe.Frames.Count; f++)
        {
            var row = probe.Frames[f];
            Console.Write(string.Create(CultureInfo.InvariantCulture, $"{f + 1,5} {row.Us,11:0.0} {row.Bytes,9} {row.Collections,2}"));
            foreach (var w in Watched)
            {
                // A part that did not run in this frame has no entry and comes out as 0 and 0.
                var (us, bytes) = row.Parts.GetValueOrDefault(w);
                Console.Write(string.Create(CultureInfo.InvariantCulture, $" | {us,9:0.0} {bytes,10}"));
            }

            Console.WriteLine();
        }

        Console.WriteLine("sampled allocations in the physics world's parts, by type:");
        foreach (var (type, bytes) in ticks.ByType.OrderByDescending(p => p.Value))
        {
            Console.WriteLine(FormattableString.Invariant($"  {bytes,10}  {type}"));
        }
    }

    /// <summary>
    /// Cuts to the six-character column: "solver step" becomes "solver", while "sync" is left for
    /// the format to pad.
    /// </summary>
    private static string Short(string name) => name.Length <= 6 ? name : name[..6];

    private static void Play(string target, int frames, Probe? probe)
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        GameContent.Install(engine);
        var loading = Stopwatch.GetTimestamp();
        LevelBench.Open(engine, target);
        if (probe is not null)
        {
            probe.LoadMs = Stopwatch.GetElapsedTime(loading).TotalMilliseconds;
        }

        // Set only after the level is open, so callbacks during loading do not land in the first
        // frame's parts.
        engine.Probe = probe;
        var gen2 = GC.CollectionCount(2);
        for (var i = 0; i < frames; i++)
        {
            var start = Stopwatch.GetTimestamp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            // The generation 0 count also rises with collections of higher generations, so the gc
            // column covers them all.
            var collections = GC.CollectionCount(0);
            host.Step(HeadlessHost.DefaultFrameTime);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            probe?.EndFrame(Stopwatch.GetElapsedTime(start).TotalMicroseconds, bytes, GC.CollectionCount(0) - collections);
            host.LogCapture.Clear();
        }

        if (probe is not null)
        {
            probe.Gen2 = GC.CollectionCount(2) - gen2;
        }

        engine.Probe = null;
    }

    private sealed class Probe : IFrameProbe
    {
        private readonly Stack<(string Name, long Start, long Bytes)> _stack = new();
        private Dictionary<string, (double Us, long Bytes)> _parts = [];

        public List<(double Us, long Bytes, int Collections, Dictionary<string, (double Us, long Bytes)> Parts)> Frames { get; } = [];

        public int Gen2 { get; set; }

        public double LoadMs { get; set; }

        public AllocationTicks? Ticks { get; set; }

        /// <summary>
        /// Drops entries still open when a new stage begins, so a missing Leave cannot shift later
        /// pairs.
        /// </summary>
        public void Stage(string name) => _stack.Clear();

        public void Enter(string callback, object subject)
        {
            if (Ticks is not null && Array.IndexOf(Watched, callback) >= 0)
            {
                Ticks.Listening = true;
            }

            _stack.Push((callback, Stopwatch.GetTimestamp(), GC.GetAllocatedBytesForCurrentThread()));
        }

        public void Leave()
        {
            if (_stack.Count == 0)
            {
                return;
            }

            // Popped even when the name is not watched, because Enter pushes every callback and
            // the pairs must stay matched.
            var (name, start, bytes) = _stack.Pop();
            if (Array.IndexOf(Watched, name) < 0)
            {
                return;
            }

            if (Ticks is not null)
            {
                Ticks.Listening = false;
            }

            var us = Stopwatch.GetElapsedTime(start).TotalMicroseconds;
            var b = GC.GetAllocatedBytesForCurrentThread() - bytes;
            var (u0, b0) = _parts.GetValueOrDefault(name);
            // A part entered several times in a frame is summed: 300 us and then 200 us give 500.
            _parts[name] = (u0 + us, b0 + b);
        }

        public void EndFrame(double us, long bytes, int collections)
        {
            Frames.Add((us, bytes, collections, _parts));
            // The stored row keeps the old dictionary, so a new one is needed; clearing it would
            // empty that row.
            _parts = [];
        }
    }
}
