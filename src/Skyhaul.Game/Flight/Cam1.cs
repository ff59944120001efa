using System.Numerics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight;

/// <summary>
/// A smooth chase camera: every frame the scene's main camera eases towards a point 10 units along this object's
/// nose and 2 above it, and turns towards this object's rotation. Put it on an anchor behind the plane.
/// </summary>
public class Cam1 : Behaviour
{
    public const float Ahead = 10f;
    public const float Above = 2f;
    public const float Rate = 5f;

    protected override void OnFrame()
    {
        // The main camera is whichever live camera the renderer would draw with now.
        var main = RenderRegistry.Of(RequireEngine()).ActiveCamera();
        if (main is null)
        {
            return;
        }

        var a = Transform;
        var target = a.Position + (a.Forward * Ahead) + (a.Up * Above);
        var c = Math.Clamp(Time.Delta * Rate, 0f, 1f);
        var camera = main.Owner.Transform;
        var p = camera.Position;
        camera.Position = p + (c * (target - p));
        camera.Rotation = Blend(camera.Rotation, a.Rotation, c);
    }

    /// <summary>The normalised linear blend; the shorter way round, so a small turn never spins the long way.</summary>
    public static Quaternion Blend(Quaternion from, Quaternion to, float t)
    {
        if (Quaternion.Dot(from, to) < 0f)
        {
            to = Quaternion.Negate(to);
        }

        var q = Quaternion.Lerp(from, to, t);
        return q.LengthSquared() > 1e-12f ? Quaternion.Normalize(q) : to;
    }
}
