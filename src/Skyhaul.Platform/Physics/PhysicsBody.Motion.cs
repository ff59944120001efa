using System.Numerics;
using System.Runtime.CompilerServices;
using Jitter2.Collision;
using Jitter2.LinearMath;

namespace Skyhaul.Platform.Physics;

/// <summary>Velocities, forces and code-driven moves, and the hand-over between transform and body around each step.</summary>
internal sealed partial class PhysicsBody
{
    public void SetVelocity(Vector3 v)
    {
        _movedVelocity = null;
        Jitter.Velocity = v;
        Jitter.SetActivationState(true);
    }

    public void SetAngularVelocity(Vector3 w)
    {
        _movedAngularVelocity = null;
        Jitter.AngularVelocity = w;
        Jitter.SetActivationState(true);
    }

    /// <summary>
    /// Forces are kept until just before the next step and go in as impulses then: the solver's own force
    /// accumulator acts a step late, and springs fed a step late oscillate.
    /// </summary>
    public void AddForce(Vector3 force, Vector3? at)
    {
        if (!IsDynamic)
        {
            return;
        }

        _pendingForces.Add((force, at));
    }

    public void AddTorque(Vector3 torque)
    {
        if (!IsDynamic)
        {
            return;
        }

        _pendingTorque += torque;
    }

    public void ApplyImpulse(Vector3 impulse, Vector3? at)
    {
        if (!IsDynamic)
        {
            return;
        }

        JVector i = impulse;
        if (at is { } p)
        {
            JVector jp = p;
            Jitter.ApplyImpulse(in i, in jp);
        }
        else
        {
            Jitter.ApplyImpulse(in i);
        }
    }

    public void MoveTarget(Vector3? position, Quaternion? rotation)
    {
        if (Rigidbody is null)
        {
            return;
        }

        if (position is { } p)
        {
            _movePosition = p;
        }

        if (rotation is { } r)
        {
            _moveRotation = r;
        }
    }

    public void WakeUp()
    {
        if (Rigidbody is not null)
        {
            Jitter.SetActivationState(true);
        }
    }

    /// <summary>Before a step: take over what code did to the transform, and start requested moves.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void PreStep(float dt)
    {
        // Most bodies are scenery that nothing moves: not even its pose is read again. This test is all the step's
        // loop over every body does for them, so it is made in the loop itself. A trigger riding on a vehicle takes
        // its pose after the step, once its carrier has moved: reading it now would be work thrown away.
        if (Rigidbody is null && (_transform.Version == _poseVersion || FollowsCarrier))
        {
            MovedThisStep = false;
            return;
        }

        PreStepMoved(dt);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PreStepMoved(float dt)
    {
        var (pos, rot) = ReadPose();
        var moved = pos != _lastPosition || rot != _lastRotation;
        var rb = Rigidbody;
        MovedThisStep = false;
        if (rb is null)
        {
            // A carried trigger takes its pose after the step, once its carrier has moved (the step itself never
            // meets a trigger).
            if (moved && !FollowsCarrier)
            {
                Place(pos, rot);
                Remember(pos, rot);
                MovedStamp = _world.Stamp;
            }

            return;
        }

        if (rb.IsKinematic)
        {
            // Code moves a kinematic body through its transform or a move request: travel there by velocity
            // so that contacts and pushes happen along the way.
            var targetPos = _movePosition ?? (moved ? pos : (Vector3?)null);
            var targetRot = _moveRotation ?? (moved ? rot : (Quaternion?)null);
            if (targetPos is null && targetRot is null)
            {
                return;
            }

            MovedThisStep = true;
            _pendingForces.Clear();
            _pendingTorque = Vector3.Zero;
            var from = (Vector3)Jitter.Position;
            var to = targetPos ?? from;
            if (Vector3.Distance(from, to) > TeleportDistance)
            {
                Teleport(to, targetRot ?? (Quaternion)Jitter.Orientation);
                _movePosition = null;
                _moveRotation = null;
                return;
            }

            Jitter.Velocity = rb.StoredVelocity + ((to - from) / dt);
            Jitter.AngularVelocity = rb.StoredAngularVelocity + (targetRot is { } q ? AngularVelocityTo(Jitter.Orientation, q, dt) : Vector3.Zero);
            _restoreVelocity = true;
            _movePosition = null;
            _moveRotation = null;
            return;
        }

        if (moved)
        {
            Teleport(pos, rot);
        }

        ApplyPendingForces(dt);
        if (_movePosition is { } mp)
        {
            Jitter.Velocity = (mp - (Vector3)Jitter.Position) / dt;
            _movePosition = null;
            Jitter.SetActivationState(true);
        }

        if (_moveRotation is { } mr)
        {
            Jitter.AngularVelocity = AngularVelocityTo(Jitter.Orientation, mr, dt);
            _moveRotation = null;
            Jitter.SetActivationState(true);
        }
    }

    /// <summary>After a step: the transform follows the body.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void PostStep()
    {
        var rb = Rigidbody;
        if (rb is null)
        {
            return;
        }

        _movedVelocity = null;
        _movedAngularVelocity = null;
        if (_restoreVelocity)
        {
            _restoreVelocity = false;
            _movedVelocity = Jitter.Velocity;
            _movedAngularVelocity = Jitter.AngularVelocity;
            Jitter.Velocity = rb.StoredVelocity;
            Jitter.AngularVelocity = rb.StoredAngularVelocity;
        }

        var bp = Jitter.Position;
        var bq = Jitter.Orientation;
        if (bp == _lastBodyPosition && bq == _lastBodyRotation)
        {
            return;
        }

        var t = Owner.Transform;
        t.Position = bp;
        t.Rotation = bq;
        _lastPosition = t.Position;
        _lastRotation = t.Rotation;
        _lastBodyPosition = bp;
        _lastBodyRotation = bq;
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void ApplyPendingForces(float dt)
    {
        if (_pendingForces.Count == 0 && _pendingTorque == Vector3.Zero)
        {
            return;
        }

        foreach (var (force, at) in _pendingForces)
        {
            JVector impulse = force * dt;
            if (at is { } p)
            {
                JVector jp = p;
                Jitter.ApplyImpulse(in impulse, in jp);
            }
            else
            {
                Jitter.ApplyImpulse(in impulse);
            }
        }

        _pendingForces.Clear();
        if (_pendingTorque != Vector3.Zero)
        {
            JVector angular = _pendingTorque * dt;
            ref var data = ref Jitter.Data;
            Jitter.AngularVelocity += JVector.Transform(in angular, in data.InverseInertiaWorld);
            _pendingTorque = Vector3.Zero;
        }
    }

    private static float PerStep(float perSecond) =>
        perSecond <= 0 ? 0f : 1f - MathF.Pow(1f - MathF.Min(perSecond, 0.999f), PhysicsWorld.StepSeconds);

    private static Vector3 AngularVelocityTo(Quaternion from, Quaternion to, float dt)
    {
        var delta = Quaternion.Normalize(to * Quaternion.Conjugate(from));
        if (delta.W < 0)
        {
            delta = Quaternion.Negate(delta);
        }

        var sinHalf = MathF.Sqrt((delta.X * delta.X) + (delta.Y * delta.Y) + (delta.Z * delta.Z));
        if (sinHalf < 1e-7f)
        {
            return Vector3.Zero;
        }

        var angle = 2f * MathF.Atan2(sinHalf, delta.W);
        return new Vector3(delta.X, delta.Y, delta.Z) / sinHalf * (angle / dt);
    }

    private void Teleport(Vector3 pos, Quaternion rot)
    {
        Place(pos, rot);
        Jitter.SetActivationState(true);
        Remember(pos, rot);
        MovedStamp = _world.Stamp;
        MovedThisStep = true;
    }

    /// <summary>
    /// After a step, a trigger riding on a rigid body takes the pose its carrier gave it, and the speed it moved at
    /// goes to its body: the broad phase then keeps it in a box grown ahead of it, instead of taking it out of the
    /// tree and putting it back (twice, for position and rotation) at every step of every traffic car.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void FollowCarrier(float dt)
    {
        var (pos, rot) = ReadPose();
        var moved = pos != _lastPosition || rot != _lastRotation;
        if (!moved)
        {
            if (Jitter.Data.Velocity != JVector.Zero)
            {
                // The carrier stopped: the step ran the body on at its old speed; back to where it stands.
                Jitter.Velocity = JVector.Zero;
                PlaceFollower(pos, rot, dt);
            }

            return;
        }

        var travel = pos - _lastPosition;
        Jitter.Velocity = travel.LengthSquared() <= FollowerMaxStep * FollowerMaxStep ? travel / dt : Vector3.Zero;
        PlaceFollower(pos, rot, dt);
        MovedStamp = _world.Stamp;
    }

    /// <summary>
    /// Puts a carried trigger's body at the pose without the solver's move (which would take its shapes out of the
    /// tree and back); only a shape that left its box in the tree is moved there.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private void PlaceFollower(Vector3 pos, Quaternion rot, float dt)
    {
        ref var data = ref Jitter.Data;
        data.Position = pos;
        data.Orientation = rot;
        Remember(pos, rot);
        var tree = _world.Jitter.DynamicTree;
        for (var i = 0; i < _shapes.Count; i++)
        {
            var shape = _shapes[i];
            shape.UpdateWorldBoundingBox(dt);
            if (!tree.Nodes[((IDynamicTreeProxy)shape).NodePtr].ExpandedBox.Contains(shape.WorldBoundingBox))
            {
                tree.Update(shape, dt);
            }
        }
    }

    /// <summary>Position and rotation in one move of the body (each of the solver's setters is a move of its own).</summary>
    private void Place(Vector3 pos, Quaternion rot)
    {
        Jitter.Data.Position = pos;
        Jitter.Orientation = rot;
    }

    private (Vector3 Position, Quaternion Rotation) ReadPose()
    {
        var t = _transform;
        var pose = (t.Position, IgnoresRotation ? Quaternion.Identity : t.Rotation);
        _poseVersion = t.Version;
        return pose;
    }

    private void Remember(Vector3 pos, Quaternion rot)
    {
        _lastPosition = pos;
        _lastRotation = rot;
        _lastBodyPosition = Jitter.Position;
        _lastBodyRotation = Jitter.Orientation;
    }
}
