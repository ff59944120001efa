using System.Numerics;
using Skyhaul.Game.Missions;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Level.Ui;

/// <summary>
/// "17 / 42" beside the pause button while a checkpoint run drives on the canvas's vehicle (the challenges on the
/// road); hidden when the level has no run. The plane levels count their rings on their own HUD.
/// </summary>
public sealed class CheckpointCounter : Behaviour
{
    /// <summary>The backing panel with the label inside; switched on only while a run is going.</summary>
    [Required]
    public SceneObject? Badge { get; set; }

    [Required]
    public Text? Label { get; set; }

    private readonly List<checkpointsclear> _found = [];
    private checkpointsclear? _run;
    private int _shown = -1;
    private int _required = -1;
    private int _nextLook;
    private int _looks;

    protected override void OnFrame()
    {
        if (_run is not { IsActiveAndEnabled: true })
        {
            // A run is enabled at the level's start: look for one every half second in the first few seconds only.
            if (_looks < 10 && --_nextLook <= 0)
            {
                _nextLook = 30;
                _looks++;
                _run = null;
                _found.Clear();
                RequireEngine().FindAllBehaviours(_found);
                foreach (var run in _found)
                {
                    _run = run.IsActiveAndEnabled ? run : _run;
                }

                _found.Clear();
            }

            Badge!.SetActive(_run is { IsActiveAndEnabled: true });
            return;
        }

        Badge!.SetActive(true);
        if (_run.checkeded != _shown || _run.checkpoints != _required)
        {
            _shown = _run.checkeded;
            _required = _run.checkpoints;
            Label!.Compose($"{_shown} / {_required}");
        }
    }

    public static void Build(SceneObject canvas)
    {
        ArgumentNullException.ThrowIfNull(canvas);
        var badge = Widgets.Panel(canvas, "Checkpoints", Anchor.TopRight, new Vector2(-112, 30), new Vector2(190, 60), Widgets.Hud, 14f);
        badge.Get<Panel>()!.BlocksPointer = false;
        Widgets.Label(badge, "Caption", "CHECKPOINTS", Anchor.Top, new Vector2(0, 4), new Vector2(180, 18), 14f, Platform.Rgba.White);
        var label = Widgets.Label(badge, "Count", "", Anchor.Bottom, new Vector2(0, -4), new Vector2(180, 34), 28f, Platform.Rgba.White, bold: true);
        badge.SetActive(false);
        canvas.Add(new CheckpointCounter { Badge = badge, Label = label });
    }
}
