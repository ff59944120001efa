using System.Collections;
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Missions;

/// <summary>
/// A challenge run on the player's vehicle: pass every checkpoint of the course before the clock runs out.
/// Completing challenge k (1 to 3) opens challenge k + 1.
/// </summary>
#pragma warning disable CS8981 // The name is the one the scenes bind to.
public class checkpointsclear : Behaviour
#pragma warning restore CS8981
{
    public const string CheckpointTag = "checkpoint";

    /// <summary>Seconds left in the run.</summary>
    public float timer;

    /// <summary>The time-out has fired.</summary>
    public bool adsplayed;

    /// <summary>Checkpoints the run requires.</summary>
    public int checkpoints = 50;

    /// <summary>Checkpoints passed so far.</summary>
    public int checkeded;

    [Required]
    public Text? Timer;

    /// <summary>The challenge's fail panel.</summary>
    [Required]
    public SceneObject? LeveFail;

    /// <summary>The challenge's win panel.</summary>
    [Required]
    public SceneObject? LevelComplete;

    /// <summary>Completion has not happened yet.</summary>
    public bool flag = true;

    private ClockText _clock;

    protected override void OnStarted()
    {
        var run = ChallengeRun.For(Lockmanager.challangelevenum);
        if (run is { } r)
        {
            timer = r.Seconds;
            checkpoints = r.Checkpoints;
        }
    }

    protected override void OnFrame()
    {
        timer -= Time.Delta;

        // Once the run is completed the clock still runs until the freeze; a late time-out would put the fail
        // panel over the win panel, so it is ignored.
        if (timer < 1f && !adsplayed && flag)
        {
            StartRoutine(ADPlay("F"));
            GameAnalytics.Send(AnalyticsForm.C, AnalyticsEvents.LevelFail(Lockmanager.levelnum));
            adsplayed = true;
        }

        _clock.Show(Timer, timer);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (other.Owner.CompareTag(CheckpointTag))
        {
            // Switching the checkpoint off takes its volume with it, so each one counts once.
            other.Owner.SetActive(false);
            checkeded++;
        }

        // A run that has timed out cannot also be won in the second before the freeze.
        if (checkeded == checkpoints && flag && !adsplayed)
        {
            flag = false;
            UnlockRules.RecordChallengeCompletion(RequireEngine().Store, Lockmanager.challangelevenum);
            StartRoutine(ADPlay("C"));
        }
    }

    private IEnumerator ADPlay(string act)
    {
        var engine = RequireEngine();
        engine.Audio.MasterVolume = 0f;
        yield return Wait.RealSeconds(1);

        var n = Lockmanager.challangelevenum;
        var completed = act == "C";
        var panel = completed ? SceneRef.Need(LevelComplete) : SceneRef.Need(LeveFail);
        panel.SetActive(true);
        if (n is >= 1 and <= 4)
        {
            GameAnalytics.Send(AnalyticsForm.B, completed ? AnalyticsEvents.ChallengeLevelCompleted(n) : AnalyticsEvents.ChallengeLevelFailed(n));
        }

        engine.Time.Scale = 0f;
    }
}
