/*
 * Assembles a car from primitive parts whose sizes follow from length, width and the sporty flag,
 * which picks a lower body and a shorter cabin set further back. The parts are non-static so that
 * the finished car can move.
 */
using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>A low-poly car body: a chassis, a cabin with glass, four wheels. Local frame: nose +z, wheels' bottoms at y = 0.</summary>
public static class CarModel
{
    public static SceneObject Build(SceneObject parent, string name, Rgba paint, float length = 4.4f, float width = 1.9f, bool sporty = true)
    {
        var car = Parts.Group(parent, name);
        var bodyHeight = sporty ? 0.6f : 0.9f;
        Parts.Box(car, "Body", new Vector3(0, 0.35f + (bodyHeight / 2f), 0), new Vector3(width, bodyHeight, length), paint, isStatic: false);
        Parts.Box(car, "Cabin", new Vector3(0, 0.35f + bodyHeight + 0.3f, sporty ? -0.3f : -0.1f), new Vector3(width * 0.86f, 0.6f, length * (sporty ? 0.42f : 0.55f)), paint.Shade(0.9f), isStatic: false);
        // Slightly wider and longer than the cabin but lower, so it shows as a dark band round it
        // with paint above and below.
        Parts.Box(car, "Glass", new Vector3(0, 0.35f + bodyHeight + 0.3f, sporty ? -0.3f : -0.1f), new Vector3(width * 0.88f, 0.45f, length * (sporty ? 0.43f : 0.56f) + 0.02f), Palette.PlaneDark, isStatic: false);
        foreach (var (x, z) in new[] { (-1f, 1f), (1f, 1f), (-1f, -1f), (1f, -1f) })
        {
            // Turning the cylinder 90 degrees about z lays its axle across the car. A centre
            // height of 0.35 is half the 0.7 diameter, which puts the wheels' bottoms at 0.
            Parts.Shape(car, "Wheel", PrimitiveShape.Cylinder, new Vector3(x * ((width / 2f) - 0.05f), 0.35f, z * ((length / 2f) - 0.75f)), new Vector3(0.7f, 0.3f, 0.7f), Palette.Tyre, false, new Vector3(0, 0, 90), isStatic: false);
        }

        Parts.Box(car, "LightLeft", new Vector3(-(width / 2f) + 0.3f, 0.6f, (length / 2f) + 0.01f), new Vector3(0.35f, 0.15f, 0.05f), Rgba.FromHex(0xFFF8D0), isStatic: false);
        Parts.Box(car, "LightRight", new Vector3((width / 2f) - 0.3f, 0.6f, (length / 2f) + 0.01f), new Vector3(0.35f, 0.15f, 0.05f), Rgba.FromHex(0xFFF8D0), isStatic: false);
        return car;
    }
}
