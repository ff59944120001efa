using Skyhaul.Platform.Kits.Cameras;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight;

public partial class Plane_Controller
{
    /// <summary>
    /// The plane's own body, fetched at the start. It should be kinematic: the controller moves the object, and a
    /// kinematic body moved through its transform still reports touching the ground, buildings and obstacles.
    /// </summary>
    public Rigidbody? rb;

    private void FetchBody() => rb = Owner.Get<Rigidbody>();

    private void MakeBodyKinematic()
    {
        var body = Owner.Get<Rigidbody>() ?? throw new InvalidOperationException($"{Owner.Path} has no rigid body to stop.");
        body.IsKinematic = true;
    }

    /// <summary>The view stays where it was when the plane went up in flames.</summary>
    private static void StopChaseCamera(SceneObject chase)
    {
        var follow = chase.Get<FollowCamera>();
        if (follow is not null)
        {
            follow.Enabled = false;
        }
    }
}
