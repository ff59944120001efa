using Skyhaul.Platform.Logging;

namespace Skyhaul.Platform.Services.Ads;

/// <summary>
/// The in-process simulated ads network: initialisation, banner views and full-screen ads, serving its own test
/// creatives. Everything runs on the engine's main thread and on the engine's real clock, so a headless run is
/// exactly repeatable. One per engine (<see cref="For"/>).
/// </summary>
public sealed class AdsNetwork
{
    public const string AdapterName = "Skyhaul.SimulatedNetwork";

    private readonly Engine _engine;
    private readonly List<Timer> _timers = [];
    private readonly List<Timer> _due = [];
    private readonly List<AdLoadRecord> _loads = [];
    private long _timerSerial;
    private int _fillSerial;
    private int _creativeSerial;
    private int _responseSerial;

    private AdsNetwork(Engine engine)
    {
        _engine = engine;
        Settings = AdsSimulationSettings.Load(engine.DataDirectory, engine.Options.Settings, engine.Log);
        Screen = AdScreen.For(engine);
        AppState = new AppStateNotifier(engine);
        engine.InputReady += _ => Tick();
    }

    public AdsSimulationSettings Settings { get; }

    /// <summary>What the network has on screen now, and the input it takes.</summary>
    public AdScreen Screen { get; }

    public AppStateNotifier AppState { get; }

    /// <summary>
    /// When set, every callback and ad event is handed to the engine's main-thread queue and runs at the start of the
    /// next frame; otherwise it runs at once, inside the network's own update.
    /// </summary>
    public bool RaiseAdEventsOnMainThread { get; set; }

    /// <summary>Initialisation answered with a status.</summary>
    public bool IsInitialized { get; private set; }

    /// <summary>How many times initialisation was asked for.</summary>
    public int InitializeCalls { get; private set; }

    /// <summary>Something is still on its way (an initialisation, a load, an ad's timer): the network will call back.</summary>
    public bool Busy => _timers.Count > 0;

    /// <summary>Every load asked for, in order.</summary>
    public IReadOnlyList<AdLoadRecord> Loads => _loads;

    internal Engine Engine => _engine;

    /// <summary>
    /// The local date and time on the engine's real clock (a fixed origin plus the run's real seconds), so that
    /// expiry times are exact on the headless host.
    /// </summary>
    public DateTime LocalNow => ClockOrigin.AddSeconds(_engine.Time.RealTime);

    private static DateTime ClockOrigin { get; } = new(2026, 1, 1, 0, 0, 0, DateTimeKind.Local);

    internal PlatformLog Log => _engine.Log;

    internal double Now => _engine.Time.RealTime;

    public static AdsNetwork For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(() => new AdsNetwork(engine));
    }

    /// <summary>Starts the network; the callback gets the adapters' status, or null when initialisation failed.</summary>
    public void Initialize(Action<InitializationStatus?> onComplete)
    {
        ArgumentNullException.ThrowIfNull(onComplete);
        InitializeCalls++;
        var latency = Settings.InitLatency;
        After(latency, () =>
        {
            if (Settings.FailInit || !_engine.Device.IsInternetReachable)
            {
                Deliver(() => onComplete(null));
                return;
            }

            IsInitialized = true;
            var status = new InitializationStatus(
            [
                new(AdapterName, new AdapterStatus(AdapterState.Ready, "Test creatives served in process.", latency)),
            ]);
            Deliver(() => onComplete(status));
        });
    }

    public BannerView CreateBannerView(string adUnitId, AdSize size, AdPosition position) => new(this, adUnitId ?? "", size, position);

    public void LoadInterstitial(string adUnitId, AdRequest request, Action<InterstitialAd?, LoadAdError?> onLoaded) =>
        LoadFullScreen(AdFormat.Interstitial, adUnitId, request, onLoaded, static (n, id, c, r) => new InterstitialAd(n, id, c, r));

    public void LoadRewarded(string adUnitId, AdRequest request, Action<RewardedAd?, LoadAdError?> onLoaded) =>
        LoadFullScreen(AdFormat.Rewarded, adUnitId, request, onLoaded, static (n, id, c, r) => new RewardedAd(n, id, c, r));

    public void LoadAppOpen(string adUnitId, AdRequest request, Action<AppOpenAd?, LoadAdError?> onLoaded) =>
        LoadFullScreen(AdFormat.AppOpen, adUnitId, request, onLoaded, static (n, id, c, r) => new AppOpenAd(n, id, c, r));

    /// <summary>Runs an action after some real seconds, inside the network's update.</summary>
    internal void After(double realSeconds, Action action) =>
        _timers.Add(new Timer(Now + Math.Max(0, realSeconds), _timerSerial++, action));

    /// <summary>Hands a callback to the game: through the main-thread queue when asked to, else at once.</summary>
    internal void Deliver(Action callback)
    {
        if (RaiseAdEventsOnMainThread)
        {
            _engine.Dispatcher.Post(callback);
            return;
        }

        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"An ads callback failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>
    /// Answers a load: an error when it cannot be served, else the creative to serve. Ad unit and network are
    /// checked first; the fill rate then spreads filled answers evenly (rate 0.5 fills every second load).
    /// </summary>
    internal LoadAdError? CheckLoad(AdFormat format, string adUnitId, out AdCreative creative, out ResponseInfo info)
    {
        creative = AdCreative.At(0);
        info = null!;
        if (string.IsNullOrWhiteSpace(adUnitId))
        {
            return new LoadAdError(AdError.InvalidRequest, "Invalid request: the ad unit id is empty.");
        }

        if (!IsInitialized)
        {
            return new LoadAdError(AdError.InternalError, "The ads network is not initialised.");
        }

        if (!_engine.Device.IsInternetReachable)
        {
            return new LoadAdError(AdError.NetworkError, "Network error: the internet is not reachable.");
        }

        if (Settings.FailLoads)
        {
            return new LoadAdError(AdError.InternalError, "Internal error (simulated load failure).");
        }

        var n = _fillSerial++;
        var filled = Math.Floor((n + 1) * Settings.FillRate) > Math.Floor(n * Settings.FillRate);
        if (!filled)
        {
            return new LoadAdError(AdError.NoFill, "No fill.");
        }

        creative = AdCreative.At(_creativeSerial++);
        info = new ResponseInfo($"sim-{format.ToString().ToLowerInvariant()}-{++_responseSerial:000000}", AdapterName, creative.Id, Settings.LoadLatency);
        return null;
    }

    internal void RecordLoad(AdFormat format, string adUnitId) => _loads.Add(new AdLoadRecord(format, adUnitId, Now, _engine.Time.Time));

    private void LoadFullScreen<T>(AdFormat format, string adUnitId, AdRequest request, Action<T?, LoadAdError?> onLoaded, Func<AdsNetwork, string, AdCreative, ResponseInfo, T> create)
        where T : FullScreenAd
    {
        ArgumentNullException.ThrowIfNull(onLoaded);
        _ = request;
        var unit = adUnitId ?? "";
        RecordLoad(format, unit);
        After(Settings.LoadLatency, () =>
        {
            var error = CheckLoad(format, unit, out var creative, out var info);
            var ad = error is null ? create(this, unit, creative, info) : null;
            Deliver(() => onLoaded(ad, error));
        });
    }

    private void Tick()
    {
        if (_timers.Count > 0)
        {
            var now = Now;
            for (var i = 0; i < _timers.Count; i++)
            {
                if (_timers[i].DueAt <= now + 1e-9)
                {
                    _due.Add(_timers[i]);
                    _timers.RemoveAt(i);
                    i--;
                }
            }

            _due.Sort(static (a, b) => a.DueAt != b.DueAt ? a.DueAt.CompareTo(b.DueAt) : a.Serial.CompareTo(b.Serial));
            foreach (var t in _due)
            {
                try
                {
                    t.Action();
                }
                catch (Exception e)
                {
                    Log.Error($"The ads network failed: {e.GetType().Name}: {e.Message}");
                }
            }

            _due.Clear();
        }
    }

    private readonly record struct Timer(double DueAt, long Serial, Action Action);
}
