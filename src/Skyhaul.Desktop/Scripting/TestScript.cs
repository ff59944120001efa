using Skyhaul.Desktop.Input;
using Skyhaul.Platform;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Services.Ads;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Scripting;

/// <summary>
/// Scripted input for smoke tests and demos, the same with and without a window: at a game-loop time, click a
/// widget by its object path (a real pointer click at the widget's centre, so the topmost widget there receives
/// it), tap or hold a key (through the same <see cref="InputFeed"/> as the keyboard), press back, save a
/// screenshot, wait until something is there, close a full-screen ad once its close button shows, or check
/// that something is on or off. Steps run in time order;
/// a <c>wait</c> holds back the steps after it until its object is on and would take a click at its centre
/// (and <c>close ad</c> until there is an ad to close).
/// Every step says what it did in the log (<c>script: ...</c>), and a step that cannot be done says so as an error.
/// </summary>
internal sealed class TestScript
{
    private readonly List<ScriptStep> _steps;
    private readonly InputFeed _feed;
    private readonly bool _canScreenshot;
    private readonly List<(Key Key, double Until)> _holds = [];
    private readonly List<(PadButton Button, double Until)> _padHolds = [];
    private double _stickUntil = -1;
    private int _next;
    private double _lastRan;
    private double _waitStarted = -1;

    public TestScript(IEnumerable<ScriptStep> steps, InputFeed feed, bool canScreenshot)
    {
        ArgumentNullException.ThrowIfNull(steps);
        ArgumentNullException.ThrowIfNull(feed);
        // Steps in time order; a "+S" step stays right after the step it follows.
        var list = steps.ToList();
        var keys = new double[list.Count];
        for (var i = 0; i < list.Count; i++)
        {
            keys[i] = list[i].AfterPrevious ? (i > 0 ? keys[i - 1] : 0) : list[i].Seconds;
        }

        _steps = [.. list.Select((s, i) => (s, i)).OrderBy(p => keys[p.i]).ThenBy(p => p.i).Select(p => p.s)];
        _feed = feed;
        _canScreenshot = canScreenshot;
    }

    /// <summary>True once every step has run (a pending wait or a held key keeps it false).</summary>
    public bool Done => _next >= _steps.Count && _holds.Count == 0 && _padHolds.Count == 0 && _stickUntil < 0;

    /// <summary>A screenshot a step asked for this frame (the window saves it after drawing).</summary>
    public string? PendingScreenshot { get; set; }

    /// <summary>Runs the steps that are due (call at the start of a frame, after the devices, before the feed is applied).</summary>
    public void Tick(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var now = engine.Time.RealTime;
        for (var i = _holds.Count - 1; i >= 0; i--)
        {
            if (_holds[i].Until <= now + 1e-9)
            {
                _feed.Release(_holds[i].Key);
                _holds.RemoveAt(i);
            }
        }

        for (var i = _padHolds.Count - 1; i >= 0; i--)
        {
            if (_padHolds[i].Until <= now + 1e-9)
            {
                _feed.ReleasePad(_padHolds[i].Button);
                _padHolds.RemoveAt(i);
            }
        }

        if (_stickUntil >= 0 && _stickUntil <= now + 1e-9)
        {
            _feed.SetStick(null);
            _stickUntil = -1;
        }

        while (_next < _steps.Count && DueAt(_steps[_next]) <= now + 1e-9)
        {
            var step = _steps[_next];
            if ((step.Kind == StepKind.Wait && !IsThere(engine, step.Argument)) || (step.Kind is StepKind.CloseAd or StepKind.WaitAd && !AdCloseShown(engine)))
            {
                if (_waitStarted < 0)
                {
                    _waitStarted = now;
                }

                return;
            }

            _next++;
            _lastRan = now;
            Run(engine, step, now);
        }
    }

    /// <summary>Says which wait never came true (call at exit).</summary>
    public void ReportUnfinished(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (_next < _steps.Count && _waitStarted >= 0)
        {
            var what = _steps[_next].Kind is StepKind.CloseAd or StepKind.WaitAd ? "a full-screen ad to close" : _steps[_next].Argument;
            engine.Log.Error($"script: still waiting for {what} at exit ({_steps.Count - _next - 1} steps after it not run)");
        }
    }

    /// <summary>
    /// On, and for a widget that takes the pointer also reachable: interactable, the UI takes the pointer and a click
    /// at its centre lands on it or on one of its children (not on a loading screen, a panel or an ad over it).
    /// </summary>
    public static bool IsThere(Engine engine, string path)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var target = engine.FindByPath(path);
        if (target is null || !target.IsOn)
        {
            return false;
        }

        // Only what takes the pointer can be reached by a click; a label is there once it is on.
        var widget = target.Get<Widget>();
        if (widget is null || widget is not (Button or Slider or Joystick) && !widget.BlocksPointer)
        {
            return widget?.Enabled ?? true;
        }

        if (engine.Ui.Blocked || AdScreen.For(engine).TakesInput || !widget.Enabled || widget is Button { Interactable: false })
        {
            return false;
        }

        var hit = engine.Ui.HitTest(widget.ComputeRect().Center);
        for (var o = hit?.Owner; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, target))
            {
                return true;
            }
        }

        return false;
    }

    private double DueAt(ScriptStep step) => step.AfterPrevious ? _lastRan + step.Seconds : step.Seconds;

    private static bool AdCloseShown(Engine engine) =>
        AdScreen.For(engine).FullScreen is { } ad && ad.IsCloseVisible(engine.Time.RealTime);

    private void Run(Engine engine, ScriptStep step, double now)
    {
        switch (step.Kind)
        {
            case StepKind.Click:
                Click(engine, step.Argument);
                break;
            case StepKind.Key:
                var key = Enum.Parse<Key>(step.Argument, true);
                _feed.Press(key);
                _holds.Add((key, now));
                engine.Log.Info($"script: key {key}");
                break;
            case StepKind.Hold:
                var held = Enum.Parse<Key>(step.Argument, true);
                _feed.Press(held);
                _holds.Add((held, now + step.Value));
                engine.Log.Info(FormattableString.Invariant($"script: hold {held} for {step.Value:0.###} s"));
                break;
            case StepKind.Pad:
                ScriptStep.TryPadButton(step.Argument, out var button);
                _feed.PressPad(button);
                _padHolds.Add((button, now + step.Value));
                engine.Log.Info(step.Value > 0 ? FormattableString.Invariant($"script: pad {button} for {step.Value:0.###} s") : $"script: pad {button}");
                break;
            case StepKind.Stick:
                var xy = step.Argument.Split(' ');
                var at = new System.Numerics.Vector2(
                    float.Parse(xy[0], System.Globalization.CultureInfo.InvariantCulture),
                    float.Parse(xy[1], System.Globalization.CultureInfo.InvariantCulture));
                _feed.SetStick(at);
                _stickUntil = now + step.Value;
                engine.Log.Info(FormattableString.Invariant($"script: stick {at.X:0.###} {at.Y:0.###} for {step.Value:0.###} s"));
                break;
            case StepKind.Back:
                engine.Input.PressBack();
                engine.Log.Info("script: back");
                break;
            case StepKind.Screenshot when _canScreenshot:
                PendingScreenshot = step.Argument;
                break;
            case StepKind.Screenshot:
                engine.Log.Error($"script: screenshot {step.Argument} needs a window (not taken in a --headless run)");
                break;
            case StepKind.Wait:
                var waited = _waitStarted < 0 ? 0 : now - _waitStarted;
                _waitStarted = -1;
                engine.Log.Info(FormattableString.Invariant($"script: {step.Argument} is there after {waited:0.###} s"));
                break;
            case StepKind.Expect:
                Expect(engine, step.Argument, step.Value != 0);
                break;
            case StepKind.WaitAd:
                engine.Log.Info(FormattableString.Invariant($"script: an ad to close is there after {(_waitStarted < 0 ? 0 : now - _waitStarted):0.###} s"));
                _waitStarted = -1;
                break;
            case StepKind.CloseAd:
                // Where a player would press: the close button the ad shows, through the pointer.
                engine.Input.Click(FullScreenPresentation.CloseRect.Center);
                engine.Log.Info(FormattableString.Invariant($"script: close ad after {(_waitStarted < 0 ? 0 : now - _waitStarted):0.###} s"));
                _waitStarted = -1;
                break;
        }
    }

    private static void Click(Engine engine, string path)
    {
        var target = engine.FindByPath(path);
        var widget = target?.Get<Widget>();
        if (widget is null || target is null)
        {
            engine.Log.Error($"script: no widget at {path}");
            return;
        }

        if (!target.IsOn)
        {
            engine.Log.Error($"script: {path} is off");
            return;
        }

        engine.Input.Click(widget.ComputeRect().Center);
        engine.Log.Info($"script: click {path}");
    }

    private static void Expect(Engine engine, string path, bool on)
    {
        var target = engine.FindByPath(path);
        var want = on ? "on" : "off";
        if (target is null)
        {
            engine.Log.Error($"script: expected {path} {want}, but there is no such object");
        }
        else if (target.IsOn != on)
        {
            engine.Log.Error($"script: expected {path} {want}, but it is {(target.IsOn ? "on" : "off")}");
        }
        else
        {
            engine.Log.Info($"script: {path} is {want} as expected");
        }
    }
}
