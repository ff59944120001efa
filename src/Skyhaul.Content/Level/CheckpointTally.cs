using Skyhaul.Content.Level.Routes;
using Skyhaul.Game.Missions;
using Skyhaul.Platform;

namespace Skyhaul.Content.Level;

/// <summary>How many checkpoints the running checkpoint level has seen passed, for reports at exit; null in other levels.</summary>
public static class CheckpointTally
{
    public static int? Passed(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        foreach (var run in engine.FindAllBehaviours<checkpointsclear>())
        {
            if (run.IsActiveAndEnabled)
            {
                return run.checkeded;
            }
        }

        foreach (var run in engine.FindAllBehaviours<freemodecheckpoint>())
        {
            if (run.IsActiveAndEnabled)
            {
                return engine.FindBehaviour<RingCourse>()?.Passes ?? 0;
            }
        }

        return null;
    }

    /// <summary>The exit line's field: " checkpoints=n", or null outside checkpoint levels.</summary>
    public static string? ExitField(Engine engine) =>
        Passed(engine) is { } n ? FormattableString.Invariant($"checkpoints={n}") : null;
}
