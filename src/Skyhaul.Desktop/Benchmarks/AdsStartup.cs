using Skyhaul.Game.Ads;
using Skyhaul.Platform;
using Skyhaul.Platform.Services.Ads;

namespace Skyhaul.Desktop.Benchmarks;

/// <summary>
/// Whether the ads' start-up is over: the first batch of requests has gone out, the network has answered every one
/// and the answers have been handed to the game, and the level's opening veil (its transition placement, a
/// full-window panel for two game seconds) is gone. Until then a run makes ad objects and callbacks, and draws a
/// window's worth of veil the bare loop does not, which are the start-up's and not a frame's of play.
/// </summary>
internal static class AdsStartup
{
    public static bool Over(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (AdsController._instance is { SendingFirstRequests: true })
        {
            return false;
        }

        return engine.Services.Get<AdsNetwork>() is not { Busy: true } && engine.Dispatcher.Pending == 0
            && engine.FindBehaviour<Scene2TransAdds>() is null;
    }
}
