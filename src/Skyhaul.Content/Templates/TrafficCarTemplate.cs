using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Kits.Waypoints;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Templates;

/// <summary>
/// A traffic car: tagged "TrafficCar", moved along its path by a waypoint follower on a kinematic body (it
/// pushes what it meets and is felt by triggers), with a trigger volume ahead of it that sees what is in its
/// way. Its origin is on the ground between the wheels. The spawner gives the follower its path.
/// </summary>
public static class TrafficCarTemplate
{
    public const string Name = "TrafficCar";
    public const string SensorName = "Sensor";

    /// <summary>The body colour; a spawner may repaint the "Body" and "Cabin" renderers.</summary>
    public static readonly Rgba Paint = Rgba.FromHex(0xC0392B);

    public static void Register(TemplateLibrary templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Add(Name, Build);
    }

    private static SceneObject Build()
    {
        var root = new SceneObject(Name) { Tag = Name };
        root.Add(new Rigidbody { IsKinematic = true, UseGravity = false, Mass = 1200f });

        // Clear of the road, so that it rides over the surface rather than touching it.
        root.Add(new BoxCollider { Size = new Vector3(1.8f, 1.3f, 4.2f), Center = new Vector3(0, 0.9f, 0) });
        var sensor = root.AddChild(SensorName, new Vector3(0, 0.9f, 4.6f));
        sensor.Add(new BoxCollider { IsTrigger = true, Size = new Vector3(2.2f, 1.4f, 4.5f) });
        root.Add(new WaypointFollower { Speed = 9f, TurnRate = 120f });

        var paint = Paint;
        Box(root, "Body", new Vector3(0, 0.75f, 0), new Vector3(1.8f, 0.7f, 4.2f), paint);
        Box(root, "Cabin", new Vector3(0, 1.35f, -0.3f), new Vector3(1.6f, 0.55f, 2.1f), paint.Shade(1.15f));
        Box(root, "Glass", new Vector3(0, 1.36f, 0.78f), new Vector3(1.5f, 0.45f, 0.05f), Rgba.FromHex(0x2C3E50));
        foreach (var (name, x, z) in new[] { ("Wheel FL", -0.85f, 1.3f), ("Wheel FR", 0.85f, 1.3f), ("Wheel RL", -0.85f, -1.3f), ("Wheel RR", 0.85f, -1.3f) })
        {
            var wheel = root.AddChild(name, new Vector3(x, 0.35f, z));
            var tyre = wheel.AddChild("Tyre");
            tyre.Transform.LocalRotation = Euler.FromDegrees(0, 0, 90);
            tyre.Transform.LocalScale = new Vector3(0.7f, 0.25f, 0.7f);
            tyre.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = Rgba.FromHex(0x1E1E1E) });
        }

        return root;
    }

    private static void Box(SceneObject parent, string name, Vector3 at, Vector3 size, Rgba color)
    {
        var o = parent.AddChild(name, at);
        o.Transform.LocalScale = size;
        o.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = color });
    }
}
