using System.Numerics;
using Jitter2.Collision.Shapes;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. A trigger reports overlaps (enter and exit) instead of colliding.
/// The physics system owns the shapes; this base holds what game code reads.
/// A collider belongs to the nearest <see cref="Rigidbody"/> on its object or a parent; without one it is static.
/// Sizes are read with the object's world scale when the collider comes on.
/// </summary>
public abstract class Collider : Component
{
    private static int _nextId;
    private bool _enabled = true;
    private bool _isTrigger;
    private Vector3 _center;
    private bool _removed;

    protected Collider() => Id = Interlocked.Increment(ref _nextId);

    public bool IsTrigger
    {
        get => _isTrigger;
        set
        {
            if (_isTrigger == value)
            {
                return;
            }

            _isTrigger = value;
            ShapeChanged();
        }
    }

    /// <summary>A disabled collider takes no part in physics and leaves every trigger it was in.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            OnEnabledChanged();
        }
    }

    /// <summary>Centre of the shape in the object's own frame (before scale).</summary>
    public Vector3 Center
    {
        get => _center;
        set
        {
            _center = value;
            ShapeChanged();
        }
    }

    /// <summary>The tag of the collider's object: what triggers look at.</summary>
    public string Tag => Owner.Tag;

    public SceneObject SceneObject => Owner;

    /// <summary>Enabled and its object is on.</summary>
    public bool IsLive => _enabled && !_removed && IsAttached && Owner.IsOn && !Owner.IsDestroyed;

    /// <summary>The body this collider moves with, or null for a static collider (also null while not in a world).</summary>
    public Rigidbody? AttachedRigidbody => Body?.Rigidbody;

    internal int Id { get; }

    /// <summary>The world body carrying this collider's shapes, while it is in a world.</summary>
    internal PhysicsBody? Body { get; set; }

    /// <summary>Set while the world has this collider queued for a rebuild.</summary>
    internal bool QueuedForSync { get; set; }

    /// <summary>Meshes and terrain are never carried by a moving body: they get a static body of their own.</summary>
    internal virtual bool AlwaysStatic => false;

    /// <summary>Terrain stays axis-aligned whatever its object's rotation.</summary>
    internal virtual bool IgnoresRotation => false;

    /// <summary>
    /// Adds the shapes of this collider to a list. <paramref name="toBody"/> maps the collider's own frame
    /// (scale included) into the frame of the body that carries it. A collider without shapes collides with nothing.
    /// </summary>
    internal virtual void BuildShapes(List<RigidBodyShape> into, in ShapeFrame toBody)
    {
    }

    protected virtual void OnEnabledChanged() => World?.ColliderChanged(this);

    /// <summary>Enabled and not removed: it takes part once its object is on (a scene still loading is not on yet).</summary>
    internal bool CanComeOn => _enabled && !_removed && IsAttached && !Owner.IsDestroyed;

    /// <summary>Set when size or kind changes; a body built ahead of the scene's start is not used then.</summary>
    internal bool ShapeDirty { get; set; }

    /// <summary>Size or kind changed: the shape is rebuilt before the next step.</summary>
    protected void ShapeChanged()
    {
        ShapeDirty = true;
        if (IsAttached)
        {
            World?.ColliderChanged(this);
        }
    }

    protected internal override void OnAttachedToEngine(Engine engine) => World?.ColliderChanged(this);

    protected internal override void OnOwnerActiveChanged(bool active) => World?.ColliderChanged(this);

    protected internal override void OnOwnerDestroyed()
    {
        // Also called when only this component is destroyed: from here on it takes no part.
        _removed = true;
        World?.ColliderChanged(this);
    }

    private PhysicsWorld? World => Engine?.Physics as PhysicsWorld;
}
