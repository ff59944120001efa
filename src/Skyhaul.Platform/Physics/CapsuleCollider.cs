using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyhaul.Platform.Physics;

/// <summary>A capsule along the object's own y axis; <see cref="Height"/> includes both caps (radius 0.5, height 2 by default).</summary>
public sealed class CapsuleCollider : AxialCollider
{
    public CapsuleCollider()
        : base(2f)
    {
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame toBody)
    {
        var s = toBody.Scale;
        var r = MathF.Max(1e-3f, Radius * MathF.Max(s.X, s.Z));
        var h = Height * s.Y;
        into.Add(toBody.Place(new CapsuleShape(r, MathF.Max(0f, h - (2f * r))), Center));
    }
}
