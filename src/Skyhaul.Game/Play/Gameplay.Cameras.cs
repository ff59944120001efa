using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Play;

public partial class Gameplay
{
    private void VehicleCamera(SceneObject target, float distance, float height)
    {
        _ = SceneRef.Need(rccam);
        _ = (target, distance, height);
    }

    private void BikeCamera(SceneObject target)
    {
        _ = SceneRef.Need(bikecam);
        _ = target;
    }
}
