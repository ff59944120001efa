using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Ads;

/// <summary>Holds the medium-rectangle banner view, which the game calls its native banner.</summary>
public class NativeBannerViewController : Behaviour
{
    public string _adUnitId = "ca-app-pub-3940256099942544/6300978111";
    public int _BannerPostions;
    public bool isNativeBannerOpen;

    public bool IsNativeBannerOpen { get => isNativeBannerOpen; set => isNativeBannerOpen = value; }

    public void LoadAd()
    {
    }

    public void ShowAd()
    {
    }

    public void HideAd() => isNativeBannerOpen = false;

    public void ChangeBannerPosition(int adPosition) => _BannerPostions = adPosition;
}
