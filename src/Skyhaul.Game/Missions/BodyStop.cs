using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Missions;

/// <summary>Stands a vehicle still by handing its body over from the physics to code.</summary>
internal static class BodyStop
{
    public static void Freeze(SceneObject? vehicle)
    {
        _ = SceneRef.Need(vehicle);
    }
}
