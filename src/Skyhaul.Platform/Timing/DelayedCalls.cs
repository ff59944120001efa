/*
 * Keeps a list of named operations, each with a due game time and an earliest frame, and invokes
 * those whose time has come. Schedule checks the name and appends an entry; RunDue moves ripe
 * entries from _entries to _due and then invokes them from there. The split lets an operation
 * schedule or cancel calls while the others run. The cancel methods compact _entries in place,
 * which keeps the scheduling order without allocating.
 */
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Timing;

/// <summary>
/// Operations scheduled by name to run after some game seconds. They run even when the scheduling
/// object was switched off meanwhile, wait while the time scale is 0, and are cancelled by destroying the object.
/// </summary>
public sealed class DelayedCalls
{
    private readonly Engine _engine;
    // Sized up front: a list growing when a level schedules more calls than before would allocate in play.
    private readonly List<Entry> _entries = new(64);
    private readonly List<Entry> _due = new(64);

    internal DelayedCalls(Engine engine) => _engine = engine;

    public int Count => _entries.Count;

    internal void Schedule(Behaviour target, string operation, double gameSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(operation);
        // An unknown name is reported here, while the caller that wrote it is still running, and
        // nothing is queued.
        if (OperationInvoker.Find(target.GetType(), operation) is null)
        {
            _engine.Log.Error($"{target.GetType().Name} on {target.Owner.Path} has no operation \"{operation}\" to call later.");
            return;
        }

        // A negative delay counts as 0. Scheduled at time 10.0 in frame 100 with delay -2, the
        // entry is due at 10.0 but not before frame 101.
        _entries.Add(new Entry(target, operation, _engine.Time.Time + Math.Max(0, gameSeconds), _engine.Time.FrameCount + 1));
    }

    internal void Cancel(Behaviour target, string? operation)
    {
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (!ReferenceEquals(e.Target, target) || (operation is not null && e.Operation != operation))
            {
                // Survivors slide down over the dropped ones: with [a, b, c] and b cancelled, c
                // moves to slot 1 and RemoveRange(2, 1) cuts the tail.
                _entries[kept++] = e;
            }
        }

        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    internal void CancelAllOn(SceneObject obj)
    {
        // Called for every object destroyed or unloaded: a plain pass, no closure.
        var kept = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            // An entry whose target is already detached is dropped too, whichever object it was
            // on; testing IsAttached first also keeps Owner from being read on it.
            if (e.Target.IsAttached && !ReferenceEquals(e.Target.Owner, obj))
            {
                _entries[kept++] = e;
            }
        }

        _entries.RemoveRange(kept, _entries.Count - kept);
    }

    internal bool IsPending(Behaviour target, string operation)
    {
        foreach (var e in _entries)
        {
            if (ReferenceEquals(e.Target, target) && e.Operation == operation)
            {
                return true;
            }
        }

        return false;
    }

    internal void RunDue()
    {
        if (_entries.Count == 0)
        {
            return;
        }

        // Game time is a sum of frame deltas, so it can land a hair short: 0.29999999999 still
        // meets a due time of 0.3 instead of costing one more frame.
        const double epsilon = 1e-9;
        var now = _engine.Time.Time;
        var frame = _engine.Time.FrameCount;
        for (var i = 0; i < _entries.Count; i++)
        {
            var e = _entries[i];
            if (frame >= e.EarliestFrame && now + epsilon >= e.DueAt)
            {
                _due.Add(e);
                _entries.RemoveAt(i);
                i--;
            }
        }

        foreach (var e in _due)
        {
            // An operation run earlier in this loop may have destroyed this target, so it is
            // checked again right before its call.
            if (!e.Target.IsAttached || e.Target.Owner.IsDestroyed)
            {
                continue;
            }

            _engine.Probe?.Enter(e.Operation, e.Target);
            try
            {
                OperationInvoker.Invoke(e.Target, e.Operation, null, false);
            }
            catch (Exception ex)
            {
                _engine.ReportException(e.Target, e.Operation, ex);
            }
            finally
            {
                _engine.Probe?.Leave();
            }
        }

        _due.Clear();
    }

    internal void Clear() => _entries.Clear();

    private readonly record struct Entry(Behaviour Target, string Operation, double DueAt, long EarliestFrame);
}
