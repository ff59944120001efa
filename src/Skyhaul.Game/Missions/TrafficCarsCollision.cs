using System.Collections;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Game.Missions;

/// <summary>
/// On the player's road vehicle: each contact with a traffic car shows the warning while it lasts; the third fails
/// the level behind the fail panel.
/// </summary>
public class TrafficCarsCollision : Behaviour
{
    public const string TrafficCarTag = "TrafficCar";

    /// <summary>The fail panel.</summary>
    [Required]
    public SceneObject? LevelFailed;

    /// <summary>Shown during a contact.</summary>
    [Required]
    public SceneObject? Warning;

    /// <summary>Contacts counted so far.</summary>
    public int warningCount;

    /// <summary>The contact count at which the level fails; fixed, not a scene setting.</summary>
    public int maximumWarningCount = 3;

    /// <summary>The level has not failed yet.</summary>
    public bool flag = true;

    protected override void OnCreated() => maximumWarningCount = 3;

    protected override void OnTriggerEntered(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!other.Owner.CompareTag(TrafficCarTag) || !flag)
        {
            return;
        }

        if (warningCount <= maximumWarningCount)
        {
            SceneRef.Need(Warning).SetActive(true);
            warningCount++;
        }

        if (warningCount >= maximumWarningCount)
        {
            RequireEngine().Audio.MasterVolume = 0f;
            flag = false;
            StartRoutine(ADFailed());
        }
    }

    protected override void OnTriggerExited(Collider other) => SceneRef.Need(Warning).SetActive(false);

    private IEnumerator ADFailed()
    {
        var engine = RequireEngine();
        engine.Log.Info("failed");
        yield return Wait.RealSeconds(1);
        SceneRef.Need(LevelFailed).SetActive(true);
        engine.Time.Scale = 0f;
    }
}
