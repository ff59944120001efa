using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Ads;

/// <summary>The native banner in a bottom corner while its panel is on; nothing at all when the native format is off.</summary>
public class NativeBanner : Behaviour
{
    public bool bottomright;

    protected override void OnEnabled()
    {
        var ads = AdsController.Instance;
        if (ads is null || !ads.IsNativeAdUsed)
        {
            return;
        }

        ads.ChangeNativeBannerPosition(bottomright ? 5 : 4);
        ads.ShowBannerNative();
    }

    protected override void OnDisabled() => AdsController.Existing?.HideBannerNative();
}
