/*
 * Tunes the base follow camera to sit nearer and ease faster, keeping its offset horizontal.
 */
using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.Cameras;

/// <summary>The motorbike kit's camera: close behind the rider.</summary>
public sealed class BikeFollowCamera : FollowCamera
{
    /// <summary>
    /// Reused while the target's nose is near vertical; -Z serves until a first usable heading.
    /// </summary>
    private Vector3 _behind = -Vector3.UnitZ;

    public BikeFollowCamera()
    {
        Distance = 5.5f;
        Height = 2.2f;
        LookHeight = 0.9f;
        Smoothing = 8f;
    }

    protected override Vector3 Behind(Transform target) => FlatBehind(target, ref _behind);
}
