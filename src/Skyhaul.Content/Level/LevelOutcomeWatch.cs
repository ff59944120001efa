using Skyhaul.Platform;

namespace Skyhaul.Content.Level;

/// <summary>
/// Watches the running scene's outcome panels after every frame and keeps the first outcome that came on:
/// "won" for a win or completion panel, "failed" for a fail or time-over panel, "running" until then.
/// </summary>
public sealed class LevelOutcomeWatch : IDisposable
{
    private readonly Engine _engine;
    private List<OutcomePanel> _panels = [];
    private int _loadsSeen = -1;

    public LevelOutcomeWatch(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        _engine = engine;
        _engine.FrameEnded += Check;
    }

    public LevelOutcomeKind? Outcome { get; private set; }

    public string Result => Outcome switch
    {
        LevelOutcomeKind.Won => "won",
        LevelOutcomeKind.Failed => "failed",
        _ => "running",
    };

    public void Dispose() => _engine.FrameEnded -= Check;

    /// <summary>Looks at the panels now (also done after every frame).</summary>
    public void Check() => Check(_engine);

    private void Check(Engine engine)
    {
        if (Outcome is not null)
        {
            return;
        }

        if (_loadsSeen != engine.Scenes.LoadCount)
        {
            _loadsSeen = engine.Scenes.LoadCount;
            _panels = engine.FindAllBehaviours<OutcomePanel>(includeOff: true);
        }

        foreach (var panel in _panels)
        {
            if (panel.IsAttached && panel.Owner.IsOn)
            {
                Outcome = panel.Kind;
                return;
            }
        }
    }
}
