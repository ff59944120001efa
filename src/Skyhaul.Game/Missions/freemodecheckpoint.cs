using System.Collections;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Missions;

/// <summary>
/// The open-ended free run: 30 seconds to start, 3 more per checkpoint, over when the clock runs out.
/// A passed checkpoint hides for 2 seconds but its volume stays live.
/// </summary>
#pragma warning disable CS8981 // The name is the one the scenes bind to.
public class freemodecheckpoint : Behaviour
#pragma warning restore CS8981
{
    /// <summary>Seconds left; no upper bound.</summary>
    public float timer;

    /// <summary>The checkpoint passed most recently.</summary>
    public SceneObject? reactive;

    [Required]
    public Text? Timer;

    /// <summary>The time-over panel.</summary>
    [Required]
    public SceneObject? TimeOver;

    /// <summary>The time-out has fired.</summary>
    public bool adsplayed;

    private ClockText _clock;

    protected override void OnStarted() => timer = 30f;

    protected override void OnFrame()
    {
        timer -= Time.Delta;
        if (timer < 1f && !adsplayed)
        {
            StartRoutine(AdFailed());
            adsplayed = true;
        }

        _clock.Show(Timer, timer);
    }

    protected override void OnTriggerEntered(Collider other)
    {
        if (!other.Owner.CompareTag(checkpointsclear.CheckpointTag))
        {
            return;
        }

        timer += 3f;
        var look = other.Owner.Get<MeshRenderer>()
            ?? throw new InvalidOperationException($"Checkpoint {other.Owner.Path} has no renderer to hide.");
        look.Enabled = false;
        reactive = other.Owner;
        CallLater(nameof(reactivate), 2f);
    }

    /// <summary>Shows the most recently passed checkpoint again (reached as a delayed call).</summary>
    private void reactivate()
    {
        var look = SceneRef.Need(reactive).Get<MeshRenderer>();
        if (look is not null)
        {
            look.Enabled = true;
        }
    }

    private IEnumerator AdFailed()
    {
        yield return Wait.Seconds(1);
        var engine = RequireEngine();
        engine.Log.Info("failed");
        SceneRef.Need(TimeOver).SetActive(true);
        engine.Time.Scale = 0f;
    }
}
