using System.Diagnostics;
using System.Globalization;
using Skyhaul.Content;
using Skyhaul.Content.Level;
using Skyhaul.Content.Pilot;
using Skyhaul.Platform.Diagnostics;
using Skyhaul.Platform.Hosting;

namespace Skyhaul.Bench;

/// <summary>
/// A real scene of the game, opened as the menus would and played by its scripted pilot (the menu is left
/// idle): frame cost and allocations once the opening is over. A run that finds allocating frames is played
/// again with an <see cref="AllocationProbe"/> on, which names the callbacks and stages that allocated.
/// </summary>
internal static class LevelBench
{
    /// <summary>Every level, the main menu and the extra scenes.</summary>
    public static readonly string[] Targets =
    [
        "career1", "career2", "career3", "career4", "career5", "career6", "career7", "career8", "career9", "career10",
        "challenge1", "challenge2", "challenge3", "challenge4", "free1", "free2",
        SceneNames.MainMenu, "Dogfight", "Flight school",
    ];

    /// <summary>
    /// The player's UI scale for the run (settings.uiScale); other than 1, each frame also asks for the scale in
    /// force, as the window's UI drawer does, so the fit of the screen's panels is in the figures.
    /// </summary>
    public static float UiScale { get; set; } = 1f;

    /// <summary>Frames played before measuring: the hint, the opening sweep and the first calls of each path.</summary>
    public const int WarmUpFrames = 360;

    public static Result Run(string target, int frames)
    {
        var plain = Play(target, frames, null, null);
        if (plain.AllocatingFrames == 0)
        {
            return plain;
        }

        var probe = new AllocationProbe();
        Play(target, frames, probe, null);
        return plain with { Sources = probe.Sources() };
    }

    /// <summary>Prints every frame that allocated, with the callbacks and stages that did, then the totals by source.</summary>
    public static void Trace(string target, int frames)
    {
        var probe = new AllocationProbe();
        var r = Play(target, frames, probe, Console.Out);
        Console.WriteLine(FormattableString.Invariant($"{r.Target}: {r.AllocatingFrames} of {r.Frames} frames allocated, {r.BytesPerFrame:0.#} bytes per frame"));
        foreach (var s in probe.Sources())
        {
            Console.WriteLine("  " + s);
        }
    }

    /// <summary>Whether the bench knows how to open the target (a level name or a scene name or number).</summary>
    public static bool Knows(string target)
    {
        if (LevelLaunch.TryParse(target, out _))
        {
            return true;
        }

        using var host = new HeadlessHost();
        GameContent.Install(host.Engine);
        return host.Engine.Scenes.Resolve(target) is not null;
    }

    /// <summary>A headless host with the game's content and the target opened in it (see <see cref="Open"/>).</summary>
    public static HeadlessHost Opened(string target, HeadlessHostOptions? options = null)
    {
        var host = new HeadlessHost(options);
        GameContent.Install(host.Engine);
        Open(host.Engine, target);
        return host;
    }

    /// <summary>Opens a level with the scripted pilot, or a scene with its own pilot, in an engine with the game's content.</summary>
    public static void Open(Skyhaul.Platform.Engine engine, string target)
    {
        if (LevelLaunch.TryParse(target, out var choice))
        {
            LevelLaunch.Apply(choice);
            engine.Scenes.LoadImmediately(SceneNames.LevelIndex);
            ScriptedPilot.Attach(engine);
        }
        else
        {
            var scene = engine.Scenes.Resolve(target) ?? throw new ArgumentException($"unknown level or scene {target} ({LevelLaunch.Names}, or a scene)");
            engine.Scenes.LoadImmediately(scene.Index);
            ExtraScenePilots.Attach(engine, scene.Name);
        }
    }

    private static Result Play(string target, int frames, AllocationProbe? probe, TextWriter? trace)
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        GameContent.Install(engine);
        if (UiScale != 1f)
        {
            engine.Store.SetFloat(Content.Menu.SettingKeys.UiScale, UiScale);
            engine.FrameEnded += static e => _ = e.Ui.LayoutScale;
        }

        Open(engine, target);
        engine.Probe = probe;
        for (var i = 0; i < WarmUpFrames; i++)
        {
            host.Step(HeadlessHost.DefaultFrameTime);
            probe?.EndFrame(false);
        }

        var objects = 0;
        engine.VisitAll(_ => objects++);
        var loads = engine.Scenes.LoadCount;
        var run = 0;
        var allocating = 0;
        var first = new List<string>(5);
        var bytes = 0L;
        var ticks = 0L;
        probe?.EndFrame(false);
        for (; run < frames && engine.Scenes.LoadCount == loads; run++)
        {
            var start = Stopwatch.GetTimestamp();
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(HeadlessHost.DefaultFrameTime);
            var b = GC.GetAllocatedBytesForCurrentThread() - before;
            ticks += Stopwatch.GetTimestamp() - start;
            if (b > 0)
            {
                bytes += b;
                allocating++;
                if (first.Count < first.Capacity)
                {
                    first.Add(FormattableString.Invariant($"{engine.Time.FrameCount}:{b}"));
                }

                if (trace is not null && probe is not null)
                {
                    trace.WriteLine(FormattableString.Invariant($"frame {engine.Time.FrameCount} ({engine.Time.Time:0.00} s): {b} bytes; {string.Join("; ", probe.FrameSources())}"));
                }
            }

            probe?.EndFrame(b > 0);

            // The headless host keeps every log line in memory; that list growing is the host's, not the game's.
            host.LogCapture.Clear();
        }

        engine.Probe = null;
        var us = Stopwatch.GetElapsedTime(0, ticks).TotalMicroseconds / Math.Max(1, run);
        return new Result(target, objects, run, us, bytes / (double)Math.Max(1, run), allocating, string.Join(",", first), []);
    }

    /// <summary>
    /// A scene's figures; <see cref="FirstAllocating"/> lists the first frames that allocated as frame:bytes and
    /// <see cref="Sources"/> what allocated in them (filled only when some did).
    /// </summary>
    public readonly record struct Result(string Target, int ObjectsOn, int Frames, double UsPerFrame, double BytesPerFrame, int AllocatingFrames, string FirstAllocating, IReadOnlyList<AllocationProbe.Source> Sources)
    {
        public string Line() => string.Create(CultureInfo.InvariantCulture, $"{Target,-14} {ObjectsOn,10} {Frames,8} {UsPerFrame,10:0.0} {BytesPerFrame,13:0.#}   {AllocatingFrames} {FirstAllocating}");
    }
}
