using System.Numerics;
using Skyhaul.Content.Menu;
using Skyhaul.Game.Ads;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Templates;

/// <summary>Which panels carry which ad placement, with which settings: the one place the game's screens meet the ads.</summary>
internal static class AdPlacements
{
    /// <summary>
    /// Win panel: the GP interstitial 3 real seconds after it opens, buttons locked meanwhile. Fail and time-over
    /// panels: the interstitial attempt after 2 s, then the house banner under the card while the panel stays up.
    /// </summary>
    public static void OnResultPanel(SceneObject panel, bool won, Button? next, Button restart, Button home)
    {
        if (won)
        {
            panel.Add(new InterstitalAdsLevelWin { waittime = 3, btns = [next, restart, home] });

            // The native banner in the bottom-right corner, beside the card (which ends 320 pixels from the edge).
            panel.AddChild("NativeBanner").Add(new NativeBanner { bottomright = true });
            return;
        }

        panel.Add(new ShowAdsOnPannels { IsNative = false, IsCpBanner = true, _waitPlayAds = 2, isBannerHide = false, _buttons = [restart, home] });
    }

    /// <summary>
    /// The world picker: the native banner top-right while it is open, over the card's blank corner beside the
    /// heading and above the tiles; the normal banner comes back when it closes.
    /// </summary>
    public static void OnWorldPicker(SceneObject panel) =>
        panel.AddChild("NativeAd").Add(new NativeAdScript { _NativeBannerPostions = 3, delaytime = 0 });

    /// <summary>
    /// The level scene opens under a veil for 2 game seconds: below the controls and every panel, so it hides no
    /// button and no briefing, and takes no clicks.
    /// </summary>
    public static void OnLevelScene(SceneContent scene)
    {
        var veil = scene.Root("TransitionOverlay");
        veil.Add(new Canvas { SortOrder = 1 });
        veil.Add<Scene2TransAdds>();
        var cover = veil.AddChild("Cover");
        cover.Add(new Panel { Anchor = Anchor.Stretch, Color = MenuPalette.Night.WithAlpha(110), CornerRadius = 0f, BlocksPointer = false });
        var text = cover.AddChild("Caption");
        text.Add(new Text { Value = "Get ready", FontSize = 40, Color = Platform.Rgba.White, Size = new Vector2(600, 60), Offset = new Vector2(0, -150), Bold = true });
    }

    /// <summary>Pause panels: the house banner under the card while paused; the normal banner returns on resume.</summary>
    public static void OnPausePanel(SceneObject panel) => panel.Add(new NativeAndCpBanner { IsCpBanner = true, IsNative = false });

    /// <summary>The menu's rewarded video: a button that plays it and the coin tally it pays into.</summary>
    public static void OnMenuTitle(SceneObject title, float x, float y, float width)
    {
        var button = MenuUi.Button(title, "WatchVideo", "WATCH A VIDEO: +10 COINS", Anchor.TopLeft, new Vector2(x, y), new Vector2(width, 52), ButtonKind.Action, 20);
        var coins = title.AddChild("Coins").Add<RewardCoins>();
        coins.coinsText = MenuUi.Text(title, "CoinsText", "", Anchor.TopLeft, new Vector2(x, y + 58), new Vector2(width, 30), 20, MenuPalette.Ink);
        button.Owner.Add(new WatchVideo { WatchVideoButton = button, RewadFunction = [UiBinding.To(coins, nameof(RewardCoins.AddCoins))] });
    }
}
