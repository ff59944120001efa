using Skyhaul.Platform.Device;
using Skyhaul.Platform.Logging;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Platform.Hosting;

/// <summary>
/// The frame loop without a window, on a manual clock: a test steps it frame by frame with a chosen
/// frame time. It captures the log in memory and, unless given a folder, uses a fresh temporary data
/// folder that is deleted on dispose. Creating and disposing a host resets the process's statics.
/// </summary>
public sealed class HeadlessHost : IDisposable
{
    public const double DefaultFrameTime = 1.0 / 60.0;

    private readonly bool _ownsDataDirectory;

    public HeadlessHost(HeadlessHostOptions? options = null)
    {
        options ??= new HeadlessHostOptions();
        StaticState.Reset();
        _ownsDataDirectory = options.DataDirectory is null;
        DataDirectory = options.DataDirectory ?? Path.Combine(Path.GetTempPath(), "skyhaul-test-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(DataDirectory);
        LogCapture = new MemoryLogSink();
        var log = new PlatformLog();
        log.AddSink(LogCapture);
        if (options.EchoLog)
        {
            log.AddSink(new ConsoleLogSink());
        }

        Clock = new ManualClock();
        Engine = new Engine(new EngineOptions
        {
            Clock = Clock,
            DataDirectory = DataDirectory,
            Log = log,
            Device = options.Device ?? new DeviceInfo(),
            Settings = options.Settings,
            Headless = true,
            DrawsNothing = options.DrawsNothing,
        });
        FrameTime = options.FrameTime;
    }

    public Engine Engine { get; }

    public ManualClock Clock { get; }

    public MemoryLogSink LogCapture { get; }

    public string DataDirectory { get; }

    /// <summary>The frame time <see cref="Advance"/> uses.</summary>
    public double FrameTime { get; set; }

    /// <summary>Runs one frame of <paramref name="dt"/> real seconds.</summary>
    public void Step(double dt)
    {
        Clock.Advance(dt);
        Engine.RunFrame();
    }

    /// <summary>Runs <paramref name="frames"/> frames at <see cref="FrameTime"/>.</summary>
    public void StepFrames(int frames)
    {
        for (var i = 0; i < frames; i++)
        {
            Step(FrameTime);
        }
    }

    /// <summary>Runs frames at the frame time until <paramref name="realSeconds"/> of real time have passed (the last frame may be shorter).</summary>
    public void Advance(double realSeconds, double? frameTime = null)
    {
        var dt = frameTime ?? FrameTime;
        var remaining = realSeconds;
        while (remaining > 1e-9)
        {
            var step = Math.Min(dt, remaining);
            Step(step);
            remaining -= step;
        }
    }

    /// <summary>Runs frames until the condition holds or the real-time limit passes; answers whether it held.</summary>
    public bool RunUntil(Func<bool> condition, double maxRealSeconds, double? frameTime = null)
    {
        var dt = frameTime ?? FrameTime;
        var elapsed = 0.0;
        while (!condition())
        {
            if (elapsed >= maxRealSeconds)
            {
                return false;
            }

            Step(dt);
            elapsed += dt;
        }

        return true;
    }

    public void Dispose()
    {
        Engine.Dispose();
        StaticState.Reset();
        if (_ownsDataDirectory)
        {
            try
            {
                Directory.Delete(DataDirectory, recursive: true);
            }
            catch (IOException)
            {
                // A file still open by a child process; the temp folder is cleaned by the system later.
            }
        }
    }
}
