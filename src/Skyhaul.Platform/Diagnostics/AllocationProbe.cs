using System.Globalization;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Diagnostics;

/// <summary>
/// Splits the bytes a frame allocates between the frame's stages and the behaviour callbacks (and routine bodies)
/// that ran, each counted without the callbacks it ran itself. It records into fixed arrays, so that watching
/// allocates nothing; <see cref="EndFrame"/> turns the records into named sources, outside the frame.
/// </summary>
public sealed class AllocationProbe : IFrameProbe
{
    private const int MaxDepth = 64;
    private const int MaxRecords = 4096;

    private readonly Frame[] _stack = new Frame[MaxDepth];
    private readonly Record[] _records = new Record[MaxRecords];
    private readonly Dictionary<string, Source> _sources = new(StringComparer.Ordinal);
    private int _depth;
    private int _count;
    private string _stage = "between frames";
    private long _stageStart = GC.GetAllocatedBytesForCurrentThread();
    private long _stageChildren;

    public void Stage(string name)
    {
        var now = GC.GetAllocatedBytesForCurrentThread();
        Add(_stage, null, now - _stageStart - _stageChildren);
        _stage = name;
        _stageStart = now;
        _stageChildren = 0;

        // A callback that threw past its Leave cannot outlive its stage.
        _depth = 0;
    }

    public void Enter(string callback, object subject)
    {
        if (_depth < MaxDepth)
        {
            _stack[_depth] = new Frame(callback, subject, GC.GetAllocatedBytesForCurrentThread());
        }

        _depth++;
    }

    public void Leave()
    {
        if (_depth == 0)
        {
            return;
        }

        _depth--;
        if (_depth >= MaxDepth)
        {
            return;
        }

        ref var f = ref _stack[_depth];
        var total = GC.GetAllocatedBytesForCurrentThread() - f.Start;
        Add(f.Callback, f.Subject, total - f.Children);
        if (_depth > 0)
        {
            _stack[_depth - 1].Children += total;
        }
        else
        {
            _stageChildren += total;
        }
    }

    /// <summary>This frame's sources so far, as "name: bytes".</summary>
    public IEnumerable<string> FrameSources()
    {
        for (var i = 0; i < _count; i++)
        {
            yield return string.Create(CultureInfo.InvariantCulture, $"{Describe(_records[i].Where, _records[i].Subject)}: {_records[i].Bytes}");
        }
    }

    /// <summary>Folds this frame's records into the sources when the frame allocated, and starts the next frame.</summary>
    public void EndFrame(bool allocated)
    {
        if (allocated)
        {
            for (var i = 0; i < _count; i++)
            {
                ref var r = ref _records[i];
                var name = Describe(r.Where, r.Subject);
                _sources.TryGetValue(name, out var s);
                _sources[name] = new Source(name, s.Frames + 1, s.Bytes + r.Bytes);
            }
        }

        Array.Clear(_records, 0, _count);
        _count = 0;

        // What the bench itself did between frames is not the next frame's.
        _stageStart = GC.GetAllocatedBytesForCurrentThread();
        _stageChildren = 0;
    }

    /// <summary>The sources seen so far, most bytes first.</summary>
    public IReadOnlyList<Source> Sources() => [.. _sources.Values.OrderByDescending(s => s.Bytes).ThenBy(s => s.Name, StringComparer.Ordinal)];

    private void Add(string where, object? subject, long bytes)
    {
        if (bytes > 0 && _count < MaxRecords)
        {
            _records[_count++] = new Record(where, subject, bytes);
        }
    }

    private static string Describe(string where, object? subject) => subject switch
    {
        null => "(engine: " + where + ")",
        Behaviour b => TypeName(b.GetType()) + "." + where + (b.IsAttached ? " on " + b.Owner.Path : ""),
        _ => TypeName(subject.GetType()) + " (" + where + ")",
    };

    /// <summary>A routine body's type reads as Owner+&lt;Method&gt;d__N; shown as Owner.Method.</summary>
    private static string TypeName(Type t)
    {
        var name = t.FullName ?? t.Name;
        var lt = name.IndexOf("+<", StringComparison.Ordinal);
        if (lt > 0)
        {
            var gt = name.IndexOf('>', lt);
            if (gt > lt)
            {
                return name[..lt] + "." + name[(lt + 2)..gt];
            }
        }

        return name;
    }

    public readonly record struct Source(string Name, int Frames, long Bytes)
    {
        public override string ToString() => string.Create(CultureInfo.InvariantCulture, $"{Name}: {Bytes} bytes in {Frames} frames");
    }

    private struct Frame(string callback, object subject, long start)
    {
        public readonly string Callback = callback;
        public readonly object Subject = subject;
        public readonly long Start = start;
        public long Children;
    }

    private readonly record struct Record(string Where, object? Subject, long Bytes);
}
