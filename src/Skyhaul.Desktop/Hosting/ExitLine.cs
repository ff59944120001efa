using Skyhaul.Platform;

namespace Skyhaul.Desktop.Hosting;

/// <summary>
/// The one line the program prints at exit: <c>exit: scene=&lt;name&gt; frames=&lt;n&gt; seconds=&lt;s&gt;</c>, followed by
/// the fields other parts of the program add (each provider answers " name=value" text, or null to add nothing).
/// </summary>
internal static class ExitLine
{
    /// <summary>Extra fields, in order. Add a provider here rather than changing the line's start.</summary>
    public static IReadOnlyList<Func<Engine, string?>> Fields { get; } =
    [
        Content.Level.CheckpointTally.ExitField,
        Content.Level.PlayerTravel.ExitField,
        Content.Pilot.ExtraScenePilots.ExitFields,
        Monkey.MonkeyRun.ExitFields,
    ];

    public static string For(Engine engine)
    {
        var line = FormattableString.Invariant($"exit: scene={engine.Scenes.Current?.Name ?? "none"} frames={engine.Time.FrameCount} seconds={engine.Time.RealTime:0.###}");
        foreach (var field in Fields)
        {
            var text = field(engine);
            if (!string.IsNullOrEmpty(text))
            {
                line += " " + text.Trim();
            }
        }

        return line;
    }
}
