using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyhaul.Platform.Physics;

/// <summary>A cylinder along the object's own y axis (radius 0.5, height 1 by default, like the cylinder primitive).</summary>
public sealed class CylinderCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 1f;

    public float Radius
    {
        get => _radius;
        set
        {
            _radius = value;
            ShapeChanged();
        }
    }

    public float Height
    {
        get => _height;
        set
        {
            _height = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame toBody)
    {
        var s = toBody.Scale;
        var r = MathF.Max(1e-3f, _radius * MathF.Max(s.X, s.Z));
        var h = MathF.Max(1e-3f, _height * s.Y);
        into.Add(toBody.Place(new CylinderShape(h, r), Center));
    }
}
