using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Traffic;

/// <summary>
/// Holds a kinematic part at its place on its parent before every physics step, so that a body of its own still
/// goes where the vehicle it sits on goes.
/// </summary>
public sealed class RideAlong : Behaviour
{
    public Vector3 LocalPosition { get; set; }

    protected override void OnPhysicsStep()
    {
        Transform.LocalPosition = LocalPosition;
        Transform.LocalRotation = Quaternion.Identity;
    }
}
