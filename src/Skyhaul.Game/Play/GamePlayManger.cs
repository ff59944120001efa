using System.Collections;
using Skyhaul.Game.Progression;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Game.Play;

/// <summary>
/// Holds the level still behind the hint panel until the player taps it, then shows the opening camera for 2.7 game
/// seconds, hands the view to the vehicle camera and switches on the world picked in the level picker.
/// </summary>
public class GamePlayManger : Behaviour
{
    public const float OpeningSeconds = 2.7f;
    public const int LevelCount = 15;

    /// <summary>Entry i is switched on for <see cref="LevelSelectionManager.LevelStatus"/> = i + 1.</summary>
    public List<SceneObject> Levels = [];

    [Required]
    public SceneObject? RccCamera;

    /// <summary>The opening camera (its movement is content).</summary>
    [Required]
    public SceneObject? StartViewCam;

    [Required]
    public SceneObject? HintMessage;

    private Routine? _opening;

    protected override void OnStarted()
    {
        var engine = RequireEngine();
        engine.Audio.MasterVolume = 1f;
        engine.Time.Scale = 0f;
        SceneRef.Need(HintMessage).SetActive(true);
    }

    public void HintMessagePanel()
    {
        SceneRef.Need(HintMessage).SetActive(false);
        RequireEngine().Time.Scale = 1f;
        SceneRef.Need(StartViewCam).SetActive(true);
        _opening = StartRoutine(StartGameCam());
    }

    /// <summary>
    /// The player taps through the opening camera: what its end does happens now. Not part of the opening as it came
    /// to us; it is a habit players expect of an intro, and it lets a test start in play at once.
    /// </summary>
    public void SkipOpening()
    {
        if (_opening is not { IsRunning: true } opening)
        {
            return;
        }

        opening.Stop();
        _opening = null;
        EndOpening();
    }

    private IEnumerator StartGameCam()
    {
        yield return Wait.Seconds(OpeningSeconds);
        _opening = null;
        EndOpening();
    }

    private void EndOpening()
    {
        SceneRef.Need(StartViewCam).SetActive(false);
        SceneRef.Need(RccCamera).SetActive(true);
        var status = LevelSelectionManager.LevelStatus;
        if (status >= 1 && status <= LevelCount)
        {
            var entry = status - 1;
            if (entry >= Levels.Count || Levels[entry] is not { } world)
            {
                throw new InvalidOperationException($"{nameof(Levels)} has no entry {entry} for level status {status}.");
            }

            world.SetActive(true);
        }
    }
}
