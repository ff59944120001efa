using System.Collections;
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Game.Missions;

/// <summary>
/// A finish zone that stops the vehicle driving in, silences the sounds tagged "stopaudio", raises the career
/// progress and reports the completion, then shows the win panel and freezes the game.
/// </summary>
public partial class LevelComplete : Behaviour
{
    public const string PlayerTag = "Player";
    public const string MinimapTag = "minimap";
    public const string StopAudioTag = "stopaudio";

    /// <summary>The win panel.</summary>
    [Required]
    public SceneObject? winimage;

    /// <summary>Found by its tag when the zone starts.</summary>
    public SceneObject? minimapcanvas;

    [Required]
    public AudioSource? a1;

    [Required]
    public AudioSource? a2;

    /// <summary>The sounds silenced at completion.</summary>
    public List<SceneObject> audiosToStop = [];

    /// <summary>The vehicle that drove in.</summary>
    public SceneObject? toStop;

    /// <summary>Completion has not happened yet.</summary>
    public bool flag = true;

    protected override void OnStarted() => minimapcanvas = RequireEngine().FindWithTag(MinimapTag);

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(PlayerTag) || !flag)
        {
            return;
        }

        toStop = other.Owner;

        // A scene without a minimap simply has none to hide; the level is still won.
        minimapcanvas?.SetActive(false);
        HideOwnMarker();
        flag = false;

        audiosToStop = RequireEngine().FindAllWithTag(StopAudioTag);
        foreach (var o in audiosToStop)
        {
            var source = o.Get<AudioSource>();
            if (source is not null)
            {
                source.Enabled = false;
            }
        }

        SceneRef.Need(a1).Play();
        SceneRef.Need(a2).Play();
        StartRoutine(StopVehichle());
    }

    private IEnumerator StopVehichle()
    {
        yield return Wait.Seconds(0.3);
        var engine = RequireEngine();
        StopBody(toStop);
        UnlockRules.RecordCareerCompletion(engine.Store, Lockmanager.levelnum);
        engine.Audio.MasterVolume = 0f;
        yield return Wait.Seconds(1);
        engine.Log.Info("complete");
        var completed = Lockmanager.modeselected switch
        {
            1 => AnalyticsEvents.CareerLevelCompleted(Lockmanager.levelnum),
            2 => AnalyticsEvents.ChallengeLevelCompleted(Lockmanager.challangelevenum),
            _ => null,
        };
        if (completed is not null)
        {
            GameAnalytics.Send(AnalyticsForm.B, completed);
        }

        SceneRef.Need(winimage).SetActive(true);
        engine.Time.Scale = 0f;
    }
}
