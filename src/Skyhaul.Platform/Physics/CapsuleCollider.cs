using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyhaul.Platform.Physics;

/// <summary>A capsule along the object's own y axis; <see cref="Height"/> includes both caps (radius 0.5, height 2 by default).</summary>
public sealed class CapsuleCollider : Collider
{
    private float _radius = 0.5f;
    private float _height = 2f;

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
        var h = _height * s.Y;
        into.Add(toBody.Place(new CapsuleShape(r, MathF.Max(0f, h - (2f * r))), Center));
    }
}
