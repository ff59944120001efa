using System.Runtime.InteropServices;
using Skyhaul.Content.Level;
using Skyhaul.Desktop.CommandLine;
using Skyhaul.Desktop.Input;
using Skyhaul.Desktop.Monkey;
using Skyhaul.Desktop.Scripting;
using Skyhaul.Platform;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Hosting;

/// <summary>
/// The per-frame core both hosts run, so every option means the same with and without a window: at the start of
/// a frame the host's devices, then the script's steps, then the <see cref="InputFeed"/> into the engine's input;
/// the engine's frame; the quit test; and at the end the exit line. The host owns the clock and, in a window,
/// the drawing around <see cref="RunFrame"/>.
/// </summary>
internal sealed class FrameLoop : IDisposable
{
    /// <summary>Game-loop seconds a headless run lasts when --seconds is not given.</summary>
    public const double DefaultHeadlessSeconds = 10.0;

    private readonly Engine _engine;
    private readonly double? _seconds;
    private readonly bool _stopAtOutcome;
    private readonly List<PosixSignalRegistration> _signals = [];
    private volatile int _stoppedBy;

    /// <param name="readDevices">Reads the host's devices into the feed at the start of each frame (none headless).</param>
    public FrameLoop(Engine engine, ProgramOptions options, bool hasWindow, Action<Engine, InputFeed>? readDevices = null)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        _engine = engine;
        _seconds = options.Seconds ?? (hasWindow ? null : DefaultHeadlessSeconds);

        // Headless, a level run has nothing more to show once its outcome panel is up (the game is frozen behind
        // it), unless the script still has steps to do there; a window stays for the player, and so does the monkey.
        _stopAtOutcome = !hasWindow && options.Monkey is null;
        ReadDevices = readDevices;
        Feed = new InputFeed();
        Script = new TestScript(options.ScriptSteps, Feed, canScreenshot: hasWindow);
        Monkey = options.Monkey is { } seed ? new MonkeyRun(engine, seed, Feed) : null;

        // Subscribed before the first scene opens, so that the scripted pilot (attached with the level) has the
        // last word on the axes.
        engine.FrameStarting += OnFrameStarting;

        // 50 Hz physics on a 60 Hz (or faster) screen: draw and follow moving bodies between their steps. Without a
        // window nothing is drawn, and steps, updates, scripts and pilots see the simulated pose either way.
        engine.InterpolatePoses = hasWindow;
        Feed.Bindings = Content.Controls.KeyBindingTable.For(engine);
        Feed.PadBindings = Content.Controls.PadBindingTable.For(engine);
        // The solver's code runs once in a world of its own before the first scene (at the same point of every run,
        // so that the bodies' ids do not depend on timing); the program's own code is compiled meanwhile on other
        // threads. A run that opens straight into a level or another scene waits for that rather than compiling as
        // its first frames go; the usual start does not: its splash and consent form take seconds, the compiling
        // ends underneath them, and the window shows at once.
        Platform.Physics.PhysicsWarmup.Run();
        Outcome = GameSetup.OpenFirstScene(engine, options);
        if (options.Level is not null || options.Scene is not null)
        {
            Runtime.JitWarmup.WaitForIt(TimeSpan.FromSeconds(5));
        }

        // A terminal's Ctrl+C or a session's SIGTERM ends the run like closing the window: after the frame, with
        // the store written and the exit line printed, instead of the runtime tearing the process down mid-frame.
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            _signals.Add(PosixSignalRegistration.Create(signal, OnSignal));
        }
    }

    /// <summary>The signal that asked the run to end, if one did.</summary>
    public PosixSignal? StoppedBy => _stoppedBy == 0 ? null : (PosixSignal)_stoppedBy;

    public InputFeed Feed { get; }

    public TestScript Script { get; }

    /// <summary>The random player of a --monkey run, or null.</summary>
    public MonkeyRun? Monkey { get; }

    /// <summary>The level's outcome, when a level runs.</summary>
    public LevelOutcomeWatch? Outcome { get; }

    public Action<Engine, InputFeed>? ReadDevices { get; set; }

    /// <summary>Ends the run after this frame when true (set by a host, e.g. a benchmark's camera loop is done).</summary>
    public bool StopRequested { get; set; }

    /// <summary>True when the run should end after the frame just run.</summary>
    public bool ShouldQuit =>
        StopRequested
        || _stoppedBy != 0
        || (_seconds is { } s && _engine.Time.RealTime + 1e-9 >= s)
        || (_stopAtOutcome && Outcome?.Outcome is not null && Script.Done);

    /// <summary>One engine frame of the real time the clock moved (input is fed at its start).</summary>
    public void RunFrame() => _engine.RunFrame();

    /// <summary>Writes the store, reports an unfinished script and prints the exit line; answers the exit status.</summary>
    public int Finish()
    {
        Script.ReportUnfinished(_engine);
        Monkey?.Finish(_engine);
        _engine.Shutdown();
        Console.WriteLine(GameSetup.ExitLine(_engine, Outcome) + (StoppedBy is { } signal ? $" stopped={signal}" : ""));
        return Monkey?.ExitStatus ?? 0;
    }

    public void Dispose()
    {
        foreach (var registration in _signals)
        {
            registration.Dispose();
        }

        _engine.FrameStarting -= OnFrameStarting;
        Outcome?.Dispose();
        Monkey?.Dispose();
    }

    // Runs on a thread of the runtime's: it only raises the flag the frame loop reads.
    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        _stoppedBy = (int)context.Signal;
    }

    private void OnFrameStarting(Engine engine)
    {
        ReadDevices?.Invoke(engine, Feed);
        Script.Tick(engine);
        Monkey?.Tick(engine);
        Feed.Apply(engine.Input, Joystick.AnyLive(engine), engine.Time.RealDelta);
    }
}
