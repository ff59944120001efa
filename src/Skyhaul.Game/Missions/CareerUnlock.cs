using Skyhaul.Game.Progression;
using Skyhaul.Platform.Storage;

namespace Skyhaul.Game.Missions;

/// <summary>The career progress rule every completion follows: raise "unlockstatus" to the level just won, never lower it.</summary>
public static class CareerUnlock
{
    public const string Key = "unlockstatus";

    /// <summary>
    /// Stores the current career level when it is above the stored progress. Level 10 has no level after it and a
    /// challenge or free-mode launch has no career level, so both write nothing.
    /// </summary>
    public static void Apply(ProgressStore store)
    {
        ArgumentNullException.ThrowIfNull(store);
        var level = Lockmanager.levelnum;
        if (level is >= 1 and <= 9 && store.GetInt(Key) < level)
        {
            store.SetInt(Key, level);
        }
    }
}
