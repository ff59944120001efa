using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Content.Pilot;

/// <summary>
/// Taps the buttons content marks with <see cref="PilotPress"/>, once each has
/// been up for its delay. It lives across scene loads, so a restarted or next level is opened too.
/// </summary>
public sealed class ButtonPresser : Behaviour
{
    public const string ObjectName = "ButtonPresser";

    private List<PilotPress> _marks = [];
    private int _loadsSeen = -1;
    private PilotPress? _waiting;
    private double _shownAt;
    private long _clickedFrame = -10;

    /// <summary>Presses only the opening's buttons (a test that plays the rest itself).</summary>
    public bool OpeningOnly { get; set; }

    /// <summary>Creates a presser in the running engine, kept across loads.</summary>
    public static ButtonPresser Attach(Engine engine, bool openingOnly)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var o = engine.CreateObject(ObjectName);
        engine.KeepAcrossLoads(o);
        var presser = o.Add<ButtonPresser>();
        presser.OpeningOnly = openingOnly;
        return presser;
    }

    protected override void OnFrame()
    {
        var engine = RequireEngine();
        if (_loadsSeen != engine.Scenes.LoadCount)
        {
            _loadsSeen = engine.Scenes.LoadCount;
            _marks = engine.FindAllBehaviours<PilotPress>(includeOff: true);
            _waiting = null;
        }

        // What a tap opens (a panel sliding in) gets a few frames before the next look.
        if (engine.Time.FrameCount - _clickedFrame < 3)
        {
            return;
        }

        var up = FirstUp();
        if (up is null)
        {
            _waiting = null;
            return;
        }

        if (!ReferenceEquals(up, _waiting))
        {
            _waiting = up;
            _shownAt = engine.Time.RealTime;
        }

        if (engine.Time.RealTime - _shownAt + 1e-6 < up.Delay)
        {
            return;
        }

        // A tap on the button itself, in this frame: a pointer click would land a frame or two later, and a level
        // held behind its hint would lose those frames of play (tests count the level's time from its start).
        up.Owner.Get<Button>()!.Click();
        _clickedFrame = engine.Time.FrameCount;
        _waiting = null;
    }

    private PilotPress? FirstUp()
    {
        foreach (var m in _marks)
        {
            if ((OpeningOnly ? !m.Opening : !m.ByPilot) || !m.IsAttached || !m.Owner.IsOn)
            {
                continue;
            }

            if (m.Owner.Get<Button>() is { Interactable: true } b && b.FindCanvas() is { Visible: true })
            {
                return m;
            }
        }

        return null;
    }
}
