using System.Numerics;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level;

/// <summary>Trigger volumes (gates, checkpoints, finish zones): they report who enters and stop nothing.</summary>
public static class Triggers
{
    public static CylinderCollider Cylinder(SceneObject on, float radius, float height)
    {
        ArgumentNullException.ThrowIfNull(on);
        return on.Add(new CylinderCollider { IsTrigger = true, Radius = radius, Height = height });
    }

    public static BoxCollider Box(SceneObject on, Vector3 size)
    {
        ArgumentNullException.ThrowIfNull(on);
        return on.Add(new BoxCollider { IsTrigger = true, Size = size });
    }
}
