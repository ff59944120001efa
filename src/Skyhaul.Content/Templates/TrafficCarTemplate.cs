using System.Numerics;
using Skyhaul.Content.Level.Vehicles;
using Skyhaul.Game.Flight;
using Skyhaul.Game.Missions;
using Skyhaul.Platform;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Kits.Minimap;
using Skyhaul.Platform.Kits.Waypoints;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Templates;

/// <summary>
/// A traffic car: tagged "TrafficCar", moved along its path by a waypoint follower on a kinematic body (it
/// pushes what it meets and is felt by triggers), with a trigger volume ahead of it that sees what is in its
/// way and makes it give way. Its wheels turn while no traffic car stands. Its origin is on the ground between the
/// wheels. The spawner gives the follower its path.
/// </summary>
public static class TrafficCarTemplate
{
    public const string Name = "TrafficCar";
    public const string SensorName = "Sensor";

    public static readonly AudioClip Horn = new("horn", 0.6f);
    public const float WheelRadius = 0.35f;

    public static readonly (string Name, float X, float Z)[] Wheels =
    [
        ("Wheel FL", -0.8f, 1.3f), ("Wheel FR", 0.8f, 1.3f), ("Wheel RL", -0.8f, -1.3f), ("Wheel RR", 0.8f, -1.3f),
    ];

    /// <summary>The body colour; a spawner may dress the car again in another (<see cref="Repaint"/>).</summary>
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
        var horn = root.Add(new AudioSource { Clip = Horn, Volume = 0.35f });
        root.Add(new BreakOnCarCollision { horn = horn });
        root.Add(new Level.Traffic.HornFalloff { Horn = horn, Volume = horn.Volume });
        root.Add(new TrafficCarBalanceWithWaypoint());
        root.Add(new MinimapMarker { Color = Rgba.FromHex(0xE74C3C), Size = 7f });

        Dress(root, Paint);
        return root;
    }

    /// <summary>Gives a built traffic car another paint.</summary>
    public static void Repaint(SceneObject car, Rgba paint)
    {
        ArgumentNullException.ThrowIfNull(car);
        if (car.Find(VehicleLooks.BodyName)?.Get<MeshRenderer>() is { } body)
        {
            body.Mesh = VehicleLooks.Look(VehicleKind.Car, paint).Body;
        }
    }

    private static void Dress(SceneObject car, Rgba paint)
    {
        var look = VehicleLooks.Look(VehicleKind.Car, paint);
        car.AddChild(VehicleLooks.BodyName).Add(new MeshRenderer { Mesh = look.Body });
        car.AddChild(VehicleLooks.LightsName).Add(new MeshRenderer { Mesh = look.Lights, Unlit = true });
        foreach (var (name, x, z) in Wheels)
        {
            WheelModel.Add(car, name, new Vector3(x, WheelRadius, z), WheelRadius, 0.25f).Add<TrafficCarWheelRotation>();
        }
    }
}
