using Skyhaul.Platform.Device;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Services.Analytics;

namespace Skyhaul.Game.Progression;

/// <summary>
/// The one live gateway to the hosted analytics SDK. The first handler created stays for the whole process;
/// any later one removes itself. Events pass only once the SDK reported its dependencies available.
/// </summary>
public class AnalyticsHandler : Behaviour
{
    /// <summary>The single live handler; set by the first one created, never cleared by the game.</summary>
    public static AnalyticsHandler? instance;

    /// <summary>True once the hosted SDK reported its dependencies available.</summary>
    public bool isAnalyticsEnabled;

    /// <summary>Also writes every passed-on event name to the platform log.</summary>
    public bool isdebuglog;

    // A duplicate is destroyed at the end of its first frame; until then it must not start anything.
    private bool _duplicate;

    protected override void OnCreated()
    {
        var engine = RequireEngine();
        if (instance is not null)
        {
            _duplicate = true;
            engine.Destroy(Owner);
            return;
        }

        instance = this;
        engine.KeepAcrossLoads(Owner);
    }

    protected override void OnStarted()
    {
        if (!_duplicate)
        {
            InitAnalytics();
        }
    }

    /// <summary>Passes one event to the hosted SDK, and to the log when asked; does nothing at all until enabled.</summary>
    public void SendEvents(string _event)
    {
        if (!isAnalyticsEnabled)
        {
            return;
        }

        if (Engine is not { } engine)
        {
            return;
        }

        AnalyticsServices.For(engine).Hosted.LogEvent(_event);
        if (isdebuglog)
        {
            engine.Log.Info(_event);
        }
    }

    private void InitAnalytics()
    {
        var engine = RequireEngine();

        // Offline at start means no analytics through the handler for the whole process: there is no retry.
        var reach = engine.Device.Reachability;
        if (reach != NetworkReachability.ReachableViaCarrierDataNetwork && reach != NetworkReachability.ReachableViaLocalAreaNetwork)
        {
            return;
        }

        // The answer may come on a worker thread; everything it changes is changed on the main thread.
        var dispatcher = engine.Dispatcher;
        AnalyticsServices.For(engine).Hosted.CheckAndFixDependenciesAsync(status => dispatcher.Post(() => DependenciesChecked(status)));
    }

    private void DependenciesChecked(DependencyStatus status)
    {
        if (!IsAttached || Owner.IsDestroyed || Engine is not { } engine)
        {
            return;
        }

        if (status == DependencyStatus.Available)
        {
            AnalyticsServices.For(engine).Hosted.SetAnalyticsCollectionEnabled(true);
            isAnalyticsEnabled = true;
        }
        else
        {
            engine.Log.Error($"Could not resolve all analytics dependencies: {status}");
        }
    }
}
