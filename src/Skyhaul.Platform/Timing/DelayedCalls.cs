using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Timing;

/// <summary>
/// Operations scheduled by name to run after some game seconds. They run even when the scheduling
/// object was switched off meanwhile, wait while the time scale is 0, and are cancelled by destroying the object.
/// </summary>
public sealed class DelayedCalls
{
    private readonly Engine _engine;
    private readonly List<Entry> _entries = [];
    private readonly List<Entry> _due = [];

    internal DelayedCalls(Engine engine) => _engine = engine;

    public int Count => _entries.Count;

    internal void Schedule(Behaviour target, string operation, double gameSeconds)
    {
        ArgumentException.ThrowIfNullOrEmpty(operation);
        if (OperationInvoker.Find(target.GetType(), operation) is null)
        {
            _engine.Log.Error($"{target.GetType().Name} on {target.Owner.Path} has no operation \"{operation}\" to call later.");
            return;
        }

        _entries.Add(new Entry(target, operation, _engine.Time.Time + Math.Max(0, gameSeconds), _engine.Time.FrameCount + 1));
    }

    internal void Cancel(Behaviour target, string? operation)
    {
        if (_entries.Count > 0)
        {
            _entries.RemoveAll(e => ReferenceEquals(e.Target, target) && (operation is null || e.Operation == operation));
        }
    }

    internal void CancelAllOn(SceneObject obj)
    {
        // Called for every object of an unloaded scene: no work (and no closure) when nothing is scheduled.
        if (_entries.Count > 0)
        {
            _entries.RemoveAll(e => !e.Target.IsAttached || ReferenceEquals(e.Target.Owner, obj));
        }
    }

    internal bool IsPending(Behaviour target, string operation) =>
        _entries.Exists(e => ReferenceEquals(e.Target, target) && e.Operation == operation);

    internal void RunDue()
    {
        if (_entries.Count == 0)
        {
            return;
        }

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
