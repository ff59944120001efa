using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Progression;

/// <summary>Switches off the locks of the challenges the store marks open. Challenge 1 has no key and is always open.</summary>
#pragma warning disable CS8981 // The scenes bind this behaviour by its designers' name.
public class challangeunlock : Behaviour
#pragma warning restore CS8981
{
    /// <summary>Four locks: entry k - 1 covers challenge k. Entry 0 is never switched off by the game.</summary>
    [Required]
    public List<SceneObject?> lockschallange = [];

    protected override void OnStarted()
    {
        // Three independent tests: challenge 4 may show open while challenge 3 is locked.
        var store = RequireEngine().Store;
        for (var k = 2; k <= UnlockRules.ChallengeLevels; k++)
        {
            if (UnlockRules.IsChallengeOpen(store, k))
            {
                SceneRef.Need(k - 1 < lockschallange.Count ? lockschallange[k - 1] : null, $"{nameof(lockschallange)}[{k - 1}]").SetActive(false);
            }
        }
    }
}
