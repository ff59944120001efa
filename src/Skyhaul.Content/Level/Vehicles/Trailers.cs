using System.Numerics;
using Skyhaul.Game.Missions;
using Skyhaul.Platform;
using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using static Skyhaul.Content.Level.Vehicles.VehicleColors;

namespace Skyhaul.Content.Level.Vehicles;

/// <summary>
/// The trailers a truck drives onto or into: a low trailer with a ramp at the back, and a covered trailer with a
/// ramp and a door that closes behind the load. Both stand on their wheels with the coupling along +z; deck,
/// ramp and walls are solid, so a vehicle can drive up and stands on the deck.
/// </summary>
public static class Trailers
{
    public const float LowDeckHeight = 0.8f;
    public const float LowDeckFront = 4f;
    public const float LowDeckRear = -6f;

    public const float CoveredFloorHeight = 1.1f;
    public const float CoveredInsideHeight = 3.5f;
    public const float CoveredInsideWidth = 2.5f;
    public const float CoveredFront = 5f;
    public const float CoveredRear = -7f;

    /// <summary>The door's states and the flag that closes it (the one the cargo-hold trigger sets too).</summary>
    public const string DoorOpen = "open";
    public const string DoorClosed = "closed";
    public const string DoorFlag = closeaeoplanedoor.DoorFlag;

    /// <summary>A built covered trailer: its root, the door (with its animator) and the middle of its load space (local).</summary>
    public sealed record Covered(SceneObject Root, SceneObject Door, AnimationStateMachine DoorAnimator, Vector3 LoadCentre);

    /// <summary>A low trailer: a long deck at 0.8 m, a raised neck over the coupling, a ramp down at the rear.</summary>
    public static SceneObject Low(SceneObject parent, string name, Vector3 ground, float yaw, Rgba paint)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = Parts.Group(parent, name, ground, yaw);
        var deckLength = LowDeckFront - LowDeckRear;
        var deckMid = (LowDeckFront + LowDeckRear) / 2f;
        Solid(root, "Deck", new Vector3(0, LowDeckHeight - 0.15f, deckMid), new Vector3(2.6f, 0.3f, deckLength), VehicleColors.Deck);
        Solid(root, "Headboard", new Vector3(0, LowDeckHeight + 0.6f, LowDeckFront - 0.1f), new Vector3(2.6f, 1.2f, 0.2f), paint);
        Solid(root, "Neck", new Vector3(0, 1.45f, LowDeckFront + 1.25f), new Vector3(2.4f, 0.5f, 2.5f), paint);
        Visual(root, "RailLeft", new Vector3(-1.25f, LowDeckHeight + 0.05f, deckMid), new Vector3(0.1f, 0.12f, deckLength), paint);
        Visual(root, "RailRight", new Vector3(1.25f, LowDeckHeight + 0.05f, deckMid), new Vector3(0.1f, 0.12f, deckLength), paint);
        Visual(root, "Stripe", new Vector3(0, LowDeckHeight + 0.01f, deckMid), new Vector3(0.3f, 0.01f, deckLength - 0.4f), Palette.Yellow);
        Visual(root, "Legs", new Vector3(0, 0.6f, LowDeckFront + 1.2f), new Vector3(1.8f, 1.2f, 0.15f), Trim);
        Ramp(root, LowDeckHeight, LowDeckRear, 4.2f, 2.4f);
        for (var i = 0; i < 3; i++)
        {
            var z = LowDeckRear + 0.6f + (i * 1.0f);
            WheelModel.Add(root, $"Wheel {i + 1}L", new Vector3(-0.95f, 0.36f, z), 0.36f, 0.3f);
            WheelModel.Add(root, $"Wheel {i + 1}R", new Vector3(0.95f, 0.36f, z), 0.36f, 0.3f);
        }

        Lamps(root, LowDeckHeight - 0.1f, LowDeckRear - 0.02f, 1.15f);
        return root;
    }

    /// <summary>A covered trailer: floor at 1.1 m, walls and roof, an open rear with a ramp, and a door hinged at the top of the opening.</summary>
    public static Covered CoveredTrailer(SceneObject parent, string name, Vector3 ground, float yaw, Rgba paint)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var root = Parts.Group(parent, name, ground, yaw);
        var length = CoveredFront - CoveredRear;
        var mid = (CoveredFront + CoveredRear) / 2f;
        var top = CoveredFloorHeight + CoveredInsideHeight;
        var wallX = (CoveredInsideWidth / 2f) + 0.06f;
        Solid(root, "Floor", new Vector3(0, CoveredFloorHeight - 0.15f, mid), new Vector3(2.7f, 0.3f, length), VehicleColors.Deck);
        Solid(root, "WallLeft", new Vector3(-wallX, CoveredFloorHeight + (CoveredInsideHeight / 2f), mid), new Vector3(0.12f, CoveredInsideHeight, length), Canvas);
        Solid(root, "WallRight", new Vector3(wallX, CoveredFloorHeight + (CoveredInsideHeight / 2f), mid), new Vector3(0.12f, CoveredInsideHeight, length), Canvas);
        Solid(root, "Roof", new Vector3(0, top + 0.06f, mid), new Vector3(2.74f, 0.12f, length), Canvas.Shade(0.92f));
        Solid(root, "FrontWall", new Vector3(0, CoveredFloorHeight + (CoveredInsideHeight / 2f), CoveredFront - 0.06f), new Vector3(2.7f, CoveredInsideHeight, 0.12f), Canvas.Shade(0.95f));
        Visual(root, "BandLeft", new Vector3(-wallX - 0.07f, CoveredFloorHeight + 1.6f, mid), new Vector3(0.02f, 0.6f, length - 0.4f), paint);
        Visual(root, "BandRight", new Vector3(wallX + 0.07f, CoveredFloorHeight + 1.6f, mid), new Vector3(0.02f, 0.6f, length - 0.4f), paint);
        Visual(root, "Frame", new Vector3(0, top - 0.1f, CoveredRear + 0.05f), new Vector3(2.74f, 0.2f, 0.1f), Trim);
        Visual(root, "Legs", new Vector3(0, 0.6f, CoveredFront - 1.2f), new Vector3(1.8f, 1.2f, 0.15f), Trim);
        var light = Visual(root, "InsideLight", new Vector3(0, top - 0.05f, mid), new Vector3(0.4f, 0.04f, length - 2f), Headlight);
        light.Get<MeshRenderer>()!.Unlit = true;
        Ramp(root, CoveredFloorHeight, CoveredRear, 5.6f, 2.5f);
        for (var i = 0; i < 3; i++)
        {
            var z = CoveredRear + 1.0f + (i * 1.15f);
            WheelModel.Add(root, $"Wheel {i + 1}L", new Vector3(-1.0f, 0.5f, z), 0.5f, 0.35f);
            WheelModel.Add(root, $"Wheel {i + 1}R", new Vector3(1.0f, 0.5f, z), 0.5f, 0.35f);
        }

        Lamps(root, CoveredFloorHeight - 0.2f, CoveredRear - 0.02f, 1.2f);

        // The door hangs from a hinge at the top of the opening: open it swings up and out over the ramp.
        var hinge = root.AddChild("Door", new Vector3(0, top - 0.05f, CoveredRear - 0.05f));
        var panel = hinge.AddChild("Panel", new Vector3(0, -(CoveredInsideHeight / 2f), 0));
        panel.Transform.LocalScale = new Vector3(CoveredInsideWidth + 0.2f, CoveredInsideHeight, 0.08f);
        panel.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = paint.Shade(0.9f) });
        var handle = hinge.AddChild("Handle", new Vector3(0, -CoveredInsideHeight + 0.4f, -0.06f));
        handle.Transform.LocalScale = new Vector3(1.2f, 0.08f, 0.04f);
        handle.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Chrome });
        var at = hinge.Transform.LocalPosition;
        var animator = hinge.Add(new AnimationStateMachine());
        animator.AddFlag(DoorFlag)
            .AddState(DoorOpen, AnimationPose.FromEuler(at, new Vector3(100f, 0, 0)))
            .AddState(DoorClosed, AnimationPose.FromEuler(at, Vector3.Zero))
            .AddTransition(DoorOpen, DoorClosed, 1.5f, new FlagCondition(DoorFlag, true))
            .AddTransition(DoorClosed, DoorOpen, 1.5f, new FlagCondition(DoorFlag, false));
        hinge.Transform.LocalEulerAngles = new Vector3(100f, 0, 0);
        return new Covered(root, hinge, animator, new Vector3(0, CoveredFloorHeight + 1.5f, mid));
    }

    private static void Ramp(SceneObject root, float height, float rearZ, float length, float width)
    {
        var angle = MathF.Asin(height / length) * 180f / MathF.PI;
        var centre = new Vector3(0, (height / 2f) - 0.07f, rearZ - (MathF.Cos(angle * MathF.PI / 180f) * length / 2f));
        var ramp = Parts.Shape(root, "Ramp", PrimitiveShape.Box, centre, new Vector3(width, 0.14f, length), VehicleColors.Deck.Shade(1.2f), solid: true, new Vector3(-angle, 0, 0), isStatic: false);
        _ = ramp;
    }

    private static void Lamps(SceneObject root, float y, float z, float x)
    {
        foreach (var side in new[] { -1f, 1f })
        {
            var lamp = Visual(root, side < 0 ? "TaillightLeft" : "TaillightRight", new Vector3(side * x, y, z), new Vector3(0.3f, 0.14f, 0.04f), Taillight);
            lamp.Get<MeshRenderer>()!.Unlit = true;
        }
    }

    private static SceneObject Solid(SceneObject root, string name, Vector3 centre, Vector3 size, Rgba color) =>
        Parts.Box(root, name, centre, size, color, solid: true, isStatic: false);

    private static SceneObject Visual(SceneObject root, string name, Vector3 centre, Vector3 size, Rgba color) =>
        Parts.Box(root, name, centre, size, color, isStatic: false);
}
