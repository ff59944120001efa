/*
 * Sets up the engine, window, audio and renderers, then repeats one frame until the window closes
 * or the frame loop says to quit. Each pass measures the window, settles whether the game is
 * paused, lets the frame loop advance the engine, draws back to front and takes a requested
 * screenshot before presenting. The bench, log and timer helpers exist only when an option asks
 * for them, so their calls are skipped in a normal run. After the last frame the reports are
 * printed first, because they read renderers that are disposed next.
 */
using Raylib_cs;
using Skyhaul.Content.Menu;
using Skyhaul.Desktop.Audio;
using Skyhaul.Desktop.Benchmarks;
using Skyhaul.Desktop.CommandLine;
using Skyhaul.Desktop.Input;
using Skyhaul.Desktop.Rendering;
using Skyhaul.Desktop.Ui;
using Skyhaul.Platform;
using Skyhaul.Platform.Device;

namespace Skyhaul.Desktop.Hosting;

/// <summary>
/// Runs the game in a resizable window on real time: the shared <see cref="FrameLoop"/> (devices, script, feed,
/// the engine's frame), then the 3D world, the UI canvases, the GUI pass and the overlays.
/// </summary>
internal static class WindowRunner
{
    public static int Run(ProgramOptions options, string dataDir)
    {
        // Setting up (the window, the first scene) is no game time: held until the first frame, or that frame would
        // run a third of a second of physics steps at once and the next one catch up on its time.
        var clock = new PausableClock(new Platform.Timing.SystemClock());
        clock.SetPaused(true);
        using var engine = new Engine(new EngineOptions
        {
            Clock = clock,
            DataDirectory = dataDir,
            Log = GameSetup.CreateLog(),
            Settings = options.Settings,
        });

        // A window has a desktop behind it whose browser the links open; a headless run only records them.
        engine.Device.UrlLauncher = new SystemUrlLauncher(engine.Log);

        // Multisampling doubles the software renderer's frame time; it is the high-quality setting, read at start.
        var flags = ConfigFlags.ResizableWindow | ConfigFlags.AlwaysRunWindow;
        if (engine.Store.GetInt(SettingKeys.GraphicsQuality, 0) >= 1)
        {
            flags |= ConfigFlags.Msaa4xHint;
        }

        // The uncapped option wins over the stored setting, since waiting for the display would
        // limit the frame rate all the same.
        if (engine.Store.GetInt(SettingKeys.Vsync, 0) == 1 && !options.Uncapped)
        {
            flags |= ConfigFlags.VSyncHint;
        }

        // Raylib reads the multisampling hint when it creates the window, so the flags have to be
        // complete before InitWindow.
        Raylib.SetConfigFlags(flags);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(1280, 720, "Skyhaul");
        // Raylib closes the window on Escape by default. With no exit key, Escape reaches the
        // game, where the input feed makes it a back press.
        Raylib.SetExitKey(KeyboardKey.Null);
        var frameCap = new FrameCap(engine.Store, options.Uncapped);
        frameCap.Apply();
        var assets = Path.Combine(AppContext.BaseDirectory, "Assets");
        var audio = RaylibAudio.TryStart(engine.Log, Path.Combine(assets, "Sounds"));
        engine.Audio.Backend = audio;
        // With no audio backend the game runs on silently, which is why the later uses of audio
        // are null-conditional.
        if (audio is not null)
        {
            engine.Audio.OneShot += (_, clip, volume) => audio.PlayOneShot(clip, volume);
        }

        // GPU resources go before the window closes (their GL context goes with it).
        var scene = new SceneRenderer { ScaleOverride = options.RenderScale };
        var fonts = new FontCache(Path.Combine(assets, "Fonts"));
        var textures = new TextureCache(Path.Combine(assets, "Textures"));
        var text = new TextDrawer(fonts);
        var ui = new UiRenderer(text, textures);
        using var input = new DesktopInput();
        engine.Services.Set<Platform.Kits.CombatFlight.ICursorLock>(new CursorLock());
        var habits = new WindowHabits(engine, options.Fullscreen);
        var overlays = DesktopOverlays.Create(engine, text);
        var layout = ScreenLayout.For(1280, 720);
        engine.Device.Vibrator = new Device.GamepadVibrator();
        // Captures the layout variable, not its value, so each call sees the size measured at the
        // top of the current pass. The sizes are written before Poll, which maps the mouse through
        // the same layout.
        void ReadDevices(Engine e, InputFeed feed)
        {
            e.Device.ScreenWidth = layout.WindowWidth;
            e.Device.ScreenHeight = layout.WindowHeight;
            e.Gui.ScreenWidth = layout.AreaWidth;
            e.Gui.ScreenHeight = layout.AreaHeight;
            input.Poll(e, feed, layout);
        }

        using var loop = new FrameLoop(engine, options, hasWindow: true, ReadDevices);
        habits.Start();
        var fly = options.Bench is not null ? FlyThrough.Attach(engine, options.Crowd) : null;
        var bench = options.Bench is not null ? new FrameTimeRecorder(() => AdsStartup.Over(engine)) : null;
        var log = options.FrameLog is { } logPath ? new FrameLog(logPath) : null;
        engine.Probe = bench?.Probe;
        var uiTimer = options.Bench is "ui" or "canvases" ? new UiPassTimer() : null;
        if (options.Bench == "canvases")
        {
            ui.Probe = new UiPassProbe();
        }

        // The clock is still paused here; SetPaused inside the loop starts it, after this
        // preparation is done.
        SceneWarmup.BeforeFirstFrame(engine, loop, scene, ui, text, layout);
        while (!Raylib.WindowShouldClose())
        {
            layout = ScreenLayout.For(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            habits.Update();
            frameCap.Apply();
            // A run with a set number of seconds ignores the pause, because no engine frame runs
            // while paused.
            var paused = habits.Paused && options.Seconds is null;
            clock.SetPaused(paused);
            // A full-screen ad holds the game's sounds where they are, as the app's pause would.
            audio?.SetPaused(paused || engine.Time.Held);
            bench?.FrameStarted();
            log?.FrameStarted();
            if (!paused)
            {
                fonts.BeginFrame();
                log?.EngineStarted();
                // Comparing the count before and after the frame shows whether it loaded a scene.
                // The clock paused below starts again at SetPaused in the next pass.
                var loads = engine.Scenes.LoadCount;
                loop.RunFrame();
                if (engine.Scenes.LoadCount != loads)
                {
                    // The rest of this frame, and the preparation, is no game time for the next frame to catch up on.
                    clock.SetPaused(true);
                    SceneWarmup.AfterSceneChange(engine, scene, text, layout);
                }

                log?.EngineDone();
                // The pattern also matches when there is no recorder; only a recorder that is
                // holding keeps the fly-through where it is.
                if (bench is not { Holding: true })
                {
                    fly?.Update();
                }
            }

            bench?.EngineDone();
            if (input.FullscreenRequested)
            {
                habits.ToggleFullscreen();
            }

            // Drawing goes on while paused, showing the state that the last engine frame left.
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(190, 227, 247, 255));
            scene.Draw(engine, layout.WindowWidth, layout.WindowHeight);
            log?.WorldDrawn();
            // The "world" benchmark leaves the UI out of its frames. The GUI pass draws with the
            // UI renderer's context, so it stays between BeginPass and EndPass.
            if (options.Bench != "world")
            {
                uiTimer?.Begin();
                ui.BeginPass();
                ui.Draw(engine, layout);
                GuiRenderer.Draw(engine, ui.ContextFor(layout));
                uiTimer?.End();
                ui.EndPass();
            }

            for (var i = 0; i < overlays.Count; i++)
            {
                overlays[i].Draw(engine, layout.WindowWidth, layout.WindowHeight);
            }

            // Comes after the overlays so that the shade dims them too: alpha 110 of 255 covers
            // about 43%.
            if (paused)
            {
                Raylib.DrawRectangle(0, 0, layout.WindowWidth, layout.WindowHeight, new Color(0, 0, 0, 110));
                text.Draw("Paused", new Platform.UI.RectF(0, 0, layout.WindowWidth, layout.WindowHeight), 48 * layout.Scale, Platform.UI.TextAlign.Center, Color.White, bold: true);
            }

            // Without a fly-through the comparison with null is false and the request keeps its
            // value. ShouldQuit is read once, after this, so the last frame is still drawn,
            // captured and presented before the break.
            loop.StopRequested |= fly?.Frame >= FlyThrough.BenchFrames;
            var quitting = loop.ShouldQuit;
            // Taken and cleared together, so one script request gives one picture.
            var shot = loop.Script.PendingScreenshot;
            loop.Script.PendingScreenshot = null;
            if (shot is not null || (quitting && options.Screenshot is not null) || input.ScreenshotRequested)
            {
                // Raylib collects draw calls in a batch. Unless it is flushed here, what was drawn
                // last could be missing from the picture.
                Rlgl.DrawRenderBatchActive();
                // The script's path comes first, then the option's path on the last frame, then a
                // dated name. F12 on an ordinary frame therefore gets the dated name.
                SaveShot(engine, shot ?? (quitting ? options.Screenshot : null) ?? DefaultShotPath(dataDir));
            }

            bench?.DrawDone();
            log?.DrawDone();
            Raylib.EndDrawing();
            bench?.FramePresented();
            log?.FrameDone(engine);
            if (quitting)
            {
                break;
            }
        }

        // The recorder exists only when options.Bench is set, hence the null-forgiving operator.
        bench?.Report(options.Bench!, scene.DrawCalls, scene.Triangles, allocations: true);
        log?.Write(engine);
        if (bench is not null)
        {
            Console.WriteLine($"bench: render {scene.Stats.Describe()}");
            if (scene.Draws is { } draws)
            {
                Console.WriteLine(draws.Describe());
            }
        }

        if (uiTimer is not null)
        {
            Console.WriteLine(uiTimer.Describe());
            if (ui.Probe is not null)
            {
                Console.WriteLine(ui.Probe.Describe());
            }
        }
        // The status is kept until the window is closed. The using declarations then dispose the
        // loop, the input and the engine, in that order.
        var status = loop.Finish();
        audio?.Dispose();
        scene.Dispose();
        fonts.Dispose();
        textures.Dispose();
        ui.Dispose();
        Raylib.CloseWindow();
        return status;
    }

    /// <summary>
    /// Milliseconds keep two pictures taken within one second from sharing a name.
    /// </summary>
    private static string DefaultShotPath(string dataDir) =>
        Path.Combine(dataDir, "screenshots", $"skyhaul-{DateTime.Now:yyyyMMdd-HHmmss-fff}.png");

    /// <summary>
    /// A failed save is logged and the game goes on; exceptions outside the listed kinds still
    /// propagate. The error message uses the path as given, since GetFullPath may be the call that
    /// threw.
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
