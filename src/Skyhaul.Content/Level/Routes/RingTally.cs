using System.Globalization;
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
    private readonly Dictionary<int, string> _texts = [];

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

        // The run sets how many it needs when it starts, which may be after this counter's first frame.
        if (required != _required)
        {
            _texts.Clear();
            _required = required;
        }

        _shown = n;
        if (!_texts.TryGetValue(n, out var text))
        {
            text = _run is { IsActiveAndEnabled: true } run
                ? string.Create(CultureInfo.InvariantCulture, $"Rings {n} / {run.checkpoints}")
                : string.Create(CultureInfo.InvariantCulture, $"Rings {n}");
            _texts[n] = text;
        }

        Label!.Value = text;
    }
}
