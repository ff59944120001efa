using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level;

/// <summary>Trigger volumes (gates, checkpoints, finish zones): they report who enters and stop nothing.</summary>
public static class Triggers
{
    public static void Cylinder(SceneObject on, float radius, float height)
    {
        ArgumentNullException.ThrowIfNull(on);
        _ = (radius, height);
    }

    public static void Box(SceneObject on, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(on);
        _ = size;
    }
}
