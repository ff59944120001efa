using System.Collections.Concurrent;
using Skyhaul.Platform.Logging;

namespace Skyhaul.Platform.Timing;

/// <summary>Hands callbacks that arrive on other threads to the main thread, run at the start of the next frame.</summary>
public sealed class MainThreadDispatcher
{
    private readonly ConcurrentQueue<Action> _queue = new();

    public int Pending => _queue.Count;

    /// <summary>Safe to call from any thread.</summary>
    public void Post(Action action)
    {
        ArgumentNullException.ThrowIfNull(action);
        _queue.Enqueue(action);
    }

    internal void RunPending(PlatformLog log)
    {
        // Only what was queued before this frame: a callback that posts again runs next frame.
        var n = _queue.Count;
        for (var i = 0; i < n && _queue.TryDequeue(out var action); i++)
        {
            try
            {
                action();
            }
            catch (Exception e)
            {
                log.Error($"Main-thread callback failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }
}
