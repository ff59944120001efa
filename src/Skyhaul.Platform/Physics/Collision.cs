using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Physics;

/// <summary>
/// What a body learns when it starts touching another collider. A value, so that a contact costs no garbage and a
/// callback may keep it as long as it likes.
/// </summary>
public readonly struct Collision
{
    public Collision(Collider other, Vector3 point, Vector3 normal, Vector3 relativeVelocity)
    {
        Other = other;
        Point = point;
        Normal = normal;
        RelativeVelocity = relativeVelocity;
    }

    public Collider Other { get; }

    public SceneObject OtherObject => Other.Owner;

    public Vector3 Point { get; }

    public Vector3 Normal { get; }

    public Vector3 RelativeVelocity { get; }
}
