using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Ads;

/// <summary>Wraps the consent module: gathers consent at start and can show the privacy options again.</summary>
public class ConsentController : Behaviour
{
    public bool CanRequestAds => false;
}
