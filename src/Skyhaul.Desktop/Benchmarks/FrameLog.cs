using System.Diagnostics;
using System.Globalization;
using System.Text;
using Skyhaul.Platform;

namespace Skyhaul.Desktop.Benchmarks;

/// <summary>
/// The first frames of a run, one line each, written to a file at exit (<c>--frame-log FILE</c>): how long the
/// whole frame took (in a window: from one present to the next), the engine's share, in a window the 3D pass, the
/// UI and the present, with the physics steps and the scene; and the same for the first frames after every scene
/// change (a level opened from the menu). The hitches of a scene's start show here frame by frame, where a benchmark's figures only
/// name the worst one. The slowest frames of the whole run, with the collections and bytes of each, go to FILE.slowest.
/// </summary>
internal sealed class FrameLog
{
    /// <summary>Frames kept from the start and from each scene change: the first seconds of a scene at a window's rate.</summary>
    public const int FramesPerScene = 300;

    /// <summary>Frames kept in all (a long run with many scene changes keeps its first few).</summary>
    public const int MaxFrames = 8 * FramesPerScene;

    private readonly string _path;
    private readonly Entry[] _entries = new Entry[MaxFrames];
    private readonly string[] _scenes = new string[MaxFrames];
    private readonly Stopwatch _watch = Stopwatch.StartNew();
    private int _count;
    private int _loads = -1;
    private int _sinceLoad;
    private double _frameStart;
    private double _engineStart;
    private double _engineMs;
    private double _engineEnd;
    private double _worldEnd;
    private double _drawEnd;
    private double _lastEnd = double.NaN;
    private readonly SlowFrames _slow = new();
    private (int, int, int) _collectionsAtStart;
    private long _bytesAtStart;

    public FrameLog(string path) => _path = path;

    public void FrameStarted()
    {
        _frameStart = Now;
        _collectionsAtStart = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        _bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
        if (double.IsNaN(_lastEnd))
        {
            _lastEnd = _frameStart;
        }
    }

    public void EngineStarted() => _engineStart = Now;

    public void EngineDone()
    {
        _engineEnd = Now;
        _engineMs = _engineEnd - _engineStart;
        _worldEnd = _drawEnd = _engineEnd;
    }

    /// <summary>The 3D world is submitted (a window only).</summary>
    public void WorldDrawn() => _worldEnd = Now;

    /// <summary>Everything is submitted: what follows is the present (a window only).</summary>
    public void DrawDone() => _drawEnd = Now;

    /// <summary>The frame is over (drawn and presented in a window).</summary>
    public void FrameDone(Engine engine)
    {
        var now = Now;
        if (engine.Scenes.LoadCount != _loads)
        {
            _loads = engine.Scenes.LoadCount;
            _sinceLoad = 0;
        }

        var drawEnd = Math.Max(_drawEnd, _worldEnd);
        var scene = engine.Scenes.Current?.Name ?? "";
        if (_count < MaxFrames && _sinceLoad < FramesPerScene)
        {
            _entries[_count] = new Entry(engine.Time.FrameCount, now - _lastEnd, _engineMs, _worldEnd - _engineEnd, drawEnd - _worldEnd, now - drawEnd, engine.Time.StepsThisFrame);
            _scenes[_count] = scene;
            _count++;
        }

        var (gen0, gen1, gen2) = _collectionsAtStart;
        var collections = (GC.CollectionCount(0) - gen0, GC.CollectionCount(1) - gen1, GC.CollectionCount(2) - gen2);
        _slow.Offer(new SlowFrames.Entry(engine.Time.FrameCount, _sinceLoad, now - _lastEnd, _engineMs, _worldEnd - _engineEnd, drawEnd - _worldEnd, now - drawEnd, engine.Time.StepsThisFrame, collections, GC.GetAllocatedBytesForCurrentThread() - _bytesAtStart, scene));
        _sinceLoad++;
        _lastEnd = now;
    }

    /// <summary>Writes the file; a path that cannot be written is reported in the log, not thrown.</summary>
    public void Write(Engine engine)
    {
        var text = new StringBuilder("frame total_ms engine_ms world_ms ui_ms present_ms steps scene\n");
        for (var i = 0; i < _count; i++)
        {
            var e = _entries[i];
            text.Append(CultureInfo.InvariantCulture, $"{e.Frame} {e.TotalMs:0.00} {e.EngineMs:0.00} {e.WorldMs:0.00} {e.UiMs:0.00} {e.PresentMs:0.00} {e.Steps} {_scenes[i].Replace(' ', '_')}\n");
        }

        var slow = new StringBuilder("frame since_load total_ms engine_ms world_ms ui_ms present_ms steps gc0 gc1 gc2 bytes scene\n");
        foreach (var e in _slow.Slowest())
        {
            slow.Append(CultureInfo.InvariantCulture, $"{e.Frame} {e.SinceLoad} {e.TotalMs:0.00} {e.EngineMs:0.00} {e.WorldMs:0.00} {e.UiMs:0.00} {e.PresentMs:0.00} {e.Steps} {e.Collections.Gen0} {e.Collections.Gen1} {e.Collections.Gen2} {e.Bytes} {e.Scene.Replace(' ', '_')}\n");
        }

        try
        {
            File.WriteAllText(_path, text.ToString());
            File.WriteAllText(_path + ".slowest", slow.ToString());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            engine.Log.Error($"Cannot write the frame log to {_path}: {e.Message}");
        }
    }

    private double Now => _watch.Elapsed.TotalMilliseconds;

    private readonly record struct Entry(long Frame, double TotalMs, double EngineMs, double WorldMs, double UiMs, double PresentMs, int Steps);
}
