using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Routes;

/// <summary>
/// A 3D arrow that hangs ahead of and above the player's plane and points at the course's next ring, so the way
/// is plain even when the ring is behind a hill or off screen.
/// </summary>
public sealed class RingArrow : Behaviour
{
    [Required]
    public SceneObject? Plane { get; set; }

    [Required]
    public RingCourse? Course { get; set; }

    /// <summary>The plane's visible model: the arrow goes when it does (a crash).</summary>
    public SceneObject? Model { get; set; }

    public float Ahead { get; set; } = 16f;

    public float Above { get; set; } = 5f;

    /// <summary>The part drawn; hidden when there is no ring left or the plane is gone.</summary>
    public SceneObject? Look { get; set; }

    protected override void OnLateFrame()
    {
        var plane = Plane!;
        var ring = Course!.NextRing;
        var show = ring is not null && plane.IsOn && Model is not { ActiveSelf: false };
        if (Look is { } look && look.ActiveSelf != show)
        {
            look.SetActive(show);
        }

        if (!show)
        {
            return;
        }

        var pt = plane.Transform;
        var flatForward = new Vector3(pt.Forward.X, 0f, pt.Forward.Z);
        flatForward = flatForward.LengthSquared() > 1e-4f ? Vector3.Normalize(flatForward) : Vector3.UnitZ;
        var at = pt.Position + (flatForward * Ahead) + new Vector3(0, Above, 0);
        Transform.Position = at;
        var to = ring!.Transform.Position - at;
        if (to.LengthSquared() > 1e-4f)
        {
            Transform.LookAt(ring.Transform.Position);
        }
    }
}
