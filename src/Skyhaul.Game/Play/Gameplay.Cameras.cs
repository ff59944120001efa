/*
 * Aims the chase cameras for Activate by finding the FollowCamera on the camera's scene object and
 * setting its target.
 */
using Skyhaul.Platform.Kits.Cameras;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Play;

public partial class Gameplay
{
    /// <summary>Points the vehicle camera at a group entry: target first, then distance, then height.</summary>
    private void VehicleCamera(SceneObject target, float distance, float height)
    {
        var follow = FollowCameraOn(SceneRef.Need(rccam), nameof(rccam));
        follow.Target = target;
        follow.Distance = distance;
        follow.Height = height;
    }

    /// <summary>
    /// Sets no distance or height, so those values in a bike row have no effect.
    /// </summary>
    private void BikeCamera(SceneObject target) => FollowCameraOn(SceneRef.Need(bikecam), nameof(bikecam)).Target = target;

    /// <summary>
    /// The field name serves only the error message.
    /// </summary>
    private static FollowCamera FollowCameraOn(SceneObject camera, string field) =>
        camera.Get<FollowCamera>() ?? throw new InvalidOperationException($"{field} ({camera.Path}) has no follow camera.");
}
