using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Ads;

/// <summary>Holds the adaptive banner view.</summary>
public class BannerViewController : Behaviour
{
    public string _adUnitId = "ca-app-pub-3940256099942544/6300978111";
    public int _BannerPostions;
    public bool isBannerAdOpen;

    public bool IsBannerAdOpen { get => isBannerAdOpen; set => isBannerAdOpen = value; }

    public void LoadAd()
    {
    }

    public void ShowAd()
    {
    }

    public void HideAd() => isBannerAdOpen = false;

    public void ChangeBannerPosition(int adPosition) => _BannerPostions = adPosition;
}
