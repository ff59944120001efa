namespace Skyhaul.Game.Missions;

/// <summary>The clock and checkpoint count of each challenge.</summary>
public readonly record struct ChallengeRun(float Seconds, int Checkpoints)
{
    /// <summary>The run of challenge 1 to 4, or null for any other value.</summary>
    public static ChallengeRun? For(int challenge) => challenge switch
    {
        1 => new ChallengeRun(180f, 26),
        2 => new ChallengeRun(180f, 42),
        3 => new ChallengeRun(180f, 52),
        4 => new ChallengeRun(180f, 21),
        _ => null,
    };
}
