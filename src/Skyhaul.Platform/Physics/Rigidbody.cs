using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Physics;

/// <summary>
/// Makes its object a moving body: the colliders on it and on its children move with it. A dynamic body is
/// moved by physics (gravity, forces, contacts) and its object's transform follows. A kinematic body is moved
/// by code (its transform, <see cref="MovePosition"/> or its velocity) and still pushes dynamic bodies and
/// reports collisions with everything. Objects without a rigid body are static.
/// Damping is off unless set: a vehicle or a plane keeps its speed.
/// </summary>
public sealed class Rigidbody : Component
{
    private float _mass = 1f;
    private bool _isKinematic;
    private bool _useGravity = true;
    private float _linearDamping;
    private float _angularDamping;
    private float _friction = 0.6f;
    private float _restitution;
    private Vector3 _velocity;
    private Vector3 _angularVelocity;

    /// <summary>Mass in kilograms (inertia follows from the colliders' shapes).</summary>
    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0) || !float.IsFinite(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "Mass must be a positive number.");
            }

            _mass = value;
            Body?.ApplySettings();
        }
    }

    /// <summary>
    /// Kinematic: physics no longer moves the body. Switching it on freezes the body where it is (velocities
    /// cleared); switching it off lets physics move it again, from rest.
    /// </summary>
    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value)
            {
                return;
            }

            _isKinematic = value;
            _velocity = Vector3.Zero;
            _angularVelocity = Vector3.Zero;
            Body?.MotionChanged();
        }
    }

    public bool UseGravity
    {
        get => _useGravity;
        set
        {
            _useGravity = value;
            Body?.ApplySettings();
        }
    }

    /// <summary>Fraction of linear speed lost per second (0 = none).</summary>
    public float LinearDamping
    {
        get => _linearDamping;
        set
        {
            _linearDamping = Math.Clamp(value, 0f, 1f);
            Body?.ApplySettings();
        }
    }

    /// <summary>Fraction of angular speed lost per second (0 = none).</summary>
    public float AngularDamping
    {
        get => _angularDamping;
        set
        {
            _angularDamping = Math.Clamp(value, 0f, 1f);
            Body?.ApplySettings();
        }
    }

    public float Friction
    {
        get => _friction;
        set
        {
            _friction = Math.Max(0f, value);
            Body?.ApplySettings();
        }
    }

    public float Restitution
    {
        get => _restitution;
        set
        {
            _restitution = Math.Clamp(value, 0f, 1f);
            Body?.ApplySettings();
        }
    }

    /// <summary>World velocity in units per second.</summary>
    public Vector3 Velocity
    {
        get => Body?.Velocity ?? _velocity;
        set
        {
            _velocity = value;
            Body?.SetVelocity(value);
        }
    }

    /// <summary>World angular velocity in radians per second.</summary>
    public Vector3 AngularVelocity
    {
        get => Body?.AngularVelocity ?? _angularVelocity;
        set
        {
            _angularVelocity = value;
            Body?.SetAngularVelocity(value);
        }
    }

    /// <summary>The body's world position (its object's); setting it moves the body there at once (contacts are lost).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Transform.Position = value;
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Transform.Rotation = value;
    }

    /// <summary>True while the body is part of a running physics world.</summary>
    public bool IsSimulated => Body is { IsListed: true };

    /// <summary>True while physics has put the body to sleep (it rests and costs nothing).</summary>
    public bool IsSleeping => Body is { } b && !b.IsAwake;

    internal PhysicsBody? Body { get; set; }

    internal Vector3 StoredVelocity => _velocity;

    internal Vector3 StoredAngularVelocity => _angularVelocity;

    internal bool QueuedForSync { get; set; }

    /// <summary>Destroyed (with its object or on its own): its colliders fall back to static ones.</summary>
    internal bool IsRemoved { get; private set; }

    /// <summary>A force in newtons for the next step, through the centre of mass.</summary>
    public void AddForce(Vector3 force)
    {
        if (Ensure() is { } b)
        {
            b.AddForce(force, null);
        }
    }

    /// <summary>A force in newtons for the next step, at a world point (it also turns the body).</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 worldPoint)
    {
        if (Ensure() is { } b)
        {
            b.AddForce(force, worldPoint);
        }
    }

    /// <summary>A torque in newton metres for the next step (world axes).</summary>
    public void AddTorque(Vector3 torque)
    {
        if (Ensure() is { } b)
        {
            b.AddTorque(torque);
        }
    }

    /// <summary>An instant change of momentum (newton seconds) through the centre of mass.</summary>
    public void AddImpulse(Vector3 impulse)
    {
        if (Ensure() is { } b)
        {
            b.ApplyImpulse(impulse, null);
        }
    }

    /// <summary>An instant change of momentum at a world point.</summary>
    public void AddImpulseAtPosition(Vector3 impulse, Vector3 worldPoint)
    {
        if (Ensure() is { } b)
        {
            b.ApplyImpulse(impulse, worldPoint);
        }
    }

    /// <summary>Velocity of a world point fixed to the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint) =>
        Velocity + Vector3.Cross(AngularVelocity, worldPoint - Transform.Position);

    /// <summary>
    /// Moves the body to a position during the next step by velocity, so that it keeps its contacts, pushes
    /// what is in its way and reports collisions (code-driven bodies: planes, lifts).
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (Ensure() is { } b)
        {
            b.MoveTarget(position, null);
        }
    }

    /// <summary>Turns the body to a rotation during the next step, by angular velocity.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (Ensure() is { } b)
        {
            b.MoveTarget(null, Quaternion.Normalize(rotation));
        }
    }

    /// <summary>Wakes a sleeping body.</summary>
    public void WakeUp() => Ensure()?.WakeUp();

    protected internal override void OnAttachedToEngine(Engine engine) => World?.RigidbodyChanged(this);

    protected internal override void OnOwnerActiveChanged(bool active) => World?.RigidbodyChanged(this);

    protected internal override void OnOwnerDestroyed()
    {
        IsRemoved = true;
        World?.RigidbodyChanged(this);
    }

    private PhysicsWorld? World => Engine?.Physics as PhysicsWorld;

    private PhysicsBody? Ensure()
    {
        World?.SyncPending();
        return Body;
    }
}
