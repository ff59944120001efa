using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Missions;

/// <summary>
/// The landing marker of an airfield: when the player's plane reaches it, a loading screen covers the switch from
/// the flying plane to the landed model, which stands in place two game seconds later.
/// </summary>
/// <remarks>
/// There is no one-shot guard: the flying plane is switched off at the first entry, so nothing enters again.
/// </remarks>
#pragma warning disable CS8981 // The name is the one the scenes bind to.
public class aeroplanelanding : Behaviour
#pragma warning restore CS8981
{
    public const float LandingDelay = 2f;

    /// <summary>The loading screen shown during the switch.</summary>
    [Required]
    public SceneObject? loading;

    /// <summary>The flying plane.</summary>
    [Required]
    public SceneObject? Player;

    /// <summary>The landed plane model, off until the landing.</summary>
    [Required]
    public SceneObject? landedaeroplane;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(LevelComplete.PlayerTag))
        {
            return;
        }

        SceneRef.Need(loading).SetActive(true);
        var look = Owner.Get<MeshRenderer>() ?? throw new InvalidOperationException($"{Owner.Path} has no mesh renderer to hide.");
        look.Enabled = false;
        Owner.Get<MinimapMarker>()?.Hide();
        SceneRef.Need(Player).SetActive(false);
        CallLater(nameof(Landing), LandingDelay);
    }

    private void Landing()
    {
        SceneRef.Need(loading).SetActive(false);
        SceneRef.Need(landedaeroplane).SetActive(true);
    }
}
