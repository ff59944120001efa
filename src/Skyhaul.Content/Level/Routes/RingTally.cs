using Skyhaul.Game.Missions;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Routes;

/// <summary>
/// The ring counter on the HUD: "Rings 4 / 21" in a challenge (the run's own count), "Rings 4" in free mode (every
/// pass of the course). Also what the exit line reports as the checkpoints passed.
/// </summary>
public sealed class RingTally : Behaviour
{
    [Required]
    public Text? Label { get; set; }

    [Required]
    public RingCourse? Course { get; set; }

    /// <summary>The plane carrying the checkpoint runs.</summary>
    [Required]
    public Skyhaul.Platform.Scenes.SceneObject? Plane { get; set; }

    private checkpointsclear? _run;
    private int _shown = -1;
    private int _required = -1;

    /// <summary>Checkpoints passed in the run that is going on.</summary>
    public int Passed => _run is { IsActiveAndEnabled: true } run ? run.checkeded : Course!.Passes;

    protected override void OnStarted()
    {
        _run = Plane!.Get<checkpointsclear>();
        Show();
    }

    protected override void OnFrame() => Show();

    private void Show()
    {
        var n = Passed;
        var required = _run is { IsActiveAndEnabled: true } r ? r.checkpoints : 0;
        if (n == _shown && required == _required)
        {
            return;
        }

        _required = required;
        _shown = n;
        if (_run is { IsActiveAndEnabled: true } run)
        {
            Label!.Compose($"Rings {n} / {run.checkpoints}");
        }
        else
        {
            Label!.Compose($"Rings {n}");
        }
    }
}
