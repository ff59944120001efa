/*
 * Keeps one banner view, created on demand, and draws a backdrop behind it while isBannerBGShow is
 * set. LoadAd creates the view, attaches its event handlers and sends the request; ShowAd falls
 * back to LoadAd when there is no view yet. GetBannerHeightWidth measures the view after a load,
 * on full-screen content and on a move, and BackdropRect turns those sizes into the rectangle that
 * OnGuiPass draws. Subclasses supply the view size, the open flag and the two points of behaviour
 * on which they differ.
 */
using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Services.Ads;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Ads;

/// <summary>
/// What the banner and the native (medium-rectangle) banner controllers share: one banner view, its open flag and
/// the backdrop picture drawn behind it on the GUI pass.
/// </summary>
public abstract class BannerControllerBase : Behaviour
{
    public string _adUnitId = "ca-app-pub-3940256099942544/6300978111";
    /// <summary>
    /// Position code shared by the view and the backdrop: 0 top centre, 1 bottom centre, 2 top
    /// left, 3 top right, 4 bottom left, 5 bottom right, 6 centre.
    /// </summary>
    public int _BannerPostions;
    public BannerView? _bannerView;

    /// <summary>Backdrop picture (a texture name); a plain dark box when unset.</summary>
    public string? tex;
    public bool isBannerBGShow;
    public float height;
    public float width;
    /// <summary>
    /// Paddings are totals for both sides together, added once to the measured size.
    /// </summary>
    public float heightPadding = 15;
    public float widthPadding = 30;

    private static readonly Rgba PlainBackdrop = new(20, 24, 32, 220);

    /// <summary>The controller's own open flag (banner: isBannerAdOpen, native: isNativeBannerOpen).</summary>
    protected abstract bool OpenFlag { get; set; }

    protected abstract AdSize ViewSize { get; }

    /// <summary>The native banner forgets it is open when a load fails; the banner does not.</summary>
    protected abstract bool ClosesOnLoadFailure { get; }

    /// <summary>The banner raises its backdrop when it opens full-screen content; the native banner does not.</summary>
    protected abstract bool BackdropOnFullScreenOpened { get; }

    /// <summary>
    /// An existing view is reused for the new request, so a changed _adUnitId takes effect only
    /// after DestroyAd has cleared the view.
    /// </summary>
    public void LoadAd()
    {
        if (_bannerView is null)
        {
            CreateBannerView();
        }

        Log("Loading banner ad.");
        _bannerView!.LoadAd(AdRequest.Default);
    }

    public void ShowAd()
    {
        if (_bannerView is null)
        {
            LoadAd();
            return;
        }

        Log("Showing banner view.");
        _bannerView.Show();
        OpenFlag = true;
        isBannerBGShow = true;
    }

    public void HideAd()
    {
        if (_bannerView is null)
        {
            return;
        }

        Log("Hiding banner view.");
        _bannerView.Hide();
        OpenFlag = false;
        isBannerBGShow = false;
    }

    public void DestroyAd()
    {
        if (_bannerView is null)
        {
            return;
        }

        Log("Destroying banner view.");
        _bannerView.Destroy();
        // Cleared so that the next LoadAd or ShowAd builds a new view instead of using the
        // destroyed one.
        _bannerView = null;
    }

    public void LogResponseInfo()
    {
        if (_bannerView?.GetResponseInfo() is { } info)
        {
            Log(info.ToString());
        }
    }

    public void ChangeBannerPosition(int adPosition)
    {
        GetBannerHeightWidth();
        // Stored even when there is no view, because CreateBannerView and BackdropRect both read
        // it later.
        _BannerPostions = adPosition;
        _bannerView?.SetPosition(ToPosition(adPosition));
    }

    /// <summary>The backdrop rectangle in screen pixels, or null where none is drawn (centre).</summary>
    public RectF? BackdropRect(int screenWidth, int screenHeight)
    {
        float w = width + widthPadding;
        float h = height + heightPadding;
        // On a 1080 pixel wide screen with width 320 and padding 30 this is 540 - 160 - 15 = 365;
        // the box is 350 wide, so it ends at 715 and is centred on 540.
        float half = (screenWidth / 2) - (width / 2) - (widthPadding / 2);
        float right = screenWidth - width - widthPadding;
        // With height 50 and padding 15 on a 1920 pixel high screen the box starts at 1855 and is
        // 65 high, ending exactly at the bottom edge.
        float bottom = screenHeight - height - heightPadding;
        return _BannerPostions switch
        {
            0 => new RectF(half, 0, w, h),
            1 => new RectF(half, bottom, w, h),
            2 => new RectF(0, 0, w, h),
            3 => new RectF(right, 0, w, h),
            4 => new RectF(0, bottom, w, h),
            5 => new RectF(right, bottom, w, h),
            _ => null,
        };
    }

    protected override void OnGuiPass()
    {
        if (!isBannerBGShow)
        {
            return;
        }

        var gui = RequireEngine().Gui;
        if (BackdropRect((int)gui.ScreenWidth, (int)gui.ScreenHeight) is not { } rect)
        {
            return;
        }

        if (string.IsNullOrEmpty(tex))
        {
            gui.Box(rect, PlainBackdrop);
        }
        else
        {
            gui.DrawTexture(rect, tex);
        }
    }

    /// <summary>
    /// Hiding keeps the view for the next ShowAd, so it has to be destroyed here along with its
    /// controller.
    /// </summary>
    protected override void OnDestroyed() => _bannerView?.Destroy();

    /// <summary>
    /// The range test keeps undefined values out of the cast: 5 is cast as it stands, while -1 or 7
    /// becomes Top.
    /// </summary>
    private static AdPosition ToPosition(int code) => code is >= 0 and <= 6 ? (AdPosition)code : AdPosition.Top;

    private void CreateBannerView()
    {
        Log("Creating banner view.");
        if (_bannerView is not null)
        {
            DestroyAd();
        }

        _bannerView = AdsNetwork.For(RequireEngine()).CreateBannerView(_adUnitId, ViewSize, ToPosition(_BannerPostions));
        // Attached before LoadAd sends its request, so the first load's result is heard too.
        ListenToAdEvents(_bannerView);
        Log("Banner view created.");
    }

    private void ListenToAdEvents(BannerView view)
    {
        view.OnBannerAdLoaded += () =>
        {
            Log("Banner view loaded an ad with response : " + view.GetResponseInfo());
            // Measured again on each load so that the backdrop follows the size of the view.
            GetBannerHeightWidth();
        };
        view.OnBannerAdLoadFailed += error =>
        {
            LogError("Banner view failed to load an ad with error : " + error);
            if (ClosesOnLoadFailure)
            {
                OpenFlag = false;
            }
        };
        view.OnAdPaid += v => Log(FormattableString.Invariant($"Banner view paid {v.Value} {v.CurrencyCode}."));
        view.OnAdImpressionRecorded += () => Log("Banner view recorded an impression.");
        view.OnAdClicked += () => Log("Banner view was clicked.");
        view.OnAdFullScreenContentOpened += () =>
        {
            OpenFlag = true;
            if (BackdropOnFullScreenOpened)
            {
                isBannerBGShow = true;
            }

            GetBannerHeightWidth();
            Log("Banner view full screen content opened.");
        };
        view.OnAdFullScreenContentClosed += () =>
        {
            OpenFlag = false;
            Log("Banner view full screen content closed.");
        };
    }

    /// <summary>Backdrop units: the view's pixels per inch of screen, times 240.</summary>
    private void GetBannerHeightWidth()
    {
        if (_bannerView is null)
        {
            return;
        }

        var dpi = RequireEngine().Device.Dpi;
        // A screen that reports no density would make the division below meaningless, so the last
        // measured size is kept.
        if (dpi <= 0)
        {
            return;
        }

        // A view 960 pixels high on a 480 dpi screen gives 960 / 480 * 240 = 480; at 240 dpi the
        // pixel size comes out unchanged.
        height = _bannerView.GetHeightInPixels() / dpi * 240f;
        width = _bannerView.GetWidthInPixels() / dpi * 240f;
    }

    private void Log(string line) => RequireEngine().Log.Info(line);

    private void LogError(string line) => RequireEngine().Log.Error(line);
}
