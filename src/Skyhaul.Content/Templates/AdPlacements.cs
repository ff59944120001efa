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
            return;
        }

        panel.Add(new ShowAdsOnPannels { IsNative = false, IsCpBanner = true, _waitPlayAds = 2, isBannerHide = false, _buttons = [restart, home] });
    }

    /// <summary>Pause panels: the house banner under the card while paused; the normal banner returns on resume.</summary>
    public static void OnPausePanel(SceneObject panel) => panel.Add(new NativeAndCpBanner { IsCpBanner = true, IsNative = false });
}
