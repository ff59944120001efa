namespace Skyhaul.Platform.Services.Ads;

/// <summary>
/// A loaded interstitial, rewarded or app-open ad. It can be shown once; showing puts it on the
/// <see cref="AdScreen"/>, which raises its events as the player watches and closes it.
/// </summary>
public abstract class FullScreenAd
{
    private readonly AdsNetwork _network;
    private bool _shown;

    private protected FullScreenAd(AdsNetwork network, AdFormat format, string adUnitId, AdCreative creative, ResponseInfo info)
    {
        _network = network;
        Format = format;
        AdUnitId = adUnitId;
        Creative = creative;
        Response = info;
        LoadedAt = network.Now;
    }

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public event Action<AdError>? OnAdFullScreenContentFailed;

    public AdFormat Format { get; }

    public string AdUnitId { get; }

    public AdCreative Creative { get; }

    /// <summary>Real time (engine clock) at which the ad was loaded.</summary>
    public double LoadedAt { get; }

    public bool IsDestroyed { get; private set; }

    private ResponseInfo Response { get; }

    /// <summary>True while the ad can still be shown: loaded, not shown before, not destroyed.</summary>
    public bool CanShowAd() => !IsDestroyed && !_shown;

    public ResponseInfo GetResponseInfo() => Response;

    /// <summary>Releases the ad; a destroyed ad on screen is taken down without a closed event.</summary>
    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        _network.Screen.Withdraw(this);
    }

    private protected void ShowCore(Action<Reward>? onReward)
    {
        var refusal = IsDestroyed ? new AdError(AdError.NotReady, "The ad has been destroyed.")
            : _shown ? new AdError(AdError.AlreadyShown, "The ad has already been shown.")
            : _network.Screen.TakesInput ? new AdError(AdError.AnotherAdShowing, "Another full-screen ad or form is showing.")
            : _network.Settings.FailShows ? new AdError(AdError.InternalError, "Internal error (simulated show failure).")
            : null;
        if (refusal is not null)
        {
            _network.Deliver(() => OnAdFullScreenContentFailed?.Invoke(refusal));
            return;
        }

        _shown = true;
        _network.Screen.Present(this, onReward);
        _network.Deliver(() => OnAdFullScreenContentOpened?.Invoke());
        _network.Deliver(() => OnAdImpressionRecorded?.Invoke());
        var value = new AdValue(Format == AdFormat.Rewarded ? 4200 : 2600, "USD");
        _network.Deliver(() => OnAdPaid?.Invoke(value));
    }

    internal void RaiseClicked() => _network.Deliver(() => OnAdClicked?.Invoke());

    internal void RaiseClosed() => _network.Deliver(() => OnAdFullScreenContentClosed?.Invoke());

    internal void RaiseReward(Action<Reward> onReward, Reward reward) => _network.Deliver(() => onReward(reward));
}

public sealed class InterstitialAd : FullScreenAd
{
    internal InterstitialAd(AdsNetwork network, string adUnitId, AdCreative creative, ResponseInfo info)
        : base(network, AdFormat.Interstitial, adUnitId, creative, info)
    {
    }

    public void Show() => ShowCore(null);
}

public sealed class RewardedAd : FullScreenAd
{
    /// <summary>What every simulated rewarded video grants.</summary>
    public static readonly Reward TestReward = new(10, "coins");

    internal RewardedAd(AdsNetwork network, string adUnitId, AdCreative creative, ResponseInfo info)
        : base(network, AdFormat.Rewarded, adUnitId, creative, info)
    {
    }

    /// <summary>Shows the video; <paramref name="onReward"/> runs when it has been watched to the end.</summary>
    public void Show(Action<Reward> onReward)
    {
        ArgumentNullException.ThrowIfNull(onReward);
        ShowCore(onReward);
    }
}

public sealed class AppOpenAd : FullScreenAd
{
    internal AppOpenAd(AdsNetwork network, string adUnitId, AdCreative creative, ResponseInfo info)
        : base(network, AdFormat.AppOpen, adUnitId, creative, info)
    {
    }

    public void Show() => ShowCore(null);
}
