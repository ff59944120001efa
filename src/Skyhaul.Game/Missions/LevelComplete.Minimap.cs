namespace Skyhaul.Game.Missions;

public partial class LevelComplete
{
    private void HideOwnMarker()
    {
    }

    private static void StopBody(Platform.Scenes.SceneObject? vehicle) => BodyStop.Freeze(vehicle);
}
