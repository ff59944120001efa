using Skyhaul.Game.Progression;
using Skyhaul.Platform;

namespace Skyhaul.Content.Menu;

/// <summary>The world choice kept in the store, so that the next start begins in the world last picked.</summary>
public static class WorldMemory
{
    /// <summary>Takes the stored world when nothing is picked in this run yet.</summary>
    public static void Restore(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var stored = engine.Store.GetInt(SettingKeys.World, 0);
        if (LevelSelectionManager.LevelStatus == 0 && stored >= 1 && stored <= WorldVariants.All.Count)
        {
            LevelSelectionManager.LevelStatus = stored;
        }
    }

    public static void Remember(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var status = LevelSelectionManager.LevelStatus;
        if (status >= 1 && status <= WorldVariants.All.Count)
        {
            engine.Store.SetInt(SettingKeys.World, status);
        }
    }
}
