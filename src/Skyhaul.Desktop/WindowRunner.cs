/*
 * Builds the engine, the window and the renderers, loops until the window is closed or a run limit
 * is reached, then prints any benchmark figures and frees what it made. The engine comes first
 * because its store decides the window's flags, and the window comes before the renderers that
 * load into its GL context. Each pass measures the window, settles whether the game is paused,
 * runs the engine, draws, and presents. A paused pass skips only the engine's frame, so the window
 * keeps drawing the last state.
 */
using System.Diagnostics;
using Raylib_cs;
using Skyhaul.Desktop.Audio;
using Skyhaul.Desktop.Input;
using Skyhaul.Desktop.Rendering;
using Skyhaul.Content.Level;
using Skyhaul.Desktop.Ui;
using Skyhaul.Platform;

namespace Skyhaul.Desktop;

/// <summary>
/// Runs the game in a resizable window on real time: input at the start of each frame, then the engine's frame,
/// then the 3D world, the UI canvases, the GUI pass and the overlays.
/// </summary>
internal static class WindowRunner
{
    public static int Run(CommandLine options, string dataDir)
    {
        var clock = new PausableClock(new Platform.Timing.SystemClock());
        using var engine = new Engine(new EngineOptions
        {
            Clock = clock,
            DataDirectory = dataDir,
            Log = GameSetup.CreateLog(),
            Settings = options.Settings,
        });

        // Multisampling doubles the software renderer's frame time; it is the high-quality setting, read at start.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (engine.Store.GetInt(DesktopSettings.GraphicsQuality, 0) >= 1)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        // Raylib reads these flags when the window is created, so they must be set before
        // InitWindow.
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Skyhaul");
        // With no exit key, Escape stays free for the game and does not make WindowShouldClose
        // true.
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(options.Uncapped ? 0 : 60);
        var assets = Path.Combine(AppContext.BaseDirectory, "Assets");
        var audio = RaylibAudio.TryStart(engine.Log, Path.Combine(assets, "Sounds"));
        engine.Audio.Backend = audio;
        if (audio is not null)
        {
            engine.Audio.OneShot += (_, clip, volume) => audio.PlayOneShot(clip, volume);
        }

        // GPU resources go before the window closes (their GL context goes with it).
        var scene = new SceneRenderer();
        var fonts = new FontCache(Path.Combine(assets, "Fonts"));
        var textures = new TextureCache(Path.Combine(assets, "Textures"));
        var text = new TextDrawer(fonts);
        var ui = new UiRenderer(text, textures);
        var input = new DesktopInput();
        engine.Services.Set<Platform.Kits.CombatFlight.ICursorLock>(new CursorLock());
        var script = new TestScript(options.ScriptSteps);
        var habits = new WindowHabits(engine, options.Fullscreen);
        var overlays = DesktopOverlays.Create(engine);
        var layout = ScreenLayout.For(1280, 720);
        // Both lists stay null in ordinary play, so the loop's null-conditional calls record
        // nothing.
        var frameTimes = options.Uncapped ? new List<double>(8192) : null;
        var split = options.Bench is not null ? new List<(double Engine, double Draw, double Present)>(8192) : null;

        // The handler captures the variable layout, not its value, so it sees the size the loop
        // measured just before RunFrame. The device gets window pixels and the GUI gets the
        // layout's area.
        engine.FrameStarting += e =>
        {
            e.Device.ScreenWidth = layout.WindowWidth;
            e.Device.ScreenHeight = layout.WindowHeight;
            e.Gui.ScreenWidth = layout.AreaWidth;
            e.Gui.ScreenHeight = layout.AreaHeight;
            input.Poll(e, layout);
            script.Tick(e);
        };

        LevelOutcomeWatch? outcome = null;
        if (options.Showcase)
        {
            engine.Scenes.Register(Showcase.Definition);
            GameSetup.OpenFirstScene(engine, Showcase.Definition.Name);
        }
        else
        {
            outcome = GameSetup.OpenFirstScene(engine, options);
        }

        habits.Start();
        var fly = options.Bench is not null ? FlyThrough.Attach(engine) : null;

        var stopwatch = Stopwatch.StartNew();
        long allocatedAtWarmUp = 0;
        var last = stopwatch.Elapsed.TotalSeconds;
        while (!Raylib.WindowShouldClose())
        {
            layout = ScreenLayout.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            habits.Update();
            // A run with a time limit is not paused, so it carries on when its window loses focus.
            var paused = habits.InBackground && habits.PauseWhenUnfocused && options.Seconds is null;
            clock.SetPaused(paused);
            audio?.SetPaused(paused);
            var t0 = stopwatch.Elapsed.TotalMilliseconds;
            if (!paused)
            {
                fonts.BeginFrame();
                engine.RunFrame();
                fly?.Update();
            }

            var t1 = stopwatch.Elapsed.TotalMilliseconds;

            // The toggle only writes the stored setting; the window itself changes when
            // habits.Update applies it on the next pass.
            if (input.FullscreenRequested)
            {
                habits.ToggleFullscreen();
            }

            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(190, 227, 247, 255));
            scene.Draw(engine, layout.WindowWidth, layout.WindowHeight);
            ui.Draw(engine, layout);
            GuiRenderer.Draw(engine, layout, text, textures);
            for (var i = 0; i < overlays.Count; i++)
            {
                overlays[i].Draw(engine, layout.WindowWidth, layout.WindowHeight);
            }

            if (paused)
            {
                Raylib.DrawRectangle(0, 0, layout.WindowWidth, layout.WindowHeight, new Color(0, 0, 0, 110));
                text.Draw("Paused", new Platform.UI.RectF(0, 0, layout.WindowWidth, layout.WindowHeight), 48 * layout.Scale, Platform.UI.TextAlign.Center, Color.White, bold: true);
            }

            // Without a benchmark fly is null, and comparing a null frame number gives false, so
            // only the time limit can end the run here.
            var quitting = (options.Seconds is { } s && engine.Time.RealTime >= s) || fly?.Frame >= FlyThrough.BenchFrames;
            // Taking the path and clearing it makes one script request save one picture.
            var shot = script.PendingScreenshot;
            script.PendingScreenshot = null;
            if (shot is not null || (quitting && options.Screenshot is not null) || input.ScreenshotRequested)
            {
                // Raylib queues shapes in a batch; without this flush the last ones drawn would be
                // missing from the picture.
                Rlgl.DrawRenderBatchActive();
                // The script's path wins, then the command line's on the quitting frame, then a
                // dated default, which is what the screenshot key normally gets.
                SaveShot(engine, shot ?? (quitting ? options.Screenshot : null) ?? DefaultShotPath(dataDir));
            }

            var t2 = stopwatch.Elapsed.TotalMilliseconds;
            // This swaps the buffers and, when the frame rate is capped, waits out the rest of the
            // frame, so the present time includes that wait.
            Raylib.EndDrawing();
            var now = stopwatch.Elapsed.TotalSeconds;
            frameTimes?.Add((now - last) * 1000.0);
            // One entry is added per pass, so the count equals the warm-up length once, and the
            // allocation baseline is taken there.
            if (frameTimes?.Count == FrameStats.WarmUpFrames)
            {
                allocatedAtWarmUp = GC.GetAllocatedBytesForCurrentThread();
            }

            // Engine, draw and present in milliseconds; now is in seconds, hence the factor. With
            // t0 = 100, t1 = 104, t2 = 109 and now = 0.116 the entry is (4, 5, 7).
            split?.Add((t1 - t0, t2 - t1, (now * 1000.0) - t2));
            last = now;
            if (quitting)
            {
                break;
            }
        }

        if (frameTimes is not null && options.Bench is not null)
        {
            Console.WriteLine(FrameStats.Describe("engine", frameTimes, scene.DrawCalls, scene.Triangles));
            Console.WriteLine(FrameStats.DescribeSplit(split!));
            // At least 1, so a run that ends within the warm-up does not divide by zero.
            var steady = Math.Max(1, frameTimes.Count - FrameStats.WarmUpFrames);
            Console.WriteLine(FormattableString.Invariant($"bench: allocated_bytes_per_frame={(GC.GetAllocatedBytesForCurrentThread() - allocatedAtWarmUp) / (double)steady:0.0}"));
        }

        engine.Shutdown();
        audio?.Dispose();
        scene.Dispose();
        fonts.Dispose();
        textures.Dispose();
        Raylib.CloseWindow();
        Console.WriteLine(GameSetup.ExitLine(engine, outcome));
        // Disposed last because ExitLine is handed it just above; it is null after a showcase run.
        outcome?.Dispose();
        return 0;
    }

    /// <summary>
    /// Local time down to the millisecond keeps the names of successive shots apart and in order.
    /// </summary>
    private static string DefaultShotPath(string dataDir) =>
        Path.Combine(dataDir, "screenshots", $"skyhaul-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    /// <summary>
    /// A bad path or a failed write is logged and play goes on; other exceptions still reach the
    /// caller.
    /// </summary>
    private static void SaveShot(Engine engine, string path)
    {
        try
        {
            Screenshot.Save(path);
            engine.Log.Info($"Screenshot saved to {Path.GetFullPath(path)}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            engine.Log.Error($"Cannot save a screenshot to {path}: {e.Message}");
        }
    }
}
