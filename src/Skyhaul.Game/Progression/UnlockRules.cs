using Skyhaul.Platform.Storage;

namespace Skyhaul.Game.Progression;

/// <summary>
/// Which levels are open, and how completions open the next ones. Every reader reads the store when it needs
/// the value; nothing is cached between screens. Values are only ever raised, keys never removed.
/// </summary>
public static class UnlockRules
{
    public const int CareerLevels = 10;
    public const int ChallengeLevels = 4;

    /// <summary>The highest career level completed (0 when none).</summary>
    public static int CareerCompleted(ProgressStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.GetInt(ProgressKeys.UnlockStatus, 0);
    }

    /// <summary>Career level <paramref name="n"/> (1 to 10) is open when n - 1 is at most the stored value; level 1 always is.</summary>
    public static bool IsCareerLevelOpen(ProgressStore store, int n)
    {
        if (n < 1 || n > CareerLevels)
        {
            return false;
        }

        return n == 1 || n - 1 <= CareerCompleted(store);
    }

    /// <summary>Challenge 1 is always open; challenge k (2 to 4) when its key holds exactly "unlock".</summary>
    public static bool IsChallengeOpen(ProgressStore store, int k)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (k < 1 || k > ChallengeLevels)
        {
            return false;
        }

        return k == 1 || string.Equals(store.GetString(ProgressKeys.ChallengeKey(k), ""), ProgressKeys.UnlockValue, StringComparison.Ordinal);
    }

    /// <summary>
    /// A completed career level <paramref name="levelnum"/> writes itself into "unlockstatus" when it is 1 to 9
    /// and the stored value is lower. Level 10 and levels outside the career (0) change nothing. Answers whether it wrote.
    /// </summary>
    public static bool RecordCareerCompletion(ProgressStore store, int levelnum)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (levelnum < 1 || levelnum > CareerLevels - 1)
        {
            return false;
        }

        if (CareerCompleted(store) >= levelnum)
        {
            return false;
        }

        store.SetInt(ProgressKeys.UnlockStatus, levelnum);
        return true;
    }

    /// <summary>A completed challenge <paramref name="k"/> (1 to 3) opens challenge k + 1; challenge 4 writes nothing. Answers whether it wrote.</summary>
    public static bool RecordChallengeCompletion(ProgressStore store, int k)
    {
        ArgumentNullException.ThrowIfNull(store);
        if (k < 1 || k > ChallengeLevels - 1)
        {
            return false;
        }

        store.SetString(ProgressKeys.ChallengeKey(k + 1), ProgressKeys.UnlockValue);
        return true;
    }
}
