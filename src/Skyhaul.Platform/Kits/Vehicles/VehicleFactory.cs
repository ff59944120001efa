using System.Numerics;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.Vehicles;

/// <summary>Builds a ready-to-drive vehicle object: body, chassis collider, a boxy visible body and turning wheels.</summary>
public static class VehicleFactory
{
    public static string WheelName(int index, int count) => count == 2
        ? (index == 0 ? "Wheel F" : "Wheel R")
        : index switch
        {
            0 => "Wheel FL",
            1 => "Wheel FR",
            2 => "Wheel RL",
            _ => "Wheel RR",
        };

    /// <summary>
    /// A detached vehicle object (add it to a scene or a template): tag "Player" unless told otherwise,
    /// a dynamic <see cref="Rigidbody"/>, a chassis <see cref="BoxCollider"/>, a <see cref="VehicleController"/>.
    /// </summary>
    public static SceneObject Create(string name, VehiclePreset preset, Rgba color, string tag = "Player", bool playerControlled = true)
    {
        ArgumentNullException.ThrowIfNull(preset);
        var root = new SceneObject(name) { Tag = tag };
        root.Add(new Rigidbody { Mass = preset.Mass });
        root.Add(new BoxCollider { Size = preset.ChassisSize, Center = preset.ChassisCenter });
        var controller = root.Add(new VehicleController { Preset = preset, PlayerControlled = playerControlled });
        AddBody(root, preset, color);
        AddWheels(root, preset);
        _ = controller;
        return root;
    }

    /// <summary>The visible body: a lower box the size of the chassis and a cabin on top (a seat and rider for bikes).</summary>
    public static void AddBody(SceneObject root, VehiclePreset preset, Rgba color)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(preset);
        var size = preset.ChassisSize;
        var c = preset.ChassisCenter;
        var lower = root.AddChild("Body", c - new Vector3(0, size.Y * 0.2f, 0));
        lower.Transform.LocalScale = new Vector3(size.X, size.Y * 0.6f, size.Z);
        lower.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = color });
        var cabin = root.AddChild("Cabin", c + new Vector3(0, size.Y * 0.3f, preset.TrackWidth <= 0 ? -0.1f * size.Z : -0.08f * size.Z));
        cabin.Transform.LocalScale = preset.TrackWidth <= 0
            ? new Vector3(size.X * 0.8f, size.Y * 0.5f, size.Z * 0.3f)
            : new Vector3(size.X * 0.9f, size.Y * 0.45f, size.Z * 0.5f);
        cabin.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = color.Shade(preset.TrackWidth <= 0 ? 0.4f : 1.15f) });
    }

    public static void AddWheels(SceneObject root, VehiclePreset preset)
    {
        ArgumentNullException.ThrowIfNull(root);
        ArgumentNullException.ThrowIfNull(preset);
        var count = preset.TrackWidth <= 0 ? 2 : 4;
        for (var i = 0; i < count; i++)
        {
            var wheel = root.AddChild(WheelName(i, count));

            // The cylinder primitive stands along y; lying on its side it turns about x like a wheel.
            var tyre = wheel.AddChild("Tyre");
            tyre.Transform.LocalRotation = Euler.FromDegrees(0, 0, 90);
            tyre.Transform.LocalScale = new Vector3(preset.WheelRadius * 2f, preset.WheelWidth, preset.WheelRadius * 2f);
            tyre.Add(new MeshRenderer { Shape = PrimitiveShape.Cylinder, Color = Rgba.FromHex(0x1E1E1E) });
            var hub = wheel.AddChild("Hub");
            hub.Transform.LocalScale = new Vector3(preset.WheelWidth * 1.05f, preset.WheelRadius * 0.7f, preset.WheelRadius * 0.25f);
            hub.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Rgba.FromHex(0xB0B0B0) });
        }
    }
}
