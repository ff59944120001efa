using System.Numerics;
using System.Runtime.Intrinsics;

namespace Skyhaul.Platform.Scenes;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, with world values derived.
/// Axes: x right, y up, z forward. World values are recomputed on demand and cached until something moves.
/// </summary>
public sealed class Transform
{
    private readonly SceneObject _owner;
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _world = Matrix4x4.Identity;
    private Quaternion _worldRotation = Quaternion.Identity;

    // The world matrix and the world rotation are made again apart: a reader of the rotation alone (a follower
    // turning towards its way) does not pay for the matrix. A clean one means every parent's is clean too.
    private bool _dirty = true;
    private bool _rotationDirty = true;

    // The children that have read this transform's world values since it last moved, linked through the children
    // themselves: a move marks only those (the others are stale already) instead of walking every child, which for
    // a traffic car or a plane is a dozen meshes and wheels that nothing reads without a window.
    private Transform? _firstReader;
    private Transform? _nextReader;
    private bool _isReader;

    // The world matrix's inverse and the version it was made at: children placed in world space every step (the
    // traffic under its still parent) would otherwise invert the same matrix each time.
    private Matrix4x4 _inverseWorld;
    private int _inverseVersion = -1;

    internal Transform(SceneObject owner) => _owner = owner;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            // The same value again (a pose written back every step that did not move) leaves the world values be.
            if (Same(_localPosition, value))
            {
                return;
            }

            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set => SetLocalRotationNormalized(Quaternion.Normalize(value));
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            if (Same(_localScale, value))
            {
                return;
            }

            _localScale = value;
            MarkDirty();
        }
    }

    /// <summary>Local Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public Vector3 LocalEulerAngles
    {
        get => Euler.ToDegrees(_localRotation);
        set => LocalRotation = Euler.FromDegrees(value);
    }

    public Matrix4x4 WorldMatrix
    {
        get
        {
            Refresh();
            return _world;
        }
    }

    public Vector3 Position
    {
        get
        {
            Refresh();
            return _world.Translation;
        }
        set
        {
            var parent = _owner.Parent;
            if (parent is null)
            {
                LocalPosition = value;
                return;
            }

            LocalPosition = Vector3.Transform(value, parent.Transform.InverseWorldMatrix);
        }
    }

    public Quaternion Rotation
    {
        get
        {
            RefreshRotation();
            return _worldRotation;
        }
        set => LocalRotation = LocalRotationFor(value);
    }

    /// <summary>World Euler angles in degrees (x pitch, y yaw, z roll).</summary>
    public Vector3 EulerAngles
    {
        get => Euler.ToDegrees(Rotation);
        set => Rotation = Euler.FromDegrees(value);
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    /// <summary>World scale along the object's own axes (ignores shear from rotated, unevenly scaled parents).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var parent = _owner.Parent;
            return parent is null ? _localScale : parent.Transform.LossyScale * _localScale;
        }
    }

    /// <summary>Rotates in the object's own frame: the orientation is multiplied on the object side.</summary>
    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * Euler.FromDegrees(eulerDegrees);

    public void Translate(Vector3 worldOffset) => Position += worldOffset;

    public void LookAt(Vector3 worldTarget)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f)
        {
            return;
        }

        Rotation = Euler.LookRotation(Vector3.Normalize(dir), Vector3.UnitY);
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, WorldMatrix);

    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);

    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, InverseWorldMatrix);

    /// <summary>The inverse of <see cref="WorldMatrix"/> (all NaN when it has none), made again only after a move.</summary>
    internal Matrix4x4 InverseWorldMatrix
    {
        get
        {
            Refresh();
            if (_inverseVersion != Version)
            {
                // A matrix with no inverse gives all NaN, as the single call did.
                Matrix4x4.Invert(_world, out _inverseWorld);
                _inverseVersion = Version;
            }

            return _inverseWorld;
        }
    }

    /// <summary>Both world values in one move: the same local values as setting one after the other, marked moved once.</summary>
    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        var parent = _owner.Parent;
        var localPosition = parent is null ? position : Vector3.Transform(position, parent.Transform.InverseWorldMatrix);
        var localRotation = Quaternion.Normalize(LocalRotationFor(rotation));
        if (Same(_localPosition, localPosition) && Same(_localRotation, localRotation))
        {
            return;
        }

        _localPosition = localPosition;
        _localRotation = localRotation;
        MarkDirty();
    }

    /// <summary>
    /// Goes up each time the world pose may have changed since it was last read (this transform or a parent's
    /// moved): a reader that remembers the number it saw after a read knows, while it holds, that nothing moved.
    /// </summary>
    internal int Version { get; private set; }

    internal void MarkDirty()
    {
        // Both stale here means both are stale below too: nothing under it was read since.
        if (_dirty && _rotationDirty)
        {
            return;
        }

        _dirty = true;
        _rotationDirty = true;
        Version++;
        var reader = _firstReader;
        _firstReader = null;
        while (reader is not null)
        {
            var next = reader._nextReader;
            reader._nextReader = null;
            reader._isReader = false;
            reader.MarkDirty();
            reader = next;
        }
    }

    /// <summary>Before the object leaves its parent: the parent's next move is no longer this one's business.</summary>
    internal void LeaveParent()
    {
        if (!_isReader || _owner.Parent is not { } parent)
        {
            return;
        }

        var pt = parent.Transform;
        if (ReferenceEquals(pt._firstReader, this))
        {
            pt._firstReader = _nextReader;
        }
        else
        {
            for (var r = pt._firstReader; r is not null; r = r._nextReader)
            {
                if (ReferenceEquals(r._nextReader, this))
                {
                    r._nextReader = _nextReader;
                    break;
                }
            }
        }

        _nextReader = null;
        _isReader = false;
    }

    /// <summary>Called once this transform has read its parent's world values: the parent's next move marks it.</summary>
    private void ReadFrom(Transform parent)
    {
        if (_isReader)
        {
            return;
        }

        _nextReader = parent._firstReader;
        parent._firstReader = this;
        _isReader = true;
    }

    // Bit for bit, so that a value written again is told from one that only compares equal (0 and -0).
    private static bool Same(Vector3 a, Vector3 b) =>
        BitConverter.SingleToInt32Bits(a.X) == BitConverter.SingleToInt32Bits(b.X)
        && BitConverter.SingleToInt32Bits(a.Y) == BitConverter.SingleToInt32Bits(b.Y)
        && BitConverter.SingleToInt32Bits(a.Z) == BitConverter.SingleToInt32Bits(b.Z);

    private static bool Same(Quaternion a, Quaternion b) =>
        Vector128.AsInt32(a.AsVector128()) == Vector128.AsInt32(b.AsVector128());

    private void SetLocalRotationNormalized(Quaternion normalized)
    {
        if (Same(_localRotation, normalized))
        {
            return;
        }

        _localRotation = normalized;
        MarkDirty();
    }

    private Quaternion LocalRotationFor(Quaternion world)
    {
        var parent = _owner.Parent;
        return parent is null ? world : Quaternion.Inverse(parent.Transform.Rotation) * world;
    }

    private void RefreshRotation()
    {
        if (!_rotationDirty)
        {
            return;
        }

        var parent = _owner.Parent;
        if (parent is null)
        {
            _worldRotation = _localRotation;
        }
        else
        {
            var pt = parent.Transform;
            _worldRotation = Quaternion.Normalize(pt.Rotation * _localRotation);
            ReadFrom(pt);
        }

        _rotationDirty = false;
    }

    private void Refresh()
    {
        if (!_dirty)
        {
            return;
        }

        // Scale, then rotation, then translation, without multiplying three matrices: the scale multiplies the
        // rotation's rows and the translation is the last row.
        var local = Matrix4x4.CreateFromQuaternion(_localRotation);
        var s = _localScale;
        local.M11 *= s.X;
        local.M12 *= s.X;
        local.M13 *= s.X;
        local.M21 *= s.Y;
        local.M22 *= s.Y;
        local.M23 *= s.Y;
        local.M31 *= s.Z;
        local.M32 *= s.Z;
        local.M33 *= s.Z;
        local.Translation = _localPosition;
        var parent = _owner.Parent;
        if (parent is null)
        {
            _world = local;
        }
        else
        {
            var pt = parent.Transform;
            _world = local * pt.WorldMatrix;
            ReadFrom(pt);
        }

        _dirty = false;
        RefreshRotation();
    }
}
