using Skyhaul.Platform.UI;

namespace Skyhaul.Platform.Services.Ads;

/// <summary>
/// A banner view: a rectangle at one of seven screen positions that shows a creative once loaded. A new view is
/// shown (it appears when its first ad arrives) until hidden; a load replaces the creative it shows.
/// </summary>
public sealed class BannerView
{
    private readonly AdsNetwork _network;
    private int _loadSerial;
    private bool _impressionPending;

    internal BannerView(AdsNetwork network, string adUnitId, AdSize size, AdPosition position)
    {
        _network = network;
        AdUnitId = adUnitId;
        Size = size;
        Position = position;
        network.Screen.AddBanner(this);
    }

    public event Action? OnBannerAdLoaded;

    public event Action<LoadAdError>? OnBannerAdLoadFailed;

    public event Action<AdValue>? OnAdPaid;

    public event Action? OnAdImpressionRecorded;

    public event Action? OnAdClicked;

    public event Action? OnAdFullScreenContentOpened;

    public event Action? OnAdFullScreenContentClosed;

    public string AdUnitId { get; }

    public AdSize Size { get; }

    public AdPosition Position { get; private set; }

    /// <summary>Not hidden (it is on screen once it also has a creative).</summary>
    public bool IsShown { get; private set; } = true;

    public bool IsDestroyed { get; private set; }

    /// <summary>The creative on display, or null before the first successful load.</summary>
    public AdCreative? Creative { get; private set; }

    /// <summary>On screen now: shown, loaded and not destroyed.</summary>
    public bool IsVisible => IsShown && !IsDestroyed && Creative is not null;

    private ResponseInfo? Response { get; set; }

    /// <summary>Pixels per density-independent unit on this device.</summary>
    public float PixelDensity => Math.Max(0.1f, _network.Engine.Device.Dpi / 160f);

    public float GetWidthInPixels() => Size.Width * PixelDensity;

    public float GetHeightInPixels() => Size.Height * PixelDensity;

    public ResponseInfo? GetResponseInfo() => Response;

    public void LoadAd(AdRequest request)
    {
        _ = request;
        if (IsDestroyed)
        {
            return;
        }

        var serial = ++_loadSerial;
        _network.RecordLoad(AdFormat.Banner, AdUnitId);
        _network.After(_network.Settings.LoadLatency, () =>
        {
            // A newer load or a destroy makes this answer moot.
            if (IsDestroyed || serial != _loadSerial)
            {
                return;
            }

            var error = _network.CheckLoad(AdFormat.Banner, AdUnitId, out var creative, out var info);
            if (error is not null)
            {
                _network.Deliver(() => OnBannerAdLoadFailed?.Invoke(error));
                return;
            }

            Creative = creative;
            Response = info;
            _impressionPending = true;
            _network.Deliver(() => OnBannerAdLoaded?.Invoke());
            RecordImpressionIfVisible();
        });
    }

    public void Show()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsShown = true;
        RecordImpressionIfVisible();
    }

    public void Hide() => IsShown = false;

    public void SetPosition(AdPosition position) => Position = position;

    public void Destroy()
    {
        if (IsDestroyed)
        {
            return;
        }

        IsDestroyed = true;
        _loadSerial++;
        _network.Screen.RemoveBanner(this);
    }

    /// <summary>The view's rectangle in screen pixels for a screen of the given size.</summary>
    public RectF ScreenRect(float screenWidth, float screenHeight)
    {
        var w = GetWidthInPixels();
        var h = GetHeightInPixels();
        var centreX = (screenWidth - w) / 2f;
        var (x, y) = Position switch
        {
            AdPosition.Top => (centreX, 0f),
            AdPosition.Bottom => (centreX, screenHeight - h),
            AdPosition.TopLeft => (0f, 0f),
            AdPosition.TopRight => (screenWidth - w, 0f),
            AdPosition.BottomLeft => (0f, screenHeight - h),
            AdPosition.BottomRight => (screenWidth - w, screenHeight - h),
            _ => (centreX, (screenHeight - h) / 2f),
        };
        return new RectF(x, y, w, h);
    }

    /// <summary>The player tapped the banner: the advertiser's page covers the game until closed.</summary>
    internal void Tap()
    {
        if (!IsVisible)
        {
            return;
        }

        _network.Deliver(() => OnAdClicked?.Invoke());
        if (_network.Screen.PresentLanding(this))
        {
            _network.Deliver(() => OnAdFullScreenContentOpened?.Invoke());
        }
    }

    internal void LandingClosed() => _network.Deliver(() => OnAdFullScreenContentClosed?.Invoke());

    private void RecordImpressionIfVisible()
    {
        if (!_impressionPending || !IsVisible)
        {
            return;
        }

        _impressionPending = false;
        _network.Deliver(() => OnAdImpressionRecorded?.Invoke());
        var value = new AdValue(800, "USD");
        _network.Deliver(() => OnAdPaid?.Invoke(value));
    }
}
