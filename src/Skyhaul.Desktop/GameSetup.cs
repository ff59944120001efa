/*
 * Turns parsed options into an engine with its first scene loaded, and supplies the log and
 * closing text of a run. The options overload checks the combination, then hands a scene's name or
 * index to the string overload, which installs the content before it looks the scene up. Pilots
 * and the outcome watch are attached once that load has returned.
 */
using Skyhaul.Content;
using Skyhaul.Content.Level;
using Skyhaul.Content.Pilot;
using Skyhaul.Platform;
using Skyhaul.Platform.Logging;

namespace Skyhaul.Desktop;

/// <summary>Builds the engine both runners share: content, first scene, data folder.</summary>
internal static class GameSetup
{
    /// <summary>Opens the first scene: the one asked for, or with --level the level scene with that launch selection.</summary>
    public static LevelOutcomeWatch? OpenFirstScene(Engine engine, CommandLine options)
    {
        if (options.Level is null)
        {
            // Checked before any content is installed, so a refused combination throws with the
            // engine still untouched.
            if (options.Autopilot && !ExtraScenePilots.Flies(options.Scene))
            {
                throw new ArgumentException("--autopilot needs --level, or --scene Dogfight or \"Flight school\".");
            }

            OpenFirstScene(engine, options.Scene);
            if (options.Autopilot)
            {
                ExtraScenePilots.Attach(engine, options.Scene);
            }

            return null;
        }

        if (options.Scene is not null)
        {
            throw new ArgumentException("--level and --scene cannot be used together.");
        }

        LevelLaunch.TryParse(options.Level, out var choice);
        // Applied ahead of the load below, so the selection is in place when the level scene
        // opens.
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
        // Null picks the startup index; other text goes through Resolve. A failed lookup throws,
        // listing each registered scene.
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
        Desktop.ExitLine.For(engine) + (outcome is null ? "" : $" result={outcome.Result}");
}
