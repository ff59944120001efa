namespace Skyhaul.Game.Progression;

/// <summary>The keys the game keeps in the progress store, and the values it writes.</summary>
public static class ProgressKeys
{
    /// <summary>Integer: the highest career level completed, 0 to 9; absent reads 0.</summary>
    public const string UnlockStatus = "unlockstatus";

    /// <summary>Text: "unlock" opens challenge 2; absent reads as empty.</summary>
    public const string UnlockChallenge2 = "unlockchallange2";

    public const string UnlockChallenge3 = "unlockchallange3";

    public const string UnlockChallenge4 = "unlockchallange4";

    /// <summary>Text: present once the player accepted the privacy policy, whatever it holds.</summary>
    public const string Policy = "Policy";

    /// <summary>Integer: selects a mission briefing; no code writes it, absent reads 0.</summary>
    public const string LevelNumber = "LevelNumber";

    /// <summary>The exact text that opens a challenge (case-sensitive).</summary>
    public const string UnlockValue = "unlock";

    /// <summary>What the game writes into <see cref="Policy"/>.</summary>
    public const string PolicyAccepted = "Y";

    /// <summary>The key of challenge <paramref name="k"/> (2 to 4): "unlockchallange" followed by the digit.</summary>
    public static string ChallengeKey(int k) => k switch
    {
        2 => UnlockChallenge2,
        3 => UnlockChallenge3,
        4 => UnlockChallenge4,
        _ => throw new ArgumentOutOfRangeException(nameof(k), k, "Only challenges 2 to 4 have a key."),
    };
}
