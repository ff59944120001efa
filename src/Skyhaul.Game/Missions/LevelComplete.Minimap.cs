using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Missions;

public partial class LevelComplete
{
    /// <summary>The zone's own marker leaves the map once it is reached; a zone without one has nothing to hide.</summary>
    private void HideOwnMarker() => Owner.Get<MinimapMarker>()?.Hide();

    private static void StopBody(SceneObject? vehicle) => BodyStop.Freeze(vehicle);
}
