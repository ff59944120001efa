namespace Skyhaul.Platform.Animation;

/// <summary>From one state to another once all its conditions hold, blending over <see cref="Seconds"/>.</summary>
public sealed class AnimationTransition(string from, string to, float seconds, FlagCondition[] conditions)
{
    public string From { get; } = from;

    public string To { get; } = to;

    public float Seconds { get; } = seconds;

    public IReadOnlyList<FlagCondition> Conditions { get; } = conditions;
}
