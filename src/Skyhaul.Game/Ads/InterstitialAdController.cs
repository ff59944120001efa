using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Ads;

/// <summary>Holds one interstitial; the service has two (the MM and the GP slot).</summary>
public class InterstitialAdController : Behaviour
{
    public string _adUnitId = "ca-app-pub-3940256099942544/1033173712";
    public bool isinterisOpen;

    public void LoadAd()
    {
    }

    public void ShowAd()
    {
    }
}
