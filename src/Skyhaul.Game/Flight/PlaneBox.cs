using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight;

/// <summary>The box both plane controllers keep their plane in.</summary>
internal static class PlaneBox
{
    /// <summary>Moves the plane back inside the box; a plane already inside is not written to.</summary>
    public static void Keep(Transform t, Vector3 min, Vector3 max)
    {
        var p = t.Position;
        var clamped = new Vector3(Clamp(p.X, min.X, max.X), Clamp(p.Y, min.Y, max.Y), Clamp(p.Z, min.Z, max.Z));
        if (clamped != p)
        {
            t.Position = clamped;
        }
    }

    // Written out rather than Math.Clamp, which would throw every frame for a box edited with a minimum above its maximum.
    private static float Clamp(float v, float lo, float hi) => v < lo ? lo : v > hi ? hi : v;
}
