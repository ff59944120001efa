using Skyhaul.Platform;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Desktop;

/// <summary>Runs the frame loop with no window at a fixed 1/60 s frame time, as fast as the machine allows.</summary>
internal static class HeadlessRunner
{
    public static int Run(CommandLine options, string dataDir)
    {
        var clock = new ManualClock();
        using var engine = new Engine(new EngineOptions
        {
            Clock = clock,
            DataDirectory = dataDir,
            Log = GameSetup.CreateLog(),
            Settings = options.Settings,
            Headless = true,
        });
        using var outcome = GameSetup.OpenFirstScene(engine, options);
        const double frame = 1.0 / 60.0;
        var limit = options.Seconds ?? 10.0;
        while (engine.Time.RealTime + 1e-9 < limit)
        {
            clock.Advance(frame);
            engine.RunFrame();

            // A level run has nothing more to show once its outcome panel is up (the game is frozen behind it).
            if (outcome?.Outcome is not null)
            {
                break;
            }
        }

        engine.Shutdown();
        Console.WriteLine(GameSetup.ExitLine(engine, outcome));
        return 0;
    }
}
