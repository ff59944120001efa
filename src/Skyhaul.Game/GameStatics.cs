using System.Runtime.CompilerServices;
using Skyhaul.Platform;

namespace Skyhaul.Game;

/// <summary>
/// Puts every static of the game back to its starting value (the launch selection, the service instances).
/// Registered with <see cref="StaticState"/>, the one reset hook test hosts call; game code never calls it.
/// </summary>
public static class GameStatics
{
#pragma warning disable CA2255 // The reset must be known as soon as the game assembly is loaded.
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void RegisterReset() => StaticState.Register(Reset);

    public static void Reset()
    {
        // Each subsystem adds its statics here.
        Progression.Lockmanager.ResetSelection();
        Progression.LevelSelectionManager.LevelStatus = 0;
        Progression.AnalyticsHandler.instance = null;
        Ads.AdsController.ResetStatics();
        Flight.Plane_Controller.Sliderspeed = 0f;
        Missions.BreakOnCarCollision.ResetStatics();
    }
}
