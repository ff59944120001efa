using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.Cameras;

/// <summary>The vehicle kit's follow camera: behind and above the target vehicle, level with the ground.</summary>
public sealed class VehicleFollowCamera : FollowCamera
{
    private Vector3 _behind = -Vector3.UnitZ;

    protected override Vector3 Behind(Transform target) => FlatBehind(target, ref _behind);
}
