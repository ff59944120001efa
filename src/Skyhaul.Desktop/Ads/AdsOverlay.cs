/*
 * Paints the state of the simulated ads network over the game each frame and changes none of it.
 * Draw fetches the AdScreen service, then paints visible banners, the full-screen ad and the
 * consent form in that order, so each layer covers the ones before it. Full-screen ads and forms
 * are laid out in canvas reference units and converted by ScreenLayout, while banners arrive in
 * pixels and are only shifted. The constructor also hooks the start of each frame to keep the
 * device's DPI in step with the window.
 */
using Raylib_cs;
using Skyhaul.Desktop.Hosting;
using Skyhaul.Desktop.Rendering;
using Skyhaul.Desktop.Ui;
using Skyhaul.Platform;
using Skyhaul.Platform.Services.Ads;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Ads;

/// <summary>
/// Draws what the simulated ads network has on screen: banner views in their corners, the full-screen ad with its
/// close button and video countdown, and the consent form. State and input live in <see cref="AdScreen"/>.
/// </summary>
internal sealed class AdsOverlay : IDesktopOverlay, IDisposable
{
    private static readonly Color Dim = new(0, 0, 0, 170);
    private static readonly Color Ink = new(25, 28, 36, 255);
    private static readonly Color Muted = new(95, 100, 115, 255);
    private static readonly Color Paper = new(250, 250, 252, 255);
    private static readonly Color Primary = new(46, 134, 222, 255);
    /// <summary>
    /// Built once so that drawing makes no new string each frame. The index is the number of
    /// seconds, 0 to 60.
    /// </summary>
    private static readonly string[] Countdown = [.. Enumerable.Range(0, 61).Select(n => $"Reward in {n} s")];
    private static readonly string Granted = $"Reward granted: {RewardedAd.TestReward.Amount:0} {RewardedAd.TestReward.Type}";
    /// <summary>
    /// Indexed by whole seconds, 0 to 5, like the reward countdown.
    /// </summary>
    private static readonly string[] CloseIn = [.. Enumerable.Range(0, 6).Select(n => $"Close in {n}")];

    private readonly FontCache _fonts;
    private readonly TextDrawer _text;

    /// <summary>
    /// The game area of a desktop window is laid out like a phone screen of this density at the 720-pixel reference
    /// height, so banners and their backdrops keep the size they have on a phone relative to the game.
    /// </summary>
    private const float ReferenceDpi = 240f;

    public AdsOverlay(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        // Set again every frame so that the DPI follows a resized window: at the reference height
        // of 720 it is 240, at 1080 it is 360. The handler captures nothing, so it does not depend
        // on this overlay's fonts.
        engine.FrameStarting += static e => e.Device.Dpi = ReferenceDpi * e.Gui.ScreenHeight / Canvas.ReferenceHeight;
        // The overlay owns this cache and disposes it; the text drawer only shares it.
        _fonts = new FontCache(Path.Combine(AppContext.BaseDirectory, "Assets", "Fonts"));
        _text = new TextDrawer(_fonts);
    }

    public void Draw(Engine engine, int screenWidth, int screenHeight)
    {
        // Looked up on every call, so without the service the overlay simply draws nothing.
        if (engine.Services.Get<AdScreen>() is not { } screen)
        {
            return;
        }

        _fonts.BeginFrame();
        var layout = ScreenLayout.For(screenWidth, screenHeight);
        var banners = screen.Banners;
        for (var i = 0; i < banners.Count; i++)
        {
            // DrawBanner takes the creative as non-null, so a visible banner must already have
            // one.
            if (banners[i].IsVisible)
            {
                DrawBanner(banners[i], screen, layout);
            }
        }

        if (screen.FullScreen is { } full)
        {
            DrawFullScreen(full, screen.Now, layout, screenWidth, screenHeight);
        }

        if (screen.Form is { } form)
        {
            DrawForm(form, layout, screenWidth, screenHeight);
        }
    }

    public void Dispose() => _fonts.Dispose();

    private static Color C(Rgba c) => RaylibMath.ToColor(c);

    /// <summary>
    /// Draws one banner in one of two layouts, stacked or strip, with all measures derived from the
    /// banner's own size.
    /// </summary>
    private void DrawBanner(BannerView banner, AdScreen screen, ScreenLayout layout)
    {
        var r = banner.ScreenRect(screen.ScreenWidth, screen.ScreenHeight);
        // Only the offset of the game area is added, with no scaling, so the screen size held by
        // AdScreen must be in window pixels.
        r = new RectF(layout.OffsetX + r.X, layout.OffsetY + r.Y, r.Width, r.Height);
        var creative = banner.Creative!;
        Raylib.DrawRectangleRec(RaylibMath.ToRectangle(r), C(creative.Background));
        Raylib.DrawRectangleLinesEx(RaylibMath.ToRectangle(r), 1, C(creative.Accent));
        // Taller than half its width means the stacked layout: 300 by 250 is tall, 320 by 50 is a
        // strip.
        var tall = r.Height > r.Width * 0.5f;
        // The base size for text and badge: 25 for 300 by 250 and 14 for 320 by 50. The floor of 8
        // keeps tiny banners from getting vanishing text.
        var unit = Math.Max(8f, tall ? Math.Min(r.Width, r.Height) * 0.1f : r.Height * 0.28f);
        Badge(new RectF(r.X + 2, r.Y + 2, unit * 2.2f, unit * 0.9f), unit * 0.6f);
        if (tall)
        {
            _text.Draw(creative.Headline, new RectF(r.X + 8, r.Y + (r.Height * 0.14f), r.Width - 16, r.Height * 0.26f), unit * 1.1f, TextAlign.Center, Color.White, bold: true);
            _text.Draw(creative.Body, new RectF(r.X + 8, r.Y + (r.Height * 0.42f), r.Width - 16, r.Height * 0.25f), unit * 0.6f, TextAlign.Center, Color.White);
            Pill(new RectF(r.X + (r.Width * 0.2f), r.Y + (r.Height * 0.72f), r.Width * 0.6f, r.Height * 0.18f), creative.CallToAction, C(creative.Accent), unit * 0.6f);
            return;
        }

        // Text starts 2.6 units in, to clear the badge, which ends at 2 pixels plus 2.2 units.
        // With a unit of 14 that is 36.4 against 32.8.
        _text.Draw(creative.Headline, new RectF(r.X + (unit * 2.6f), r.Y, r.Width * 0.62f, r.Height * 0.6f), unit * 1.1f, TextAlign.Left, Color.White, bold: true);
        _text.Draw(creative.Body, new RectF(r.X + (unit * 2.6f), r.Y + (r.Height * 0.5f), r.Width * 0.62f, r.Height * 0.45f), unit * 0.75f, TextAlign.Left, Color.White);
        Pill(new RectF(r.Right - (r.Width * 0.26f) - 6, r.Y + (r.Height * 0.2f), r.Width * 0.26f, r.Height * 0.6f), creative.CallToAction, C(creative.Accent), unit * 0.75f);
    }

    private void DrawFullScreen(FullScreenPresentation full, double now, ScreenLayout layout, int w, int h)
    {
        // Black covers the whole window first, so the parts outside the game area become plain
        // bars when the window's shape differs from the canvas.
        Raylib.DrawRectangle(0, 0, w, h, Color.Black);
        var area = layout.ToScreen(Canvas.ReferenceRect);
        var creative = full.Creative;
        Raylib.DrawRectangleRec(RaylibMath.ToRectangle(area), C(creative.Background));
        var s = layout.Scale;
        var kind = full.Kind switch
        {
            PresentationKind.Rewarded => "Test ad - rewarded video",
            PresentationKind.AppOpen => "Test ad - welcome back",
            PresentationKind.Landing => "Advertiser page (test)",
            _ => "Test ad - interstitial",
        };
        _text.Draw(kind, layout.ToScreen(new RectF(32, 28, 600, 40)), 24 * s, TextAlign.Left, new Color(255, 255, 255, 200));
        _text.Draw(creative.Headline, layout.ToScreen(new RectF(140, 200, 1000, 110)), 76 * s, TextAlign.Center, Color.White, bold: true);
        _text.Draw(creative.Body, layout.ToScreen(new RectF(140, 330, 1000, 80)), 36 * s, TextAlign.Center, Color.White);
        // A landing page gets no call-to-action pill. On other ads it sits at the presentation's
        // own ActionRect, so no second copy of that rectangle has to be kept in step.
        if (full.Kind != PresentationKind.Landing)
        {
            Pill(layout.ToScreen(FullScreenPresentation.ActionRect), creative.CallToAction, C(creative.Accent), 32 * s);
        }

        if (full.Kind == PresentationKind.Rewarded)
        {
            // The clamp keeps the index inside the prepared texts, so a longer video shows 60
            // until fewer seconds are left.
            var caption = full.RewardGranted ? Granted : Countdown[Math.Clamp(full.SecondsLeft(now), 0, Countdown.Length - 1)];
            var bar = layout.ToScreen(new RectF(140, 640, 1000, 14));
            // The played share of the video, 0 to 1: opened at 100 s with 15 s of video, at 106 s
            // it is 0.4, which fills 400 of the bar's 1000 units. A video without length counts as
            // finished, which avoids dividing by zero.
            var done = full.VideoSeconds <= 0 ? 1f : (float)Math.Clamp((now - full.OpenedAt) / full.VideoSeconds, 0, 1);
            Raylib.DrawRectangleRec(RaylibMath.ToRectangle(bar), new Color(255, 255, 255, 60));
            Raylib.DrawRectangleRec(RaylibMath.ToRectangle(bar with { Width = bar.Width * done }), C(creative.Accent));
            _text.Draw(caption, layout.ToScreen(new RectF(140, 660, 1000, 44)), 28 * s, TextAlign.Center, Color.White, bold: full.RewardGranted);
        }

        var close = layout.ToScreen(FullScreenPresentation.CloseRect);
        if (full.IsCloseVisible(now))
        {
            Shapes.RoundedRect(close, close.Width / 2f, new Color(0, 0, 0, 150));
            // A rewarded ad says "Skip" until the reward is granted, since closing then comes
            // before the reward. The font size follows from the label, because the longer word
            // needs smaller letters.
            var label = full.Kind == PresentationKind.Rewarded && !full.RewardGranted ? "Skip" : "X";
            _text.Draw(label, close, (label == "X" ? 34 : 22) * s, TextAlign.Center, Color.White, bold: true);
        }
        else
        {
            // Rounded up so that a second that has begun still counts: with a delay of 3 s and 0.4
            // s gone, 2.6 shows as 3. Delays above 5 s show 5 until the rest fits the table.
            var left = (int)Math.Ceiling(full.CloseDelay - (now - full.OpenedAt));
            _text.Draw(CloseIn[Math.Clamp(left, 0, CloseIn.Length - 1)], close, 18 * s, TextAlign.Center, new Color(255, 255, 255, 170));
        }
    }

    private void DrawForm(ScreenForm form, ScreenLayout layout, int w, int h)
    {
        Raylib.DrawRectangle(0, 0, w, h, Dim);
        var s = layout.Scale;
        var panel = layout.ToScreen(ScreenForm.PanelRect);
        Shapes.RoundedRect(panel, 18 * s, Paper);
        // Stays in reference units, unlike panel, because each text rectangle is worked out from
        // it and only then converted to the screen.
        var inner = ScreenForm.PanelRect;
        _text.Draw(form.Title, layout.ToScreen(new RectF(inner.X + 40, inner.Y + 40, inner.Width - 80, 60)), 38 * s, TextAlign.Center, Ink, bold: true);
        _text.Draw(form.Body, layout.ToScreen(new RectF(inner.X + 50, inner.Y + 120, inner.Width - 100, 220)), 26 * s, TextAlign.Center, Muted);
        for (var i = 0; i < form.Buttons.Count; i++)
        {
            var b = form.Buttons[i];
            var r = layout.ToScreen(b.Rect);
            // The first button gets the accent colour by its position alone. Focus is drawn
            // separately as an outline, so it can sit on any button without changing which one
            // stands out.
            var primary = i == 0;
            Shapes.RoundedRect(r, 12 * s, primary ? Primary : new Color(228, 232, 240, 255));
            if (i == form.Focus)
            {
                Shapes.RoundedOutline(r, 12 * s, 3 * s, Ink);
            }

            _text.Draw(b.Label, r, 28 * s, TextAlign.Center, primary ? Color.White : Ink, bold: true);
        }

        _text.Draw("Tab to move, Enter to choose", layout.ToScreen(new RectF(inner.X, inner.Bottom - 44, inner.Width, 30)), 18 * s, TextAlign.Center, Muted);
    }

    private void Badge(RectF r, float size)
    {
        Raylib.DrawRectangleRec(RaylibMath.ToRectangle(r), new Color(255, 204, 0, 255));
        _text.Draw("Test ad", r, size, TextAlign.Center, Ink, bold: true);
    }

    /// <summary>
    /// A radius of half the height rounds the ends fully. The label is in dark ink, so the fill
    /// must be light enough to read it on.
    /// </summary>
    private void Pill(RectF r, string label, Color fill, float size)
    {
        Shapes.RoundedRect(r, r.Height / 2f, fill);
        _text.Draw(label, r, size, TextAlign.Center, Ink, bold: true);
    }
}
