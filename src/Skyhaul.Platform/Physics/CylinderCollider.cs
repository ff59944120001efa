using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyhaul.Platform.Physics;

/// <summary>A cylinder along the object's own y axis (radius 0.5, height 1 by default, like the cylinder primitive).</summary>
public sealed class CylinderCollider : AxialCollider
{
    public CylinderCollider()
        : base(1f)
    {
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame toBody)
    {
        var s = toBody.Scale;
        var r = MathF.Max(1e-3f, Radius * MathF.Max(s.X, s.Z));
        var h = MathF.Max(1e-3f, Height * s.Y);
        into.Add(toBody.Place(new CylinderShape(h, r), Center));
    }
}
