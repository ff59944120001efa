using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Services.Ads;

namespace Skyhaul.Game.Ads;

/// <summary>
/// Loads and holds one full-screen ad for its controller: the older ad is released before a new load and again if
/// a second answer arrives, an answer that comes after the controller is destroyed is released at once, and the
/// events of each held ad are registered exactly once. The controller says what its opened, closed and failed
/// events do; the log lines follow the ad's name ("Interstitial ad", "Rewarded ad", "App open ad").
/// </summary>
internal sealed class FullScreenAdSlot<TAd>(
    Behaviour owner,
    string name,
    string unexpectedLine,
    Action<AdsNetwork, string, Action<TAd?, LoadAdError?>> load)
    where TAd : FullScreenAd
{
    private readonly string _lowerName = name.ToLowerInvariant();

    public TAd? Ad { get; private set; }

    private Skyhaul.Platform.Engine Engine =>
        owner.Engine ?? throw new InvalidOperationException($"{owner.GetType().Name} is not in a running scene.");

    /// <summary>Runs when a loaded ad becomes the held one, before its events are registered.</summary>
    public Action<TAd>? Held { get; init; }

    public Action? Opened { get; init; }

    public Action? Closed { get; init; }

    public Action<AdError>? Failed { get; init; }

    public bool CanShow => Ad is not null && Ad.CanShowAd();

    public void Load(string adUnitId)
    {
        if (Ad is not null)
        {
            Destroy();
        }

        Log("Loading " + _lowerName + ".");
        load(AdsNetwork.For(Engine), adUnitId, Answered);
    }

    public void LogShowing() => Log("Showing " + _lowerName + ".");

    public void LogNotReady() => LogError(name + " is not ready yet.");

    public void Destroy()
    {
        if (Ad is null)
        {
            return;
        }

        Log("Destroying " + _lowerName + ".");
        Ad.Destroy();
        Ad = null;
    }

    /// <summary>The controller is gone: release the ad without a log line.</summary>
    public void Release() => Ad?.Destroy();

    public void LogResponseInfo()
    {
        if (Ad is not null)
        {
            Log(Ad.GetResponseInfo().ToString());
        }
    }

    public void Log(string line) => Engine.Log.Info(line);

    public void LogError(string line) => Engine.Log.Error(line);

    private void Answered(TAd? ad, LoadAdError? error)
    {
        if (error is not null)
        {
            LogError(name + " failed to load an ad with error : " + error);
            return;
        }

        if (ad is null)
        {
            LogError(unexpectedLine);
            return;
        }

        if (!owner.IsAttached || owner.Owner.IsDestroyed)
        {
            ad.Destroy();
            return;
        }

        // Two loads in flight: the later answer replaces the earlier ad, which is released first.
        if (Ad is not null)
        {
            Destroy();
        }

        Log(name + " loaded with response : " + ad.GetResponseInfo());
        Ad = ad;
        Held?.Invoke(ad);
        Register(ad);
    }

    private void Register(TAd ad)
    {
        ad.OnAdPaid += v => Log(FormattableString.Invariant($"{name} paid {v.Value} {v.CurrencyCode}."));
        ad.OnAdImpressionRecorded += () => Log(name + " recorded an impression.");
        ad.OnAdClicked += () => Log(name + " was clicked.");
        ad.OnAdFullScreenContentOpened += () => Opened?.Invoke();
        ad.OnAdFullScreenContentClosed += () => Closed?.Invoke();
        ad.OnAdFullScreenContentFailed += e => Failed?.Invoke(e);
    }
}
