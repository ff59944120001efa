using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Menu;

/// <summary>One primitive part of a composed model: shape, local position, size, colour, optional rotation.</summary>
public static class Prim
{
    public static SceneObject Add(SceneObject parent, string name, PrimitiveShape shape, Vector3 position, Vector3 scale, Rgba color, Vector3? euler = null, bool isStatic = false, bool unlit = false)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.AddChild(name, position);
        o.Transform.LocalScale = scale;
        if (euler is { } e)
        {
            o.Transform.LocalEulerAngles = e;
        }

        o.Add(new MeshRenderer { Shape = shape, Color = color, IsStatic = isStatic, Unlit = unlit, Translucent = color.A < 255 });
        return o;
    }

    /// <summary>A cylinder lying along the object's forward (z) axis.</summary>
    public static SceneObject AlongZ(SceneObject parent, string name, Vector3 position, float radius, float length, Rgba color) =>
        Add(parent, name, PrimitiveShape.Cylinder, position, new Vector3(radius * 2, length, radius * 2), color, new Vector3(90, 0, 0));

    /// <summary>A cylinder lying along the object's right (x) axis (wheels).</summary>
    public static SceneObject AlongX(SceneObject parent, string name, Vector3 position, float radius, float width, Rgba color) =>
        Add(parent, name, PrimitiveShape.Cylinder, position, new Vector3(radius * 2, width, radius * 2), color, new Vector3(0, 0, 90));
}
