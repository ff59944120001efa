using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Ads;

/// <summary>Kept for content that carries it; it has no behaviour.</summary>
#pragma warning disable CS8981 // The content knows this behaviour by its lower-case name.
public class loadads : Behaviour
#pragma warning restore CS8981
{
}
