using Skyhaul.Content;
using Skyhaul.Content.Level;
using Skyhaul.Content.Pilot;
using Skyhaul.Desktop.CommandLine;
using Skyhaul.Desktop.Showcase;
using Skyhaul.Platform;
using Skyhaul.Platform.Logging;

namespace Skyhaul.Desktop.Hosting;

/// <summary>Builds the engine both hosts share: content, first scene, data folder.</summary>
internal static class GameSetup
{
    /// <summary>
    /// Opens the first scene: the showcase, the one asked for, or with --level the level scene with that launch
    /// selection (and the scripted pilot with --autopilot). Answers the watch on the level's outcome, if a level runs.
    /// </summary>
    public static LevelOutcomeWatch? OpenFirstScene(Engine engine, ProgramOptions options)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(options);
        if (options.Showcase)
        {
            engine.Scenes.Register(ShowcaseScene.Definition);
            OpenFirstScene(engine, ShowcaseScene.Definition.Name);
            return null;
        }

        if (options.Level is null)
        {
            OpenFirstScene(engine, options.Scene);
            if (options.Autopilot)
            {
                ExtraScenePilots.Attach(engine, options.Scene);
            }

            return null;
        }

        LevelLaunch.TryParse(options.Level, out var choice);
        LevelLaunch.Apply(choice);
        OpenFirstScene(engine, SceneNames.LevelIndex.ToString(System.Globalization.CultureInfo.InvariantCulture));
        if (options.Autopilot)
        {
            ScriptedPilot.Attach(engine);
        }

        return new LevelOutcomeWatch(engine);
    }

    public static void OpenFirstScene(Engine engine, string? scene)
    {
        GameContent.Install(engine);
        var first = scene is null ? engine.Scenes.Find(SceneNames.StartupIndex) : engine.Scenes.Resolve(scene);
        if (first is null)
        {
            throw new ArgumentException($"No scene \"{scene}\". Scenes: {string.Join(", ", engine.Scenes.All.Select(s => $"{s.Index} {s.Name}"))}.");
        }

        engine.Scenes.LoadImmediately(first.Index);
    }

    public static PlatformLog CreateLog()
    {
        var log = new PlatformLog();
        log.AddSink(new ConsoleLogSink());
        return log;
    }

    public static string ExitLine(Engine engine, LevelOutcomeWatch? outcome = null) =>
        Hosting.ExitLine.For(engine) + (outcome is null ? "" : $" result={outcome.Result}");
}
