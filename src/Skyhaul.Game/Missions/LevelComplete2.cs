using System.Collections;
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Game.Missions;

/// <summary>The lighter finish zone: sounds, minimap off, progress, then the win panel and the freeze.</summary>
public class LevelComplete2 : Behaviour
{
    /// <summary>The win panel.</summary>
    [Required]
    public SceneObject? winimage;

    /// <summary>Found by its tag when the zone starts.</summary>
    public SceneObject? minimapcanvas;

    [Required]
    public AudioSource? a1;

    [Required]
    public AudioSource? a2;

    /// <summary>Completion has not happened yet.</summary>
    public bool flag = true;

    protected override void OnStarted() => minimapcanvas = RequireEngine().FindWithTag(LevelComplete.MinimapTag);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(LevelComplete.PlayerTag) || !flag)
        {
            return;
        }

        SceneRef.Need(a1).Play();
        SceneRef.Need(a2).Play();
        flag = false;
        minimapcanvas?.SetActive(false);
        UnlockRules.RecordCareerCompletion(RequireEngine().Store, Lockmanager.levelnum);
        StartRoutine(ADWin());
    }

    private IEnumerator ADWin()
    {
        var engine = RequireEngine();

        // At once, in the same frame, so the two sounds are silenced as they start.
        engine.Audio.MasterVolume = 0f;
        yield return Wait.Seconds(1);
        engine.Log.Info("complete");
        SceneRef.Need(winimage).SetActive(true);
        engine.Time.Scale = 0f;
    }
}
