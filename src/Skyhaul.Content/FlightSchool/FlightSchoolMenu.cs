using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.FlightSchool;

/// <summary>
/// The way out of the flight school: Escape pauses behind a panel (resume, retry, main menu); when the plane has been
/// destroyed the crash panel (retry, main menu) comes up a moment later.
/// </summary>
public sealed class FlightSchoolMenu : Behaviour
{
    public const string MainMenuScene = "MainMenu";

    private float _downFor;

    [Required]
    public SceneObject? Plane { get; set; }

    [Required]
    public SceneObject? PausePanel { get; set; }

    [Required]
    public SceneObject? CrashPanel { get; set; }

    /// <summary>The throttle slider: it goes still once the plane is gone, which leaves its controller nothing to drive.</summary>
    public Slider? Throttle { get; set; }

    /// <summary>Game seconds between the plane going and the crash panel.</summary>
    public float CrashDelay { get; set; } = 1.5f;

    public bool Crashed => CrashPanel is { ActiveSelf: true };

    public bool IsPlaneDown => Plane is null || Plane.IsDestroyed || Plane.IsDestroyPending;

    public void Resume()
    {
        PausePanel?.SetActive(false);
        RequireEngine().Time.Scale = 1f;
    }

    public void Retry()
    {
        var engine = RequireEngine();
        engine.Time.Scale = 1f;
        engine.Scenes.Load(engine.Scenes.Current?.Index ?? 0);
    }

    public void MainMenu()
    {
        var engine = RequireEngine();
        engine.Time.Scale = 1f;
        engine.Scenes.Load(MainMenuScene);
    }

    protected override void OnStarted()
    {
        PausePanel?.SetActive(false);
        CrashPanel?.SetActive(false);
    }

    protected override void OnFrame()
    {
        var engine = RequireEngine();
        if (IsPlaneDown && !Crashed)
        {
            if (Throttle is not null)
            {
                Throttle.Interactable = false;
            }

            _downFor += Time.Delta;
            if (_downFor >= CrashDelay)
            {
                PausePanel?.SetActive(false);
                CrashPanel?.SetActive(true);
            }
        }

        if (!engine.Input.BackPressed || Crashed)
        {
            return;
        }

        if (PausePanel is { ActiveSelf: true })
        {
            Resume();
        }
        else if (PausePanel is not null)
        {
            PausePanel.SetActive(true);
            engine.Time.Scale = 0f;
        }
    }
}
