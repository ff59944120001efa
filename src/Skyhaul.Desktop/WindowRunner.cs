using Raylib_cs;
using Skyhaul.Platform;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Desktop;

/// <summary>Runs the game in a resizable window on real time.</summary>
internal static class WindowRunner
{
    public static int Run(CommandLine options, string dataDir)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow | ConfigFlags.Msaa4xHint);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Skyhaul");
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(60);
        using var engine = new Engine(new EngineOptions
        {
            Clock = new SystemClock(),
            DataDirectory = dataDir,
            Log = GameSetup.CreateLog(),
            Settings = options.Settings,
        });
        using var outcome = GameSetup.OpenFirstScene(engine, options);
        while (!Raylib.WindowShouldClose())
        {
            engine.RunFrame();
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(120, 170, 220, 255));
            Raylib.DrawText($"{engine.Scenes.Current?.Name}  {engine.Time.RealDelta * 1000:0.0} ms", 20, 20, 24, Color.White);
            Raylib.EndDrawing();
            if (options.Seconds is { } s && engine.Time.RealTime >= s)
            {
                break;
            }
        }

        if (options.Screenshot is { } path)
        {
            Screenshot.Save(path);
        }

        engine.Shutdown();
        Raylib.CloseWindow();
        Console.WriteLine(GameSetup.ExitLine(engine, outcome));
        return 0;
    }
}
