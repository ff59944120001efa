/*
 * Plays a run without a window by moving a manual clock one fixed step per frame until FrameLoop
 * says to quit. Game time thus follows the frame count, while RunRate measures the wall time
 * spent.
 */
using Skyhaul.Desktop.CommandLine;
using Skyhaul.Platform;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Desktop.Hosting;

/// <summary>Runs the frame loop with no window at a fixed 1/60 s frame time, as fast as the machine allows.</summary>
internal static class HeadlessRunner
{
    public const double FrameSeconds = 1.0 / 60.0;

    public static int Run(ProgramOptions options, string dataDir)
    {
        var clock = new ManualClock();
        using var engine = new Engine(new EngineOptions
        {
            Clock = clock,
            DataDirectory = dataDir,
            Log = GameSetup.CreateLog(),
            Settings = options.Settings,
            Headless = true,
            DrawsNothing = true,
        });
        var log = options.FrameLog is { } path ? new Benchmarks.FrameLog(path) : null;
        // Declared after the engine, so it is disposed first and unhooks from FrameStarting
        // beforehand.
        using var loop = new FrameLoop(engine, options, hasWindow: false);
        var rate = new RunRate();
        rate.LoopStarting();
        // The quit test follows the frame, so even a limit of 0 seconds runs one; 10 seconds is
        // 600 steps.
        do
        {
            clock.Advance(FrameSeconds);
            log?.FrameStarted();
            log?.EngineStarted();
            loop.RunFrame();
            log?.EngineDone();
            log?.FrameDone(engine);
        }
        while (!loop.ShouldQuit);

        rate.LoopEnded();
        Console.WriteLine(rate.JitLine());
        Console.WriteLine(rate.Line(engine.Time.RealTime, RunRate.SinceProcessStart()));
        log?.Write(engine);
        return loop.Finish();
    }
}
