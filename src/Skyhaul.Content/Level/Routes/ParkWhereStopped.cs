using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Routes;

/// <summary>
/// A parked model that comes on where its vehicle was frozen, facing the same way, so the hand-over leaves the
/// vehicle standing exactly where the player stopped it.
/// </summary>
public sealed class ParkWhereStopped : Behaviour
{
    /// <summary>The drivable vehicle this model stands in for.</summary>
    [Required]
    public SceneObject? Vehicle { get; set; }

    protected override void OnEnabled()
    {
        if (Vehicle is not { IsDestroyed: false } v)
        {
            return;
        }

        var vt = v.Transform;
        var f = vt.Forward;
        var yaw = MathF.Atan2(f.X, f.Z) * 180f / MathF.PI;
        Transform.Position = vt.Position;
        Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
    }
}
