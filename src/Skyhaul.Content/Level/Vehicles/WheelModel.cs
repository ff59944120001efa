using System.Numerics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Vehicles;

/// <summary>
/// A wheel: tyre, rim and two spokes across the hub (so the turn is seen), merged into one mesh per size. The
/// wheel object itself is what the vehicle turns and steers; the mesh hangs under it.
/// </summary>
public static class WheelModel
{
    private static readonly Dictionary<(float, float), MeshData> Meshes = [];
    private static readonly Lock Guard = new();

    public static MeshData Mesh(float radius, float width)
    {
        lock (Guard)
        {
            if (Meshes.TryGetValue((radius, width), out var mesh))
            {
                return mesh;
            }

            var d = radius * 2f;
            var sheet = new ModelSheet()
                .AlongX(Vector3.Zero, d, width, VehicleColors.Rubber)
                .AlongX(Vector3.Zero, d * 0.62f, width * 1.06f, VehicleColors.Rim)
                .AlongX(Vector3.Zero, d * 0.22f, width * 1.14f, VehicleColors.Trim)
                .Box(Vector3.Zero, new Vector3(width * 1.1f, d * 0.58f, d * 0.09f), VehicleColors.Trim)
                .Box(Vector3.Zero, new Vector3(width * 1.1f, d * 0.09f, d * 0.58f), VehicleColors.Trim);
            mesh = sheet.Build($"wheel {radius:0.00}x{width:0.00}");
            Meshes[(radius, width)] = mesh;
            return mesh;
        }
    }

    /// <summary>A wheel object named <paramref name="name"/> under <paramref name="parent"/> at a local position.</summary>
    public static SceneObject Add(SceneObject parent, string name, Vector3 at, float radius, float width)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var wheel = parent.AddChild(name, at);
        wheel.AddChild("Tyre").Add(new MeshRenderer { Mesh = Mesh(radius, width) });
        return wheel;
    }
}
