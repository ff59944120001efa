using System.Numerics;

namespace Skyhaul.Platform.Animation;

/// <summary>Where a state puts its object: a local position and a local rotation.</summary>
public readonly record struct AnimationPose(Vector3 Position, Quaternion Rotation)
{
    public static AnimationPose FromEuler(Vector3 position, Vector3 eulerDegrees) => new(position, Scenes.Euler.FromDegrees(eulerDegrees));

    /// <summary>A pose looking from <paramref name="position"/> at <paramref name="target"/>.</summary>
    public static AnimationPose LookingAt(Vector3 position, Vector3 target) =>
        new(position, Scenes.Euler.LookRotation(Vector3.Normalize(target - position), Vector3.UnitY));
}
