using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level;

/// <summary>Small building blocks for scenery: coloured primitives placed under a parent, solid or not.</summary>
public static class Parts
{
    /// <summary>A box of the given size, centred at <paramref name="centre"/> (local to the parent).</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector3 centre, Vector3 size, Rgba color, bool solid = false, float yaw = 0f, bool isStatic = true) =>
        Shape(parent, name, PrimitiveShape.Box, centre, size, color, solid, new Vector3(0, yaw, 0), isStatic);

    /// <summary>An upright cylinder: <paramref name="diameter"/> across, <paramref name="height"/> tall, its base at <paramref name="basePoint"/>.</summary>
    public static SceneObject Column(SceneObject parent, string name, Vector3 basePoint, float diameter, float height, Rgba color, bool solid = false, bool isStatic = true) =>
        Shape(parent, name, PrimitiveShape.Cylinder, basePoint + new Vector3(0, height / 2f, 0), new Vector3(diameter, height, diameter), color, solid, Vector3.Zero, isStatic);

    public static SceneObject Shape(SceneObject parent, string name, PrimitiveShape shape, Vector3 centre, Vector3 scale, Rgba color, bool solid, Vector3 euler, bool isStatic = true)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.AddChild(name, centre);
        o.Transform.LocalScale = scale;
        if (euler != Vector3.Zero)
        {
            o.Transform.LocalEulerAngles = euler;
        }

        o.Add(new MeshRenderer { Shape = shape, Color = color, IsStatic = isStatic });
        if (solid)
        {
            Solids.Add(o, shape);
        }

        return o;
    }

    /// <summary>An empty group object.</summary>
    public static SceneObject Group(SceneObject parent, string name, Vector3 position = default, float yaw = 0f)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var o = parent.AddChild(name, position);
        if (yaw != 0f)
        {
            o.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        }

        return o;
    }
}
