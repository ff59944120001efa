using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level;

public enum LevelOutcomeKind
{
    Won,
    Failed,
}

/// <summary>Marks a panel whose showing ends a level: a win or completion panel, or a fail or time-over panel.</summary>
public sealed class OutcomePanel : Component
{
    public LevelOutcomeKind Kind { get; init; }
}
