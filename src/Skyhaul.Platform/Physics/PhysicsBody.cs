using System.Numerics;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Physics;

/// <summary>
/// One body of the world: either a rigid body's (dynamic or kinematic, carrying every solid collider below it)
/// or a collider's own (static colliders, meshes and terrain, and every trigger). Keeps the body and its
/// object's transform in step: code that moves the transform wins before a step, physics wins after it.
/// </summary>
internal sealed partial class PhysicsBody
{
    // A code-driven body that jumps further than this in one step is placed there, not swept there.
    private const float TeleportDistance = 25f;

    // A carried trigger that jumps further than this in a step was placed, and is given no speed for it.
    private const float FollowerMaxStep = 5f;

    // Up to this many shapes go to the solver body one by one; more (a mesh, a terrain) as one list.
    private const int FewShapes = 16;

    private readonly PhysicsWorld _world;
    private readonly Transform _transform;
    private readonly List<RigidBodyShape> _shapes = [];
    private readonly List<int> _shapeCollider = [];
    private Vector3 _lastPosition;
    private Quaternion _lastRotation = Quaternion.Identity;
    private JVector _lastBodyPosition;
    private JQuaternion _lastBodyRotation;
    private Vector3? _movePosition;
    private Quaternion? _moveRotation;
    private readonly List<(Vector3 Force, Vector3? At)> _pendingForces = [];
    private Vector3 _pendingTorque;
    private bool _restoreVelocity;
    private bool _destroyed;
    private Vector3? _movedVelocity;
    private Vector3? _movedAngularVelocity;

    // The transform's version when the pose was last read; -1 before the first read.
    private int _poseVersion = -1;
    private int _movedStamp;

    public PhysicsBody(PhysicsWorld world, SceneObject owner, Rigidbody? rigidbody, Rigidbody? carrier, bool isTrigger)
    {
        _world = world;
        Owner = owner;
        _transform = owner.Transform;
        Rigidbody = rigidbody;
        Carrier = carrier;
        IsTriggerBody = isTrigger;
        FollowsCarrier = isTrigger && rigidbody is null && carrier is not null;
        Jitter = world.Jitter.CreateRigidBody();
        Jitter.Tag = this;
        Jitter.Damping = (0f, 0f);
        var self = Jitter;
        Jitter.BeginCollide += arbiter =>
        {
            // Raised on both bodies of a pair: count it once.
            if (ReferenceEquals(arbiter.Body1, self))
            {
                _world.OnBeginCollide(arbiter);
            }
        };
        Jitter.EndCollide += arbiter =>
        {
            if (ReferenceEquals(arbiter.Body1, self))
            {
                _world.OnEndCollide(arbiter);
            }
        };
    }

    public RigidBody Jitter { get; }

    /// <summary>The object whose transform is the body's pose.</summary>
    public SceneObject Owner { get; }

    /// <summary>The rigid body simulated as this body (null for a collider's own static body).</summary>
    public Rigidbody? Rigidbody { get; }

    /// <summary>The rigid body this body moves with: its own, or the one above a trigger or a mesh.</summary>
    public Rigidbody? Carrier { get; }

    /// <summary>The world step in which the body was built or placed by code (static pairs are only re-tested then).</summary>
    public int MovedStamp
    {
        get => _movedStamp;
        set
        {
            _movedStamp = value;
            if (Carrier is null)
            {
                _world.NoteSceneryPlaced(this, value);
            }
        }
    }

    /// <summary>For scenery: the box around its shapes when the world last looked at where it stands.</summary>
    public JBoundingBox SceneryBox { get; set; }

    /// <summary>Whether <see cref="SceneryBox"/> holds what a kept neighbourhood may list of it.</summary>
    public bool HasSceneryBox { get; set; }

    /// <summary>Where its shapes start in the world's scenery index, or -1 (not in it, or a terrain indexed by cell).</summary>
    public int SceneryIndexAt { get; set; } = -1;

    /// <summary>Placed or built since the world last looked (it is in the world's list of scenery changes).</summary>
    public bool SceneryChangeListed { get; set; }

    /// <summary>The step in which a kinematic body last moved.</summary>
    public bool MovedThisStep { get; set; }

    /// <summary>A trigger's own body: it never collides, it is only queried.</summary>
    public bool IsTriggerBody { get; }

    /// <summary>
    /// A trigger's own body below a rigid body: kinematic, so that the broad phase keeps it in a box that grows
    /// with its speed (a static body's box is exact, and every move takes it out of the tree and back).
    /// </summary>
    public bool FollowsCarrier { get; }

    public List<Collider> Colliders { get; } = [];

    // The list itself, so that the per-step loops over shapes index it without an interface call.
    public List<RigidBodyShape> Shapes => _shapes;

    public bool IsRemoved => _destroyed;

    /// <summary>Built ahead for a scene that is still loading: in the broad phase, but nothing meets it yet.</summary>
    public bool IsStaged { get; set; }

    /// <summary>A trigger's body built as its scene loaded, for when its collider comes on (staged as well).</summary>
    public bool IsParked { get; set; }

    /// <summary>The collider's scale when it was built ahead: a scene that rescales it before it starts rebuilds it.</summary>
    public Vector3 StagedScale { get; set; }

    /// <summary>Velocities of the body this one replaces (a rebuilt rigid body keeps moving).</summary>
    public (Vector3 Linear, Vector3 Angular)? CarriedVelocity { get; set; }

    public bool IsDynamic => Rigidbody is { IsKinematic: false };

    public bool IsKinematic => Rigidbody is { IsKinematic: true };

    public bool IsAwake => Jitter.IsActive;

    /// <summary>For a kinematic body moved by code, the velocity it moved at in the last step.</summary>
    public Vector3 Velocity => _movedVelocity ?? Jitter.Velocity;

    public Vector3 AngularVelocity => _movedAngularVelocity ?? Jitter.AngularVelocity;

    public bool IgnoresRotation { get; private set; }

    /// <summary>Rays meet terrain through its heightmap, not its triangles.</summary>
    public bool IsTerrain => Colliders.Count == 1 && Colliders[0] is TerrainCollider;

    public Collider ColliderOf(RigidBodyShape shape) => ColliderOf(shape.ShapeId);

    public Collider ColliderOf(ulong shapeId)
    {
        if (Colliders.Count == 1)
        {
            return Colliders[0];
        }

        for (var i = 0; i < _shapes.Count; i++)
        {
            if (_shapes[i].ShapeId == shapeId)
            {
                return Colliders[_shapeCollider[i]];
            }
        }

        return Colliders[0];
    }

    /// <summary>Builds the body from its colliders at the object's current pose.</summary>
    public void Build()
    {
        var (pos, rot) = BeginBuild();
        if (_shapes.Count > FewShapes)
        {
            Jitter.AddShapes(_shapes, MassInertiaUpdateMode.Preserve);
        }
        else
        {
            // One at a time: handing over the list boxes its enumerator, on every body built in play.
            for (var i = 0; i < _shapes.Count; i++)
            {
                Jitter.AddShape(_shapes[i], MassInertiaUpdateMode.Preserve);
            }
        }

        EndBuild(pos, rot);
    }

    /// <summary>
    /// The same for a static body, its shapes handed to the broad phase a slice at a time (a terrain has tens of
    /// thousands): answers the shapes added after each slice.
    /// </summary>
    public IEnumerable<int> BuildStaticInSlices(int slice)
    {
        var (pos, rot) = BeginBuild();
        for (var start = 0; start < _shapes.Count; start += slice)
        {
            var count = Math.Min(slice, _shapes.Count - start);
            Jitter.AddShapes(start == 0 && count == _shapes.Count ? _shapes : _shapes.GetRange(start, count), MassInertiaUpdateMode.Preserve);
            yield return count;
        }

        EndBuild(pos, rot);
    }

    /// <summary>Makes the shapes and places the body; answers the pose it was placed at.</summary>
    private (Vector3 Position, Quaternion Rotation) BeginBuild()
    {
        _world.BodiesBuilt++;
        IgnoresRotation = Colliders.Count == 1 && Colliders[0].IgnoresRotation;
        var (pos, rot) = ReadPose();
        var inv = Quaternion.Conjugate(rot);
        var tmp = _world.ShapeScratch;
        for (var i = 0; i < Colliders.Count; i++)
        {
            var c = Colliders[i];
            var t = c.Transform;
            var frame = ReferenceEquals(c.Owner, Owner)
                ? new ShapeFrame(Quaternion.Identity, Vector3.Zero, t.LossyScale)
                : new ShapeFrame(inv * t.Rotation, Vector3.Transform(t.Position - pos, inv), t.LossyScale);
            tmp.Clear();
            c.CollectShapes(tmp, frame);
            foreach (var s in tmp)
            {
                _shapes.Add(s);
                _shapeCollider.Add(i);
            }
        }

        // Static first and in place before the shapes go in: shapes added to a moving body enter the broad
        // phase as moving, and a terrain's neighbouring triangles would then stay paired for good.
        Jitter.Position = pos;
        Jitter.Orientation = rot;
        if (Rigidbody is null)
        {
            Jitter.MotionType = MotionType.Static;
            Jitter.Friction = PhysicsWorld.DefaultFriction;
        }

        return (pos, rot);
    }

    private void EndBuild(Vector3 pos, Quaternion rot)
    {
        if (FollowsCarrier)
        {
            Jitter.MotionType = MotionType.Kinematic;
        }

        Remember(pos, rot);
        MovedStamp = _world.Stamp;
        MovedThisStep = true;
        if (Rigidbody is null)
        {
            return;
        }

        ApplySettings();
        MotionChanged();
        if (Rigidbody.IsKinematic)
        {
            SetVelocity(Rigidbody.StoredVelocity);
            SetAngularVelocity(Rigidbody.StoredAngularVelocity);
        }
        else
        {
            var (v, w) = CarriedVelocity ?? (Rigidbody.StoredVelocity, Rigidbody.StoredAngularVelocity);
            Jitter.Velocity = v;
            Jitter.AngularVelocity = w;
        }
    }

    public void ApplySettings()
    {
        var rb = Rigidbody;
        if (rb is null)
        {
            return;
        }

        if (_shapes.Count > 0)
        {
            Jitter.SetMassInertia(rb.Mass);
        }
        else
        {
            var inertia = JSymmetricMatrix.Identity;
            inertia = JSymmetricMatrix.Multiply(in inertia, rb.Mass);
            Jitter.SetMassInertia(in inertia, rb.Mass);
        }

        Jitter.AffectedByGravity = rb.UseGravity;
        Jitter.Damping = (PerStep(rb.LinearDamping), PerStep(rb.AngularDamping));
        Jitter.Friction = rb.Friction;
        Jitter.Restitution = rb.Restitution;
    }

    public void MotionChanged()
    {
        var rb = Rigidbody;
        if (rb is null)
        {
            return;
        }

        var kinematic = rb.IsKinematic;
        _movedVelocity = null;
        _movedAngularVelocity = null;
        Jitter.MotionType = kinematic ? MotionType.Kinematic : MotionType.Dynamic;
        Jitter.Velocity = JVector.Zero;
        Jitter.AngularVelocity = JVector.Zero;
        _movePosition = null;
        _moveRotation = null;
        _restoreVelocity = false;
        if (!kinematic)
        {
            ApplySettings();
        }

        Jitter.SetActivationState(true);
    }

    /// <summary>
    /// Empties a rigid body whose object went off and lets it sleep, still, out of the world's lists: it is built
    /// again in place (<see cref="ClearForRebuild"/>, <see cref="Build"/>) when the object comes back on.
    /// </summary>
    public void ParkOff()
    {
        ClearForRebuild();
        Jitter.Velocity = System.Numerics.Vector3.Zero;
        Jitter.AngularVelocity = System.Numerics.Vector3.Zero;
        Jitter.SetActivationState(false);
        IsListed = false;
    }

    /// <summary>Makes room for more colliders and shapes (a body prepared ahead, so that its first build grows no list).</summary>
    public void Reserve(int colliders, int shapes)
    {
        _reservedColliders += colliders;
        Colliders.EnsureCapacity(_reservedColliders);
        _reservedShapes += shapes;
        _shapes.EnsureCapacity(_reservedShapes);
        _shapeCollider.EnsureCapacity(_reservedShapes);
    }

    private int _reservedColliders;
    private int _reservedShapes;

    /// <summary>In the world's body lists (a body rebuilt in place stays there).</summary>
    public bool IsListed { get; set; }

    /// <summary>
    /// Takes every shape and collider off, for the body to be built again in place with its rigid body's colliders
    /// as they are now: it starts over as a new body would, but keeps its solver body and lists.
    /// </summary>
    public void ClearForRebuild()
    {
        if (_shapes.Count > FewShapes)
        {
            Jitter.ClearShapes(MassInertiaUpdateMode.Preserve);
        }
        else
        {
            // One at a time, as they are added: clearing them all at once allocates.
            for (var i = _shapes.Count - 1; i >= 0; i--)
            {
                Jitter.RemoveShape(_shapes[i], MassInertiaUpdateMode.Preserve);
            }
        }

        _shapes.Clear();
        _shapeCollider.Clear();
        Colliders.Clear();
        _pendingForces.Clear();
        _pendingTorque = Vector3.Zero;
        _restoreVelocity = false;
        _movePosition = null;
        _moveRotation = null;
        _movedVelocity = null;
        _movedAngularVelocity = null;
        _poseVersion = -1;
        ForgetDrawnPose();
        MovedThisStep = false;
        CarriedVelocity = null;
    }

    public void Destroy()
    {
        // Removing the body releases its shapes, so that mesh and terrain colliders can reuse them.
        if (!_destroyed)
        {
            _destroyed = true;
            _world.Jitter.Remove(Jitter);
        }

        _shapes.Clear();
        _shapeCollider.Clear();
    }
}
