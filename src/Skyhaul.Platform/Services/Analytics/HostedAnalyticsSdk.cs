using Skyhaul.Platform.Logging;

namespace Skyhaul.Platform.Services.Analytics;

/// <summary>
/// The hosted analytics SDK as the game sees it: an asynchronous dependency check whose answer arrives on a
/// worker thread, a switch that enables collection, and log-event. Events logged while collection is off are
/// taken and dropped, as the real service does.
/// </summary>
public sealed class HostedAnalyticsSdk
{
    private readonly AnalyticsSink _sink;
    private readonly PlatformLog _log;
    private readonly Lock _gate = new();
    private readonly List<Action<DependencyStatus>> _waiting = [];
    private readonly List<Task> _workers = [];
    private volatile bool _collectionEnabled;
    private int _checkCount;

    internal HostedAnalyticsSdk(AnalyticsSink sink, PlatformLog log)
    {
        _sink = sink;
        _log = log;
    }

    /// <summary>The answer checks get when they complete by themselves.</summary>
    public DependencyStatus Dependencies { get; set; } = DependencyStatus.Available;

    /// <summary>When false, checks wait until <see cref="CompletePendingChecks"/> answers them (tests, the "manual" setting).</summary>
    public bool CompletesChecksByItself { get; set; } = true;

    public bool IsCollectionEnabled => _collectionEnabled;

    /// <summary>How many dependency checks were asked for.</summary>
    public int CheckCount
    {
        get
        {
            lock (_gate)
            {
                return _checkCount;
            }
        }
    }

    public int PendingChecks
    {
        get
        {
            lock (_gate)
            {
                return _waiting.Count;
            }
        }
    }

    /// <summary>Checks, and where it can fixes, the SDK's dependencies. <paramref name="onCompleted"/> runs later on a worker thread.</summary>
    public void CheckAndFixDependenciesAsync(Action<DependencyStatus> onCompleted)
    {
        ArgumentNullException.ThrowIfNull(onCompleted);
        lock (_gate)
        {
            _checkCount++;
            if (CompletesChecksByItself)
            {
                StartWorker([onCompleted], Dependencies);
            }
            else
            {
                _waiting.Add(onCompleted);
            }
        }
    }

    /// <summary>Answers every waiting check with <paramref name="status"/> on a worker thread; the task ends when their callbacks have run.</summary>
    public Task CompletePendingChecks(DependencyStatus status)
    {
        lock (_gate)
        {
            var callbacks = _waiting.ToArray();
            _waiting.Clear();
            return StartWorker(callbacks, status);
        }
    }

    /// <summary>Ends when every answer given so far has been delivered to its callback.</summary>
    public Task WhenChecksCompleted()
    {
        lock (_gate)
        {
            return Task.WhenAll(_workers.ToArray());
        }
    }

    public void SetAnalyticsCollectionEnabled(bool enabled) => _collectionEnabled = enabled;

    public void LogEvent(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        _sink.Record(AnalyticsChannel.Hosted, name, _collectionEnabled);
    }

    private Task StartWorker(Action<DependencyStatus>[] callbacks, DependencyStatus status)
    {
        var worker = Task.Run(() =>
        {
            foreach (var callback in callbacks)
            {
                try
                {
                    callback(status);
                }
                catch (Exception e)
                {
                    _log.Error($"Analytics: dependency check callback failed: {e.GetType().Name}: {e.Message}");
                }
            }
        });
        _workers.Add(worker);
        return worker;
    }
}
