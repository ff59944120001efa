using Skyhaul.Content;
using Skyhaul.Platform;
using Skyhaul.Platform.Logging;

namespace Skyhaul.Desktop;

/// <summary>Builds the engine both runners share: content, first scene, data folder.</summary>
internal static class GameSetup
{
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

    public static string ExitLine(Engine engine) => Desktop.ExitLine.For(engine);
}
