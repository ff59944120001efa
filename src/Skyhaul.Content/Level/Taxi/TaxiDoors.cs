/*
 * Builds doors as a hinge object with boxes hung from it, so that turning the hinge swings the
 * whole door. TaxiDoor and BuildingDoor choose the hinge, the flag and the opening angle, and
 * Hinged gives the door a two-state animation driven by that flag. Each then adds the behaviour
 * whose Flag constant the animation was built with, so the two must stay paired.
 */
using System.Numerics;
using Skyhaul.Game.Missions;
using Skyhaul.Platform;
using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Kits.Vehicles;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Taxi;

/// <summary>Doors that swing on a hinge: the taxi's kerb-side doors (flag "OpenDoor") and doors of the scene (flag "open").</summary>
public static class TaxiDoors
{
    public const float OpenDegrees = 68f;
    public const float SwingSeconds = 0.7f;

    /// <summary>A kerb-side (right) door of the taxi, hinged at its front edge; <paramref name="along"/> is its centre along the car.</summary>
    public static SceneObject TaxiDoor(SceneObject taxi, string name, VehiclePreset preset, float along, Rgba paint)
    {
        ArgumentNullException.ThrowIfNull(taxi);
        ArgumentNullException.ThrowIfNull(preset);
        var size = preset.ChassisSize;
        var c = preset.ChassisCenter;
        const float length = 1.05f;
        // The hinge lies half a door ahead of the centre. For along = -0.75 it is at z = -0.225
        // and the door runs back to -1.275; for 0.45 it runs from 0.975 to -0.075, leaving 0.15
        // between the two.
        var hinge = new Vector3((size.X / 2f) + 0.03f, c.Y + 0.05f, along + (length / 2f));
        // The door points to -Z from its hinge, so a negative yaw carries the free edge towards
        // +X, away from the car. At 68 degrees it stands out about 0.97.
        var door = Hinged(taxi, name, hinge, OpenTexiDoor.Flag, yawOpen: -OpenDegrees);
        Box(door, "Panel", new Vector3(0, 0, -length / 2f), new Vector3(0.06f, size.Y * 0.55f, length), paint.Shade(0.92f));
        Box(door, "Window", new Vector3(0.01f, size.Y * 0.42f, -length / 2f), new Vector3(0.05f, size.Y * 0.3f, length * 0.8f), Rgba.FromHex(0x2C3E50));
        Box(door, "Handle", new Vector3(0.05f, size.Y * 0.12f, -length + 0.2f), new Vector3(0.04f, 0.05f, 0.18f), Rgba.FromHex(0x222222));
        door.Add<OpenTexiDoor>();
        return door;
    }

    /// <summary>A door of a building, hinged on its left edge, swinging inwards (flag "open").</summary>
    public static SceneObject BuildingDoor(SceneObject parent, string name, Vector3 hinge, float yaw, Rgba color)
    {
        // The frame carries the position and yaw of the doorway because the door's own poses set
        // its rotation outright: a yaw put on the door would be lost in the closed pose.
        var frame = Parts.Group(parent, name + "Frame", hinge, yaw);
        var door = Hinged(frame, name, Vector3.Zero, OpenDoor.Flag, yawOpen: -80f);
        Box(door, "Leaf", new Vector3(0.5f, 1.05f, 0), new Vector3(1f, 2.1f, 0.08f), color);
        Box(door, "Knob", new Vector3(0.85f, 1f, 0.06f), new Vector3(0.08f, 0.08f, 0.08f), Rgba.FromHex(0xD4AC0D));
        door.Add<OpenDoor>();
        return door;
    }

    private static SceneObject Hinged(SceneObject parent, string name, Vector3 hinge, string flag, float yawOpen)
    {
        var door = parent.AddChild(name, hinge);
        var anim = door.Add(new AnimationStateMachine());
        // Both poses repeat the hinge position, so a change of state alters only the yaw. The two
        // transitions test the same flag for opposite values, which lets a door close again when
        // the flag is cleared.
        anim.AddFlag(flag)
            .AddState("Closed", AnimationPose.FromEuler(hinge, Vector3.Zero))
            .AddState("Open", AnimationPose.FromEuler(hinge, new Vector3(0, yawOpen, 0)))
            .AddTransition("Closed", "Open", SwingSeconds, new FlagCondition(flag, true))
            .AddTransition("Open", "Closed", SwingSeconds, new FlagCondition(flag, false));
        return door;
    }

    private static void Box(SceneObject parent, string name, Vector3 at, Vector3 size, Rgba color)
    {
        var o = parent.AddChild(name, at);
        o.Transform.LocalScale = size;
        o.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = color });
    }
}
