using System.Diagnostics;
using System.Globalization;

namespace Skyhaul.Desktop.Benchmarks;

/// <summary>
/// Frame times of a benchmark run: the time from one presented frame to the next, split into the engine's frame,
/// the draw submission and the present (where a software renderer rasterises), and the managed bytes the frame
/// loop's thread allocated after the warm-up. Call the marks in frame order; <see cref="Report"/> prints the lines
/// bench/frame-time.sh reads.
/// </summary>
internal sealed class FrameTimeRecorder
{
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private readonly List<double> _frames = new(8192);
    private readonly List<(double Engine, double Draw, double Present)> _split = new(8192);
    private double _lastEnd;
    private double _start;
    private double _engineDone;
    private double _drawDone;
    private long _allocatedAtWarmUp;

    public int Frames => _frames.Count;

    public void FrameStarted() => _start = Now;

    public void EngineDone() => _engineDone = Now;

    /// <summary>Everything is submitted; what follows is the present.</summary>
    public void DrawDone() => _drawDone = Now;

    public void FramePresented()
    {
        var now = Now;
        _frames.Add(now - _lastEnd);
        _split.Add((_engineDone - _start, _drawDone - _engineDone, now - _drawDone));
        _lastEnd = now;
        if (_frames.Count == FrameStats.WarmUpFrames)
        {
            _allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
        }
    }

    public void Report(string mode, int drawCalls, int triangles, bool allocations)
    {
        Console.WriteLine(FrameStats.Describe(mode, _frames, drawCalls, triangles));
        Console.WriteLine(FrameStats.DescribeSplit(_split));
        if (allocations)
        {
            var steady = Math.Max(1, _frames.Count - FrameStats.WarmUpFrames);
            var bytes = (GC.GetAllocatedBytesForCurrentThread() - _allocatedAtWarmUp) / (double)steady;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: allocated_bytes_per_frame={bytes:0.0}"));
        }
    }

    private double Now => _watch.Elapsed.TotalMilliseconds;
}
