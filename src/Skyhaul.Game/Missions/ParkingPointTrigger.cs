using System.Collections;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Game.Missions;

/// <summary>The taxi's parking spot at the end of a ride: the completion panel, then back to the start-up scene.</summary>
public class ParkingPointTrigger : Behaviour
{
    public const string TaxiTag = "collision";

    private const int StartupScene = 0;

    [Required]
    public SceneObject? LevelCompleteCanvas;

    /// <summary>The vehicle kit's control canvas.</summary>
    [Required]
    public SceneObject? RccCanvas;

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(TaxiTag))
        {
            return;
        }

        SceneRef.Need(RccCanvas).SetActive(false);
        BodyStop.Freeze(other.Owner);
        SceneRef.Need(LevelCompleteCanvas).SetActive(true);
        StartRoutine(GoToMenu());
    }

    private IEnumerator GoToMenu()
    {
        yield return Wait.Seconds(4);
        RequireEngine().Scenes.Load(StartupScene);
    }
}
