using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight;

public partial class Plane_Controller
{
    private void FetchBody()
    {
    }

    private void MakeBodyKinematic()
    {
    }

    private static void StopChaseCamera(SceneObject chase)
    {
        _ = chase;
    }
}
