using System.Collections;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Game.Ads;

/// <summary>Shows the native banner (or the house native ad) while its panel is on; the normal banner comes back after.</summary>
public class NativeAdScript : Behaviour
{
    public int _NativeBannerPostions;
    public float delaytime;

    public void EnablerMethod() => StartRoutine(Show());

    protected override void OnEnabled() => EnablerMethod();

    protected override void OnDisabled()
    {
        var ads = AdsController.Existing;
        ads?.HideBannerNative();
        ads?.ShowBanner();
    }

    private IEnumerator Show()
    {
        yield return Wait.RealSeconds(delaytime);
        var ads = AdsController.Instance;
        ads?.ChangeNativeBannerPosition(_NativeBannerPostions);
        ads?.ShowBannerNative();
    }
}
