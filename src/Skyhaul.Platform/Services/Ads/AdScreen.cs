using System.Numerics;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.UI;

namespace Skyhaul.Platform.Services.Ads;

/// <summary>
/// What the ads network and the consent module have on screen now: banner views, at most one full-screen ad and at
/// most one modal form. While a full-screen ad or a form is up it takes the pointer and the keys and blocks the game's
/// UI and GUI. Hosts draw from it; tests close ads and answer forms through it, exactly as a click would.
/// </summary>
public sealed class AdScreen
{
    private readonly Engine _engine;
    private readonly List<BannerView> _banners = [];
    private bool _blocking;
    private FullScreenPresentation? _fullScreen;

    private AdScreen(Engine engine)
    {
        _engine = engine;
        engine.InputReady += _ => Update();

        // Hosts feed the next frame's input before it is read; they must see it as it is.
        engine.FrameEnded += e => e.Input.Suppressed = false;
    }

    /// <summary>Every banner view that exists (hidden ones included); see <see cref="BannerView.IsVisible"/>.</summary>
    public IReadOnlyList<BannerView> Banners => _banners;

    /// <summary>
    /// The full-screen ad or landing page on screen. While one is up the game's time stands still and its sounds are
    /// silent, as on a phone where the ad takes the app away; only real-time waits (the ads' own) go on.
    /// </summary>
    public FullScreenPresentation? FullScreen
    {
        get => _fullScreen;
        private set
        {
            _fullScreen = value;
            _engine.Time.Held = value is not null;
            _engine.Audio.Silenced = value is not null;
        }
    }

    public ScreenForm? Form { get; private set; }

    /// <summary>A full-screen ad or a form is up: nothing reaches the game beneath.</summary>
    public bool TakesInput => FullScreen is not null || Form is not null;

    /// <summary>Screen size in pixels that banners are laid out against (the GUI's screen).</summary>
    public float ScreenWidth => _engine.Gui.ScreenWidth;

    public float ScreenHeight => _engine.Gui.ScreenHeight;

    public double Now => _engine.Time.RealTime;

    public static AdScreen For(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        return engine.Services.GetOrAdd(() => new AdScreen(engine));
    }

    /// <summary>Presses the close button; false while it is not shown yet or nothing is up.</summary>
    public bool CloseFullScreen()
    {
        var p = FullScreen;
        if (p is null || !p.IsCloseVisible(Now))
        {
            return false;
        }

        FullScreen = null;
        if (p.Banner is not null)
        {
            p.Banner.LandingClosed();
        }
        else
        {
            p.Ad?.RaiseClosed();
        }

        return true;
    }

    /// <summary>Taps the creative's call to action.</summary>
    public bool ClickFullScreenAd()
    {
        if (FullScreen?.Ad is not { } ad)
        {
            return false;
        }

        ad.RaiseClicked();
        return true;
    }

    /// <summary>Presses the form's button with this label; false when there is no such button.</summary>
    public bool AnswerForm(string label)
    {
        var form = Form;
        if (form is null)
        {
            return false;
        }

        foreach (var b in form.Buttons)
        {
            if (b.Label == label)
            {
                Press(form, b);
                return true;
            }
        }

        return false;
    }

    /// <summary>Puts a modal form up; false when another one is already up.</summary>
    public bool PresentForm(ScreenForm form)
    {
        ArgumentNullException.ThrowIfNull(form);
        if (Form is not null)
        {
            return false;
        }

        Form = form;
        Block(true);
        return true;
    }

    internal void AddBanner(BannerView view) => _banners.Add(view);

    internal void RemoveBanner(BannerView view) => _banners.Remove(view);

    internal void Present(FullScreenAd ad, Action<Reward>? onReward)
    {
        var kind = ad.Format switch
        {
            AdFormat.Rewarded => PresentationKind.Rewarded,
            AdFormat.AppOpen => PresentationKind.AppOpen,
            _ => PresentationKind.Interstitial,
        };
        var settings = AdsNetwork.For(_engine).Settings;
        var video = kind == PresentationKind.Rewarded ? settings.VideoSeconds : 0;
        var close = kind == PresentationKind.AppOpen ? Math.Min(1, settings.CloseDelay) : settings.CloseDelay;
        FullScreen = new FullScreenPresentation(kind, ad.Creative, Now, close, video) { Ad = ad, OnReward = onReward };
        Block(true);
    }

    internal bool PresentLanding(BannerView banner)
    {
        if (TakesInput || banner.Creative is null)
        {
            return false;
        }

        FullScreen = new FullScreenPresentation(PresentationKind.Landing, banner.Creative, Now, 0, 0) { Banner = banner };
        Block(true);
        return true;
    }

    internal void Withdraw(FullScreenAd ad)
    {
        if (FullScreen?.Ad == ad)
        {
            FullScreen = null;
        }
    }

    internal void CloseForm(ScreenForm form)
    {
        if (ReferenceEquals(Form, form))
        {
            Form = null;
        }
    }

    private void Update()
    {
        var wasTaking = TakesInput;
        GrantRewardWhenWatched();
        var input = _engine.Input;
        input.Suppressed = false;
        var pointer = input.Pointer;
        var tappedBanner = false;
        if (Form is { } form)
        {
            HandleForm(form, input, pointer);
        }
        else if (FullScreen is { } full)
        {
            HandleFullScreen(full, input, pointer);
        }
        else if (pointer.Pressed)
        {
            tappedBanner = TapBanner(pointer.Position);
        }

        // The frame whose press closed an overlay (or hit a banner) must not reach the game either.
        var block = wasTaking || TakesInput || tappedBanner;
        Block(block);
        input.Suppressed = block;
    }

    private void GrantRewardWhenWatched()
    {
        if (FullScreen is not { Kind: PresentationKind.Rewarded, RewardGranted: false } p || p.Ad is null || p.OnReward is null)
        {
            return;
        }

        if (Now - p.OpenedAt + 1e-9 >= p.VideoSeconds)
        {
            p.RewardGranted = true;
            p.Ad.RaiseReward(p.OnReward, RewardedAd.TestReward);
        }
    }

    private void HandleFullScreen(FullScreenPresentation full, InputState input, PointerState pointer)
    {
        if (input.WasKeyPressed(Key.Escape) || input.BackPressed || input.WasKeyPressed(Key.Enter))
        {
            CloseFullScreen();
            return;
        }

        if (!pointer.Pressed)
        {
            return;
        }

        if (FullScreenPresentation.CloseRect.Contains(pointer.Position) && full.IsCloseVisible(Now))
        {
            CloseFullScreen();
        }
        else if (FullScreenPresentation.ActionRect.Contains(pointer.Position))
        {
            ClickFullScreenAd();
        }
    }

    private void HandleForm(ScreenForm form, InputState input, PointerState pointer)
    {
        var n = form.Buttons.Count;
        if (n == 0)
        {
            return;
        }

        if (input.WasKeyPressed(Key.Tab) || input.WasKeyPressed(Key.Right) || input.WasKeyPressed(Key.Down))
        {
            form.Focus = (form.Focus + 1) % n;
        }

        if (input.WasKeyPressed(Key.Left) || input.WasKeyPressed(Key.Up))
        {
            form.Focus = (form.Focus + n - 1) % n;
        }

        if (input.WasKeyPressed(Key.Enter) || input.WasKeyPressed(Key.Space))
        {
            Press(form, form.Buttons[Math.Clamp(form.Focus, 0, n - 1)]);
            return;
        }

        if (!pointer.Pressed)
        {
            return;
        }

        foreach (var b in form.Buttons)
        {
            if (b.Rect.Contains(pointer.Position))
            {
                Press(form, b);
                return;
            }
        }
    }

    private void Press(ScreenForm form, FormButton button)
    {
        CloseForm(form);
        try
        {
            button.Press();
        }
        catch (Exception e)
        {
            _engine.Log.Error($"The form button \"{button.Label}\" failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private bool TapBanner(Vector2 reference)
    {
        // Banners live in screen pixels; the pointer comes in reference coordinates.
        var p = new Vector2(reference.X * ScreenWidth / Canvas.ReferenceWidth, reference.Y * ScreenHeight / Canvas.ReferenceHeight);
        for (var i = _banners.Count - 1; i >= 0; i--)
        {
            var b = _banners[i];
            if (b.IsVisible && b.ScreenRect(ScreenWidth, ScreenHeight).Contains(p))
            {
                b.Tap();
                return true;
            }
        }

        return false;
    }

    private void Block(bool block)
    {
        if (block)
        {
            _engine.Input.Suppressed = true;
        }

        if (block == _blocking)
        {
            return;
        }

        _blocking = block;
        _engine.Ui.Blocked = block;
        _engine.Gui.Blocked = block;
    }
}
