namespace Skyhaul.Platform.Physics;

/// <summary>A round shape along the object's own y axis, sized by a radius and a height.</summary>
public abstract class AxialCollider : Collider
{
    private float _radius = 0.5f;
    private float _height;

    protected AxialCollider(float defaultHeight) => _height = defaultHeight;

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
}
