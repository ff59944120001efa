using System.Collections;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Ads;

/// <summary>Holds the app-open ad and shows it when the game comes back to the foreground or the splash asks.</summary>
public class AppOpenAdController : Behaviour
{
    public string _adUnitId = "ca-app-pub-3940256099942544/9257395921";

    /// <summary>The show routine; started on this controller's own object.</summary>
    public IEnumerator ShowAppOpen()
    {
        yield break;
    }
}
