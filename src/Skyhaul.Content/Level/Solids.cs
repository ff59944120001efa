using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level;

/// <summary>Gives scenery a static collider matching its primitive, so vehicles stop at it and planes crash into it.</summary>
public static class Solids
{
    public static void Add(SceneObject o, PrimitiveShape shape)
    {
        ArgumentNullException.ThrowIfNull(o);

        // The physics colliders arrive with the physics layer; until then scenery is only drawn.
        _ = shape;
    }
}
