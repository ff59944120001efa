namespace Skyhaul.Desktop.Benchmarks;

/// <summary>
/// The slowest frames of a whole run, wherever they fall (a frame log keeps only each scene's first frames), with
/// what ran in them: the split of the frame, the physics steps, the garbage collections that ran during it and the
/// bytes the frame's thread allocated, so a hitch in the middle of play can be told apart (a collection, a burst of
/// steps, a long present) without a profiler.
/// </summary>
internal sealed class SlowFrames(int keep = SlowFrames.DefaultKeep)
{
    public const int DefaultKeep = 24;

    private readonly Entry[] _entries = new Entry[Math.Max(1, keep)];
    private int _count;

    /// <summary>The kept frames, slowest first.</summary>
    public Entry[] Slowest()
    {
        var kept = _entries.AsSpan(0, _count).ToArray();
        Array.Sort(kept, static (a, b) => b.TotalMs.CompareTo(a.TotalMs));
        return kept;
    }

    /// <summary>Offers a frame; it is kept while it is among the slowest seen.</summary>
    public void Offer(in Entry entry)
    {
        if (_count < _entries.Length)
        {
            _entries[_count++] = entry;
            return;
        }

        // A handful of entries: a scan for the quickest kept beats keeping a heap in order.
        var quickest = 0;
        for (var i = 1; i < _count; i++)
        {
            if (_entries[i].TotalMs < _entries[quickest].TotalMs)
            {
                quickest = i;
            }
        }

        if (entry.TotalMs > _entries[quickest].TotalMs)
        {
            _entries[quickest] = entry;
        }
    }

    /// <param name="SinceLoad">Frames since the scene came in (0 = the frame that brought it).</param>
    /// <param name="Collections">Garbage collections during the frame, by generation (gen 0, 1, 2).</param>
    internal readonly record struct Entry(long Frame, int SinceLoad, double TotalMs, double EngineMs, double WorldMs, double UiMs, double PresentMs, int Steps, (int Gen0, int Gen1, int Gen2) Collections, long Bytes, string Scene);
}
