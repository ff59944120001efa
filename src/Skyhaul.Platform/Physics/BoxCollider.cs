using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Skyhaul.Platform.Physics;

/// <summary>A box; <see cref="Size"/> is the full extent along the object's own axes (a unit box by default).</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    public Vector3 Size
    {
        get => _size;
        set
        {
            _size = value;
            ShapeChanged();
        }
    }

    internal override void BuildShapes(List<RigidBodyShape> into, in ShapeFrame toBody)
    {
        var s = Vector3.Max(_size * toBody.Scale, new Vector3(1e-3f));
        into.Add(toBody.Place(new BoxShape(s.X, s.Y, s.Z), Center));
    }
}
