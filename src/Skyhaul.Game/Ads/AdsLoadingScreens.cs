using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Ads;

/// <summary>The controllers' way of switching the service's loading screens off: only when the service and the screen exist.</summary>
internal static class AdsLoadingScreens
{
    public static void Off(Func<AdsController, SceneObject?> screen)
    {
        var service = AdsController.Existing;
        if (service is not null)
        {
            screen(service)?.SetActive(false);
        }
    }
}
