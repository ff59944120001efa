using System.Collections;
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Game.Missions;

/// <summary>
/// The trigger inside the cargo plane's hold: when the player drives in, a fixed camera shows the door closing,
/// and three game seconds later the level is won.
/// </summary>
#pragma warning disable CS8981 // The name is the one the scenes bind to.
public class closeaeoplanedoor : Behaviour
#pragma warning restore CS8981
{
    public const string DoorFlag = "closedoor";

    /// <summary>The plane's door; its animator has the flag "closedoor".</summary>
    [Required]
    public SceneObject? aeroplanedoor;

    /// <summary>The fixed camera for the closing shot.</summary>
    [Required]
    public SceneObject? cameradummy;

    /// <summary>The vehicle camera.</summary>
    [Required]
    public SceneObject? rcccam;

    /// <summary>The win panel.</summary>
    [Required]
    public SceneObject? LevelComplete;

    [Required]
    public AudioSource? a1;

    [Required]
    public AudioSource? a2;

    /// <summary>Completion has not happened yet.</summary>
    public bool flag = true;

    private AnimationStateMachine? _door;

    protected override void OnStarted() => _door = SceneRef.Need(aeroplanedoor).Get<AnimationStateMachine>();

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(Missions.LevelComplete.PlayerTag) || !flag)
        {
            return;
        }

        SceneRef.Need(rcccam).SetActive(false);
        SceneRef.Need(cameradummy).SetActive(true);
        var door = _door ?? throw new InvalidOperationException($"{nameof(aeroplanedoor)} has no animator with the flag \"{DoorFlag}\".");
        door.SetFlag(DoorFlag, true);
        SceneRef.Need(a1).Play();
        SceneRef.Need(a2).Play();
        flag = false;
        CallLater(nameof(InstantiateWin), 3f);
    }

    /// <summary>Reached as the delayed call "InstantiateWin" once the door has closed.</summary>
    private void InstantiateWin()
    {
        UnlockRules.RecordCareerCompletion(RequireEngine().Store, Lockmanager.levelnum);
        StartRoutine(ADComplete());
    }

    private IEnumerator ADComplete()
    {
        var engine = RequireEngine();
        engine.Log.Info("complete");
        engine.Audio.MasterVolume = 0f;
        yield return Wait.RealSeconds(1);
        SceneRef.Need(LevelComplete).SetActive(true);
        engine.Time.Scale = 0f;
    }
}
