using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.Cameras;

/// <summary>A chase camera for planes: behind the tail along the nose, banking with the plane.</summary>
public sealed class PlaneFollowCamera : FollowCamera
{
    public PlaneFollowCamera()
    {
        Distance = 25f;
        Height = 6f;
        LookHeight = 2f;
        Smoothing = 4f;
    }

    protected override float RotationSmoothing => 5f;

    protected override Vector3 Behind(Transform target) => -target.Forward;

    protected override Vector3 UpOf(Transform target) => Vector3.Normalize(Vector3.Lerp(Vector3.UnitY, target.Up, 0.5f));
}
