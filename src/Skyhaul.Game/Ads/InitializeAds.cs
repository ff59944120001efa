using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Ads;

/// <summary>Put in the first scene: asking for the service creates it, which starts the ads.</summary>
public class InitializeAds : Behaviour
{
    protected override void OnCreated() => AdsController.Instance?.Initialize();
}
