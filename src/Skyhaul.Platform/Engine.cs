using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Device;
using Skyhaul.Platform.Diagnostics;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Logging;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Storage;
using Skyhaul.Platform.Timing;
using Skyhaul.Platform.UI;

namespace Skyhaul.Platform;

/// <summary>
/// The engine layer: the scene graph of the running scene, the frame loop, time, routines and delayed calls,
/// and the models the hosts feed (input, audio, UI, GUI, device, store). Hosts own the clock.
/// </summary>
public sealed partial class Engine : IDisposable
{
    private readonly IClock _clock;
    private double _lastClock;
    private double _accumulator;
    private bool _disposed;

    public Engine(EngineOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        Options = options;
        _clock = options.Clock;
        _lastClock = _clock.Now;
        Log = options.Log ?? new PlatformLog();
        Time = new GameTime();
        Routines = new RoutineRunner(this);
        Delayed = new DelayedCalls(this);
        Dispatcher = new MainThreadDispatcher();
        Templates = new TemplateLibrary();
        Scenes = new SceneManager(this);
        Input = new InputState();
        Audio = new AudioSystem();
        Ui = new UiSystem(this);
        Gui = new ImmediateGui();
        Device = options.Device ?? new DeviceInfo();
        DataDirectory = options.DataDirectory;
        Store = options.Store ?? new ProgressStore(Path.Combine(options.DataDirectory, ProgressStore.DefaultFileName), Log);
        Services = new ServiceRegistry();
        _updates = new BehaviourList(static b => b.UpdateSlot, static (b, i) => b.UpdateSlot = i);
        _fixedUpdates = new BehaviourList(static b => b.FixedSlot, static (b, i) => b.FixedSlot = i);
        _lateUpdates = new BehaviourList(static b => b.LateSlot, static (b, i) => b.LateSlot = i);
        _guiPasses = new BehaviourList(static b => b.GuiSlot, static (b, i) => b.GuiSlot = i);
        Current = this;
    }

    /// <summary>
    /// The engine of this process. Code that the design reaches through statics (the ads service's
    /// <c>Instance</c>) finds its engine here. Set by each new engine; cleared by <see cref="StaticState.Reset"/>.
    /// </summary>
    public static Engine? Current { get; internal set; }

    public EngineOptions Options { get; }

    public PlatformLog Log { get; }

    public GameTime Time { get; }

    public RoutineRunner Routines { get; }

    public DelayedCalls Delayed { get; }

    public MainThreadDispatcher Dispatcher { get; }

    public TemplateLibrary Templates { get; }

    public SceneManager Scenes { get; }

    public InputState Input { get; }

    public AudioSystem Audio { get; }

    public UiSystem Ui { get; }

    public ImmediateGui Gui { get; }

    public DeviceInfo Device { get; }

    public ProgressStore Store { get; }

    public string DataDirectory { get; }

    /// <summary>Process-wide services the game reaches by type (ads network, analytics channels).</summary>
    public ServiceRegistry Services { get; }

    /// <summary>
    /// Moving bodies are drawn (and followed by cameras) between their last two physics steps, so that a screen
    /// faster than the 50 Hz physics shows even motion. Steps and frame updates still see the simulated pose.
    /// </summary>
    public bool InterpolatePoses { get; set; }

    /// <summary>A tool watching the frame's stages and callbacks (benchmarks); null in play.</summary>
    public IFrameProbe? Probe { get; set; }

    /// <summary>The physics world, when one is attached.</summary>
    public IPhysicsSystem? Physics { get; set; }

    /// <summary>Raised at the start of every frame, before input is read by behaviours (hosts feed input here).</summary>
    public event Action<Engine>? FrameStarting;

    /// <summary>
    /// Raised once this frame's input is in the model, before behaviours or widgets see it: overlays that take all
    /// input (full-screen ads, the consent form) handle the pointer here and block the UI.
    /// </summary>
    public event Action<Engine>? InputReady;

    /// <summary>Raised at the very end of every frame, after destroys and scene loads.</summary>
    public event Action<Engine>? FrameEnded;

    /// <summary>Runs one frame with the real time the clock moved since the last frame.</summary>
    public void RunFrame()
    {
        var now = _clock.Now;
        var real = Math.Max(0, now - _lastClock);
        _lastClock = now;
        RunFrame(real);
    }

    /// <summary>Runs one frame of the given real length (capped at a third of a second).</summary>
    public void RunFrame(double realSeconds)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var realDelta = Math.Min(Math.Max(0, realSeconds), GameTime.MaxRealDelta);
        Time.FrameCount++;
        Time.RealDelta = (float)realDelta;
        Time.RealTime += realDelta;
        var scaled = Time.Held ? 0 : realDelta * Time.ExactScale;
        Time.Delta = (float)scaled;
        Time.Time += scaled;

        // Hosts, scripts and pilots at the frame's start see the simulated pose, as steps and updates do.
        if (InterpolatePoses)
        {
            Physics?.RestoreSimulatedPoses();
        }

        var probe = Probe;
        probe?.Stage("main-thread posts");
        Dispatcher.RunPending(Log);
        probe?.Stage("frame starting (host)");
        FrameStarting?.Invoke(this);
        probe?.Stage("input");
        Input.BeginFrame();
        InputReady?.Invoke(this);

        probe?.Stage("starts");
        RunStarts();
        probe?.Stage("physics");
        RunPhysics(scaled);
        probe?.Stage("frame updates");
        RunFrameUpdates();
        probe?.Stage("routines");
        Routines.Resume();
        probe?.Stage("delayed calls");
        Delayed.RunDue();
        probe?.Stage("drawn poses");
        if (InterpolatePoses)
        {
            Physics?.WriteDrawnPoses((float)(_accumulator / GameTime.FixedDelta));
        }

        probe?.Stage("late updates");
        RunLateUpdates();
        probe?.Stage("audio");
        Audio.Update(Time.RealDelta);
        probe?.Stage("ui pointer");
        Ui.ProcessPointer();
        probe?.Stage("gui pass");
        Gui.BeginPass(Input);
        RunGuiPasses();
        Gui.EndPass();
        probe?.Stage("end of frame");
        EndOfFrame();
        Input.EndFrame();
        probe?.Stage("frame ended (host)");
        FrameEnded?.Invoke(this);
        probe?.Stage("between frames");
    }

    /// <summary>Writes pending store changes; called at exit.</summary>
    public void Shutdown()
    {
        Store.Flush();
    }

    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }

        _disposed = true;
        Store.Flush();
        Store.Dispose();
        (Physics as IDisposable)?.Dispose();
        if (ReferenceEquals(Current, this))
        {
            Current = null;
        }
    }

    internal void ReportException(Behaviour behaviour, string callback, Exception e)
    {
        var where = behaviour.IsAttached ? behaviour.Owner.Path : "(detached)";
        Log.Error($"{behaviour.GetType().Name} on {where} failed in {callback}: {e.GetType().Name}: {e.Message}");
    }

    private void RunPhysics(double scaled)
    {
        Time.StepsThisFrame = 0;
        if (scaled <= 0)
        {
            return;
        }

        _accumulator += scaled;
        var steps = 0;
        while (_accumulator + 1e-9 >= GameTime.FixedDelta)
        {
            if (steps == GameTime.MaxStepsPerFrame)
            {
                // Falling behind: drop the backlog rather than spiral.
                _accumulator = 0;
                break;
            }

            _accumulator -= GameTime.FixedDelta;
            steps++;
            Time.FixedTime += GameTime.FixedDelta;
            RunFixedUpdates();
            if (Physics is not null)
            {
                try
                {
                    Probe?.Enter("physics world step", Physics);
                    Physics.Step(GameTime.FixedDelta);
                }
                catch (Exception e)
                {
                    Log.Error($"Physics step failed: {e.GetType().Name}: {e.Message}");
                }
                finally
                {
                    Probe?.Leave();
                }
            }
        }

        Time.StepsThisFrame = steps;
    }

    private void EndOfFrame()
    {
        FlushDestroys();
        Scenes.EndOfFrame();
        FlushDestroys();
        _updates.Compact();
        _fixedUpdates.Compact();
        _lateUpdates.Compact();
        _guiPasses.Compact();
        Store.FlushIfChanged(Time.RealTime);
    }
}
