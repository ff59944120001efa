using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.Cameras;

/// <summary>
/// Moves its object (the one carrying the view's camera) after a target: behind it at <see cref="Distance"/>,
/// above it at <see cref="Height"/>, easing towards that place in game time (a paused game holds the view).
/// A new target is cut to at once. Disabling the behaviour leaves the camera where it is.
/// </summary>
public abstract class FollowCamera : Behaviour
{
    private SceneObject? _target;
    private bool _snap = true;

    /// <summary>The object followed; setting it cuts to it on the next frame.</summary>
    public SceneObject? Target
    {
        get => _target;
        set
        {
            if (!ReferenceEquals(_target, value))
            {
                _target = value;
                _snap = true;
            }
        }
    }

    /// <summary>World units behind the target.</summary>
    public float Distance { get; set; } = 10f;

    /// <summary>World units above the target.</summary>
    public float Height { get; set; } = 4f;

    /// <summary>How quickly the camera closes on its place (per second); 0 keeps it rigidly there.</summary>
    public float Smoothing { get; set; } = 6f;

    /// <summary>The point looked at is this far above the target's origin.</summary>
    public float LookHeight { get; set; } = 1f;

    /// <summary>Places the camera on its target now (after a teleport, or when it is switched on).</summary>
    public void SnapToTarget() => _snap = true;

    protected internal override void OnEnabled() => _snap = true;

    protected internal override void OnLateFrame()
    {
        var target = _target;
        if (target is null || target.IsDestroyed)
        {
            return;
        }

        var dt = Time.Delta;
        if (dt <= 0 && !_snap)
        {
            return;
        }

        var tt = target.Transform;
        var up = UpOf(tt);
        var desired = tt.Position + (Behind(tt) * Distance) + (up * Height);
        var t = Transform;
        var blend = _snap || Smoothing <= 0 ? 1f : 1f - MathF.Exp(-Smoothing * dt);
        var position = Vector3.Lerp(t.Position, desired, blend);
        t.Position = position;
        var look = tt.Position + (up * LookHeight) - position;
        if (look.LengthSquared() > 1e-8f)
        {
            var wanted = Euler.LookRotation(look, up);
            t.Rotation = _snap || RotationSmoothing <= 0
                ? wanted
                : Quaternion.Slerp(t.Rotation, wanted, 1f - MathF.Exp(-RotationSmoothing * dt));
        }

        _snap = false;
    }

    /// <summary>Unit direction from the target to the camera, before height is added.</summary>
    protected abstract Vector3 Behind(Transform target);

    /// <summary>The camera's up: the world's, unless the camera banks with its target.</summary>
    protected virtual Vector3 UpOf(Transform target) => Vector3.UnitY;

    /// <summary>How quickly the view turns to its target (per second); 0 always looks straight at it.</summary>
    protected virtual float RotationSmoothing => 0f;

    /// <summary>The horizontal direction behind a transform (its nose flattened), or the last one if it points straight up or down.</summary>
    protected Vector3 FlatBehind(Transform target, ref Vector3 last)
    {
        ArgumentNullException.ThrowIfNull(target);
        var f = target.Forward;
        var flat = new Vector3(f.X, 0f, f.Z);
        if (flat.LengthSquared() > 1e-4f)
        {
            last = -Vector3.Normalize(flat);
        }

        return last;
    }
}
