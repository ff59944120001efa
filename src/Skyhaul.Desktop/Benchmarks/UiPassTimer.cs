using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skyhaul.Desktop.Benchmarks;

/// <summary>
/// Times the UI passes on their own (<c>--bench ui</c>): the renderer is drained before them, so the world's
/// rasterising is not counted, and after them, so theirs is. A difference of two whole-frame medians on a busy
/// machine moves by more than the UI costs; this measures the UI frame by frame. Draining stalls the pipeline, so
/// a run in this mode says nothing about the whole frame. The submission (the drawer's own work, up to the last
/// drain) is reported apart from the whole, and so is the CPU time all the process's threads spent meanwhile (the
/// rasteriser's work, which load stretches in wall time but hardly changes).
/// </summary>
internal sealed partial class UiPassTimer
{
    private readonly List<double> _ms = new(8192);
    private readonly List<double> _submitMs = new(8192);
    private readonly List<double> _cpuMs = new(8192);
    private readonly List<double> _floorMs = new(8192);
    private readonly List<double> _floorCpuMs = new(8192);
    private long _start;
    private double _cpuStart;

    public void Begin()
    {
        Drain();
        _start = Stopwatch.GetTimestamp();
        _cpuStart = ProcessCpu.Milliseconds();
    }

    public void End()
    {
        _submitMs.Add(Stopwatch.GetElapsedTime(_start).TotalMilliseconds);
        Drain();
        _ms.Add(Stopwatch.GetElapsedTime(_start).TotalMilliseconds);
        _cpuMs.Add(ProcessCpu.Milliseconds() - _cpuStart);
        Floor();
    }

    /// <summary>
    /// What any drained pass costs, however little it draws: one clear pixel sent and drained on its own, right
    /// after the UI's (the drain and the rasteriser threads' wake-up). The UI's own cost is what it takes above this.
    /// </summary>
    private void Floor()
    {
        var start = Stopwatch.GetTimestamp();
        var cpu = ProcessCpu.Milliseconds();

        // Fully clear: blending leaves the pixel as it was, so the frame looks the same.
        Raylib.DrawRectangle(0, 0, 1, 1, new Color(0, 0, 0, 0));
        Drain();
        _floorMs.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        _floorCpuMs.Add(ProcessCpu.Milliseconds() - cpu);
    }

    public string Describe()
    {
        var (median, p99) = FrameStats.Summarise(_ms);
        var submit = FrameStats.Summarise(_submitMs).Median;
        var cpu = FrameStats.Summarise(_cpuMs).Median;
        var floor = FrameStats.Summarise(_floorMs).Median;
        var floorCpu = FrameStats.Summarise(_floorCpuMs).Median;
        return string.Create(CultureInfo.InvariantCulture, $"bench: ui_pass_ms={median:0.000} ui_pass_p99_ms={p99:0.000} ui_submit_ms={submit:0.000} ui_cpu_ms={cpu:0.000} ui_floor_ms={floor:0.000} ui_floor_cpu_ms={floorCpu:0.000}");
    }

    public static void Drain()
    {
        Rlgl.DrawRenderBatchActive();
        GlFinish();
    }

    // The window's GL context is current on this thread; the dispatch library routes the call to it.
    [LibraryImport("libGL.so.1", EntryPoint = "glFinish")]
    private static partial void GlFinish();
}
