using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight.Relay;

/// <summary>
/// A truck drives into a covered trailer: a loading camera shows the door closing at once, and five game seconds
/// later the loaded rig drives on under the vehicle camera, pulled back to see the whole of it.
/// The truck is not frozen; it rolls to a stop inside.
/// </summary>
public class ActivateTrailer : Behaviour
{
    public const string DoorFlag = "close";
    public const float NextTruckDelay = 5f;
    public const float CameraDistance = 25f;
    public const float CameraHeight = 12f;

    /// <summary>The loaded rig that drives the next leg.</summary>
    [Required]
    public SceneObject? nextcar;

    [Required]
    public SceneObject? thiscar;

    /// <summary>The vehicle camera.</summary>
    [Required]
    public SceneObject? camera;

    [Required]
    public SceneObject? nextstop;

    /// <summary>The parked trailer the truck drives into.</summary>
    [Required]
    public SceneObject? dummytruck;

    /// <summary>The trailer's door; its animator has the flag "close".</summary>
    [Required]
    public SceneObject? door;

    /// <summary>The camera for the loading shot.</summary>
    [Required]
    public SceneObject? temporarycam;

    private AnimationStateMachine? anim;

    protected override void OnStarted() => anim = SceneRef.Need(door).Get<AnimationStateMachine>();

    protected override void OnTriggerEntered(Collider other)
    {
        if (!RelayStop.IsPlayer(other))
        {
            return;
        }

        SceneRef.Need(temporarycam).SetActive(true);
        SceneRef.Need(camera).SetActive(false);
        var doorAnim = anim ?? throw new InvalidOperationException($"{nameof(door)} has no animator with the flag \"{DoorFlag}\".");
        doorAnim.SetFlag(DoorFlag, true);
        SceneRef.Need(nextstop).SetActive(true);
        Owner.SetActive(false);
        CallLater(nameof(StartNextTruck), NextTruckDelay);
    }

    /// <summary>Reached as the delayed call "StartNextTruck", after the stop itself has gone off.</summary>
    private void StartNextTruck()
    {
        SceneRef.Need(dummytruck).SetActive(false);
        SceneRef.Need(thiscar).SetActive(false);
        var next = SceneRef.Need(nextcar);
        next.SetActive(true);
        SceneRef.Need(temporarycam).SetActive(false);
        var cam = SceneRef.Need(camera);
        var follow = RelayStop.Follow(cam, nameof(camera));
        follow.Distance = CameraDistance;
        follow.Height = CameraHeight;
        follow.Target = next;
        cam.SetActive(true);
        RelayStop.HideMarker(this);
    }
}
