using System.Diagnostics;
using System.Globalization;
using Skyhaul.Platform.Diagnostics;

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
    private long _bytesAtStart;
    private long _bytesAtEngine;
    private long _bytesAtDraw;
    private long _engineBytes;
    private readonly List<(int Frame, long Bytes)> _allocatingFrames = new(12);
    private long _drawBytes;
    private long _presentBytes;
    private long _probeBytes;
    private int _lastAllocatingFrame;
    private int _allocatingFrameCount;
    private double _lastEnd;
    private double _start;
    private double _engineDone;
    private double _drawDone;
    private long _allocatedAtWarmUp;
    private long _allocatedAtLast;
    private long _betweenBytes;
    private double _cpuAtWarmUp;
    private double _cpuAtLast;
    private double _threadCpuAtWarmUp;
    private double _threadCpuAtLast;
    private readonly AllocationSampler? _sampler = new();
    private readonly Func<bool>? _startupOver;
    private bool _released;
    private int _heldFrames;
    private double _heldWorstMs;

    /// <summary>The longest the loop waits for the start-up after the warm-up (15 s at 60 frames a second).</summary>
    public const int MaxHeldFrames = 900;

    /// <param name="startupOver">
    /// Asked after the warm-up until it answers true: the recorded loop begins only then, so work a scene does once
    /// as it starts (the ads' first requests) is not taken for play. None: the loop follows the warm-up.
    /// </param>
    public FrameTimeRecorder(Func<bool>? startupOver = null) => _startupOver = startupOver;

    /// <summary>
    /// The warm-up is over and the start-up is not: frames now are neither timed nor counted, and the benchmark's
    /// camera waits at the loop's start.
    /// </summary>
    public bool Holding => _frames.Count == FrameStats.WarmUpFrames && !_released;

    /// <summary>Names the callbacks that allocate in the engine's frame (set on the engine by the host).</summary>
    public AllocationProbe Probe { get; } = new();

    public int Frames => _frames.Count;

    public void FrameStarted()
    {
        _start = Now;
        _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        if (_released)
        {
            _betweenBytes += _bytesAtStart - _allocatedAtLast;
        }
    }

    public void EngineDone()
    {
        _engineDone = Now;
        _bytesAtEngine = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>Everything is submitted; what follows is the present.</summary>
    public void DrawDone()
    {
        _drawDone = Now;
        _bytesAtDraw = GC.GetAllocatedBytesForCurrentThread();
    }

    public void FramePresented()
    {
        var now = Now;
        if (Holding)
        {
            _heldFrames++;
            _heldWorstMs = Math.Max(_heldWorstMs, now - _lastEnd);
            _lastEnd = now;
            Probe.EndFrame(false);
            if ((_startupOver?.Invoke() ?? true) || _heldFrames >= MaxHeldFrames)
            {
                _released = true;
                _cpuAtWarmUp = ProcessCpu.Milliseconds();
                _threadCpuAtWarmUp = ProcessCpu.ThreadMilliseconds();
                _sampler?.Start();
                _allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
                _allocatedAtLast = _allocatedAtWarmUp;
            }

            return;
        }

        _frames.Add(now - _lastEnd);
        _split.Add((_engineDone - _start, _drawDone - _engineDone, now - _drawDone));
        _lastEnd = now;
        if (_frames.Count > FrameStats.WarmUpFrames)
        {
            _cpuAtLast = ProcessCpu.Milliseconds();
            _threadCpuAtLast = ProcessCpu.ThreadMilliseconds();
            _engineBytes += _bytesAtEngine - _bytesAtStart;
            if (_bytesAtEngine - _bytesAtStart > 0)
            {
                _lastAllocatingFrame = _frames.Count;
                _allocatingFrameCount++;
            }

            if (_bytesAtEngine - _bytesAtStart > 0 && _allocatingFrames.Count < _allocatingFrames.Capacity)
            {
                _allocatingFrames.Add((_frames.Count, _bytesAtEngine - _bytesAtStart));
            }

            _drawBytes += _bytesAtDraw - _bytesAtEngine;
            _presentBytes += GC.GetAllocatedBytesForCurrentThread() - _bytesAtDraw;
        }

        // Naming the sources of a frame that allocated allocates too: kept out of the figures.
        var beforeProbe = GC.GetAllocatedBytesForCurrentThread();
        Probe.EndFrame(_frames.Count > FrameStats.WarmUpFrames && _bytesAtEngine - _bytesAtStart > 0);
        _allocatedAtLast = GC.GetAllocatedBytesForCurrentThread();
        _probeBytes += _allocatedAtLast - beforeProbe;
    }

    public void Report(string mode, int drawCalls, int triangles, bool allocations)
    {
        // Up to the last frame presented: what the run does as it quits (its exit line) is no frame of play.
        var allocated = _allocatedAtLast - _allocatedAtWarmUp - _probeBytes;
        Console.WriteLine(FrameStats.Describe(mode, _frames, drawCalls, triangles, _heldWorstMs));
        Console.WriteLine(FrameStats.DescribeSplit(_split));
        Console.WriteLine(FrameStats.DescribeSlowest(_frames, 8));
        var recorded = _frames.Count - FrameStats.WarmUpFrames;
        if (recorded > 0)
        {
            // Every thread's CPU over the recorded frames: what the frame costs whatever else the machine is doing.
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: cpu_ms_per_frame={(_cpuAtLast - _cpuAtWarmUp) / recorded:0.00} main_cpu_ms_per_frame={(_threadCpuAtLast - _threadCpuAtWarmUp) / recorded:0.00}"));
        }
        if (allocations)
        {
            var steady = Math.Max(1, _frames.Count - FrameStats.WarmUpFrames);
            var bytes = allocated / (double)steady;
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: allocated_bytes_per_frame={bytes:0.0}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: held_for_startup_frames={_heldFrames}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: allocated_by engine={_engineBytes / (double)steady:0.0} draw={_drawBytes / (double)steady:0.0} present={_presentBytes / (double)steady:0.0} between={_betweenBytes / (double)steady:0.0}"));
            if (_allocatingFrames.Count > 0)
            {
                Console.WriteLine($"bench: allocating_engine_frames={string.Join(",", _allocatingFrames.Select(f => $"{f.Frame}:{f.Bytes}"))}");
                Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bench: allocating_engine_frame_count={_allocatingFrameCount} last={_lastAllocatingFrame} of {_frames.Count}"));
            }

            if (_sampler is not null)
            {
                Console.WriteLine($"bench: allocating_types={_sampler.Describe()}");
            }

            foreach (var source in Probe.Sources().Take(8))
            {
                Console.WriteLine($"bench: allocating_source {source}");
            }
        }
    }

    private double Now => _watch.Elapsed.TotalMilliseconds;
}
