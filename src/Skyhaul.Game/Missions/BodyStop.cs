using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Missions;

/// <summary>Stands a vehicle still by handing its body over from the physics to code, and hands it back.</summary>
internal static class BodyStop
{
    /// <summary>The body may sit on the object whose collider touched the zone or on one of its parents.</summary>
    public static void Freeze(SceneObject? vehicle) => BodyOf(vehicle).IsKinematic = true;

    /// <summary>The physics moves the body again.</summary>
    public static void Release(SceneObject? vehicle) => BodyOf(vehicle).IsKinematic = false;

    private static Rigidbody BodyOf(SceneObject? vehicle)
    {
        var o = SceneRef.Need(vehicle);
        return o.GetInParent<Rigidbody>() ?? throw new InvalidOperationException($"{o.Path} has no rigid body to stop.");
    }
}
