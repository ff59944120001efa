using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Content.Level.Vehicles;

/// <summary>
/// The parts of one vehicle model, collected and then merged into a single vertex-coloured mesh, so that a car
/// costs one draw for its body however many pieces it has. Sizes are full extents; positions are part centres.
/// </summary>
public sealed class ModelSheet
{
    private readonly List<ModelPart> _parts = [];

    public int Count => _parts.Count;

    public ModelSheet Box(Vector3 centre, Vector3 size, Rgba color, float pitch = 0f, float yaw = 0f, float roll = 0f)
    {
        _parts.Add(ModelPart.Of(PrimitiveShape.Box, centre, size, color, new Vector3(pitch, yaw, roll)));
        return this;
    }

    /// <summary>A cylinder lying across the vehicle (axles, wheel arches, exhaust drums).</summary>
    public ModelSheet AlongX(Vector3 centre, float diameter, float length, Rgba color)
    {
        _parts.Add(ModelPart.Of(PrimitiveShape.Cylinder, centre, new Vector3(diameter, length, diameter), color, new Vector3(0, 0, 90)));
        return this;
    }

    /// <summary>A cylinder lying along the vehicle (tanks, exhausts, the rider's arms).</summary>
    public ModelSheet AlongZ(Vector3 centre, float diameter, float length, Rgba color, float pitch = 0f)
    {
        _parts.Add(ModelPart.Of(PrimitiveShape.Cylinder, centre, new Vector3(diameter, length, diameter), color, new Vector3(90 + pitch, 0, 0)));
        return this;
    }

    /// <summary>An upright cylinder (stacks, posts).</summary>
    public ModelSheet Upright(Vector3 centre, float diameter, float height, Rgba color)
    {
        _parts.Add(ModelPart.Of(PrimitiveShape.Cylinder, centre, new Vector3(diameter, height, diameter), color));
        return this;
    }

    public ModelSheet Sphere(Vector3 centre, Vector3 size, Rgba color)
    {
        _parts.Add(ModelPart.Of(PrimitiveShape.Sphere, centre, size, color));
        return this;
    }

    /// <summary>The same box on both sides of the centre line (mirrors, lights, steps).</summary>
    public ModelSheet Pair(float x, float y, float z, Vector3 size, Rgba color)
    {
        Box(new Vector3(-x, y, z), size, color);
        return Box(new Vector3(x, y, z), size, color);
    }

    public MeshData Build(string name) => MeshFactory.Compose(name, _parts);
}
