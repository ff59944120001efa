using System.Numerics;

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
    private bool _dirty = true;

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
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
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
            Refresh();
            return _worldRotation;
        }
        set
        {
            var parent = _owner.Parent;
            LocalRotation = parent is null
                ? value
                : Quaternion.Inverse(parent.Transform.Rotation) * value;
        }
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

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Goes up each time the world pose may have changed since it was last read (this transform or a parent's
    /// moved): a reader that remembers the number it saw after a read knows, while it holds, that nothing moved.
    /// </summary>
    internal int Version { get; private set; }

    internal void MarkDirty()
    {
        if (_dirty)
        {
            return;
        }

        _dirty = true;
        Version++;
        var children = _owner.ChildList;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].Transform.MarkDirty();
        }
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
            _worldRotation = _localRotation;
        }
        else
        {
            _world = local * parent.Transform.WorldMatrix;
            _worldRotation = Quaternion.Normalize(parent.Transform.Rotation * _localRotation);
        }

        _dirty = false;
    }
}
