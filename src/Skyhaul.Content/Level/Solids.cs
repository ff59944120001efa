using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level;

/// <summary>Gives scenery a static collider matching its primitive, so vehicles stop at it and planes crash into it.</summary>
public static class Solids
{
    public static void Add(SceneObject o, PrimitiveShape shape)
    {
        ArgumentNullException.ThrowIfNull(o);

        // Colliders scale with the object like its primitive does, so the unit sizes match what is drawn.
        switch (shape)
        {
            case PrimitiveShape.Cylinder:
                o.Add(new CylinderCollider());
                break;
            case PrimitiveShape.Cone:
                // A cone is narrower at the top: a slimmer cylinder covers most of it without reaching past its outline.
                o.Add(new CylinderCollider { Radius = 0.3f });
                break;
            case PrimitiveShape.Sphere:
                o.Add(new SphereCollider());
                break;
            default:
                o.Add(new BoxCollider());
                break;
        }
    }
}
