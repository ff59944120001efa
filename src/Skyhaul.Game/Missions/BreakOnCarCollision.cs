using System.Collections;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Kits.Waypoints;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Game.Missions;

/// <summary>
/// On a traffic car: it gives way. The player or another traffic car in its volume makes it sound the horn and
/// stop on its path; two game seconds after one leaves, it drives on. Nothing counts who is still inside.
/// </summary>
public class BreakOnCarCollision : Behaviour
{
    /// <summary>A traffic car has stopped: one flag for every traffic car, the last to stop or drive on decides it.</summary>
    public static bool isCarStop;

    [Required]
    public AudioSource? horn;

    private WaypointFollower? _follower;

    protected override void OnStarted() => _follower = Owner.Get<WaypointFollower>();

    protected override void OnTriggerEntered(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (!GivesWayTo(other))
        {
            return;
        }

        SceneRef.Need(horn).Play();
        isCarStop = true;
        Follower().Pause(0f);
    }

    protected override void OnTriggerExited(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        if (GivesWayTo(other))
        {
            StartRoutine(Delay());
        }
    }

    internal static void ResetStatics() => isCarStop = false;

    private static bool GivesWayTo(Collider other) =>
        other.Owner.CompareTag(LevelComplete.PlayerTag) || other.Owner.CompareTag(TrafficCarsCollision.TrafficCarTag);

    private IEnumerator Delay()
    {
        yield return Wait.Seconds(2);
        isCarStop = false;
        Follower().Resume();
    }

    private WaypointFollower Follower() =>
        _follower ??= Owner.Get<WaypointFollower>() ?? throw new InvalidOperationException($"{Owner.Path} has no {nameof(WaypointFollower)} to pause.");
}
