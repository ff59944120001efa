using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level;

/// <summary>
/// Keeps its camera behind and above a plane, looking past it along its heading. Follows the heading, not the bank,
/// so the horizon stays level while the plane rolls.
/// </summary>
public sealed class ChaseCamera : Behaviour
{
    [Required]
    public SceneObject? Target { get; set; }

    public float Distance { get; set; } = 55f;

    public float Height { get; set; } = 16f;

    /// <summary>How quickly the camera closes on its place (1/s).</summary>
    public float Stiffness { get; set; } = 4f;

    protected override void OnStarted() => Snap();

    protected override void OnLateFrame()
    {
        var dt = RequireEngine().Time.Delta;
        if (dt <= 0f)
        {
            return;
        }

        Place(Math.Clamp(dt * Stiffness, 0f, 1f));
    }

    public void Snap() => Place(1f);

    private void Place(float blend)
    {
        var target = Target!.Transform;
        var forward = target.Forward;
        var flat = new Vector3(forward.X, 0f, forward.Z);
        flat = flat.LengthSquared() > 1e-4f ? Vector3.Normalize(flat) : Vector3.UnitZ;
        var wanted = target.Position - (flat * Distance) + new Vector3(0f, Height, 0f);
        var position = Vector3.Lerp(Transform.Position, wanted, blend);
        Transform.Position = position;
        Transform.LookAt(target.Position + (forward * 25f) + new Vector3(0f, Height * 0.25f, 0f));
    }
}
