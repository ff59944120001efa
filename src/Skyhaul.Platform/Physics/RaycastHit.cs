using System.Numerics;

namespace Skyhaul.Platform.Physics;

/// <summary>What a ray met first: the collider, the point, the surface normal there and the distance from the origin.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;
}
