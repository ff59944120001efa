using System.Collections;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;

namespace Skyhaul.Game.Ads;

/// <summary>A transition overlay that takes itself away 2 game seconds after it first appears, once.</summary>
public class Scene2TransAdds : Behaviour
{
    protected override void OnStarted() => StartRoutine(HideLater());

    private IEnumerator HideLater()
    {
        yield return Wait.Seconds(2);
        Owner.SetActive(false);
    }
}
