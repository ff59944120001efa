using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Animation;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level.Groups;

/// <summary>
/// The trailers the tractor units pull, built in the tractor's frame (nose along +z) behind its cab: a covered box
/// trailer with a floor at road level and a rear door that swings down from its top hinge, and a low loader with a
/// deck and ramps.
/// </summary>
public static class TrailerModel
{
    public const float Length = 14f;
    public const float InnerWidth = 3.4f;
    public const float InnerHeight = 3.6f;
    public const float Wall = 0.15f;
    public const string OpenState = "open";
    public const string ClosedState = "closed";
    public const float DoorSeconds = 1.4f;

    public static readonly Rgba BoxColor = Rgba.FromHex(0xECF0F1);
    public static readonly Rgba StripeColor = Rgba.FromHex(0xC0392B);
    public static readonly Rgba DeckColor = Rgba.FromHex(0x5D6D7E);

    /// <summary>
    /// A covered trailer whose front is at <paramref name="frontZ"/> of the parent's frame, its floor at
    /// <paramref name="groundY"/>. Solid walls (the parked trailer a truck drives into) or none (drawn on a drivable rig).
    /// The door is closed, or open with an animator whose flag <paramref name="doorFlag"/> closes it.
    /// </summary>
    public static (SceneObject Trailer, SceneObject Door) Covered(SceneObject parent, float frontZ, float groundY, bool solid, string? doorFlag)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var trailer = Parts.Group(parent, "CoveredTrailer", new Vector3(0, groundY, frontZ - (Length / 2f)));
        var halfW = (InnerWidth / 2f) + (Wall / 2f);
        var wallY = InnerHeight / 2f;
        Parts.Box(trailer, "Floor", new Vector3(0, 0.05f, 0), new Vector3(InnerWidth, 0.1f, Length), DeckColor, isStatic: false);
        Parts.Box(trailer, "WallLeft", new Vector3(-halfW, wallY, 0), new Vector3(Wall, InnerHeight, Length), BoxColor, solid, isStatic: false);
        Parts.Box(trailer, "WallRight", new Vector3(halfW, wallY, 0), new Vector3(Wall, InnerHeight, Length), BoxColor, solid, isStatic: false);
        Parts.Box(trailer, "Front", new Vector3(0, wallY, (Length / 2f) - (Wall / 2f)), new Vector3(InnerWidth + (2f * Wall), InnerHeight, Wall), BoxColor, solid, isStatic: false);
        Parts.Box(trailer, "Roof", new Vector3(0, InnerHeight + (Wall / 2f), 0), new Vector3(InnerWidth + (2f * Wall), Wall, Length), BoxColor, isStatic: false);
        Parts.Box(trailer, "StripeLeft", new Vector3(-halfW - 0.09f, 2.6f, 0), new Vector3(0.02f, 0.5f, Length - 0.6f), StripeColor, isStatic: false);
        Parts.Box(trailer, "StripeRight", new Vector3(halfW + 0.09f, 2.6f, 0), new Vector3(0.02f, 0.5f, Length - 0.6f), StripeColor, isStatic: false);
        foreach (var z in new[] { -(Length / 2f) + 1.2f, -(Length / 2f) + 2.5f })
        {
            foreach (var x in new[] { -halfW + 0.2f, halfW - 0.2f })
            {
                Parts.Shape(trailer, "Wheel", PrimitiveShape.Cylinder, new Vector3(x, 0.1f, z), new Vector3(0.8f, 0.35f, 0.8f), Palette.Tyre, false, new Vector3(0, 0, 90), isStatic: false);
            }
        }

        // The door hangs from a hinge along the top of the rear opening; open, it is swung up level with the roof.
        var hinge = trailer.AddChild("Door", new Vector3(0, InnerHeight, -(Length / 2f)));
        var slab = hinge.AddChild("Slab", new Vector3(0, -InnerHeight / 2f, -0.08f));
        slab.Transform.LocalScale = new Vector3(InnerWidth + (2f * Wall), InnerHeight, 0.12f);
        slab.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = BoxColor.Shade(0.92f) });
        var handle = slab.AddChild("Handle", new Vector3(0, -0.3f, -0.6f));
        handle.Transform.LocalScale = new Vector3(0.5f, 0.05f, 0.5f);
        handle.Add(new MeshRenderer { Shape = PrimitiveShape.Box, Color = Palette.PlaneGrey });
        if (doorFlag is not null)
        {
            var at = hinge.Transform.LocalPosition;
            hinge.Add<AnimationStateMachine>()
                .AddFlag(doorFlag)
                .AddState(OpenState, AnimationPose.FromEuler(at, new Vector3(-90f, 0, 0)))
                .AddState(ClosedState, AnimationPose.FromEuler(at, Vector3.Zero))
                .AddTransition(OpenState, ClosedState, DoorSeconds, new FlagCondition(doorFlag, true));
        }

        return (trailer, hinge);
    }

    public const float LowDeckHeight = 0.55f;
    public const float LowDeckLength = 11f;
    public const float LowDeckWidth = 3f;

    /// <summary>A low loader: a flat deck just above the road with two ramps at its rear, its front at <paramref name="frontZ"/>.</summary>
    public static SceneObject LowLoader(SceneObject parent, float frontZ, float groundY)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var trailer = Parts.Group(parent, "LowLoader", new Vector3(0, groundY, frontZ - (LowDeckLength / 2f)));
        Parts.Box(trailer, "Deck", new Vector3(0, LowDeckHeight - 0.1f, 0), new Vector3(LowDeckWidth, 0.2f, LowDeckLength), DeckColor, isStatic: false);
        Parts.Box(trailer, "Neck", new Vector3(0, 1.1f, (LowDeckLength / 2f) + 0.6f), new Vector3(LowDeckWidth - 0.6f, 0.5f, 1.6f), StripeColor, isStatic: false);
        Parts.Box(trailer, "EdgeLeft", new Vector3(-(LowDeckWidth / 2f) + 0.08f, LowDeckHeight + 0.05f, 0), new Vector3(0.16f, 0.1f, LowDeckLength), Palette.Yellow, isStatic: false);
        Parts.Box(trailer, "EdgeRight", new Vector3((LowDeckWidth / 2f) - 0.08f, LowDeckHeight + 0.05f, 0), new Vector3(0.16f, 0.1f, LowDeckLength), Palette.Yellow, isStatic: false);
        foreach (var x in new[] { -0.8f, 0.8f })
        {
            var ramp = Parts.Box(trailer, "Ramp", new Vector3(x, LowDeckHeight / 2f, -(LowDeckLength / 2f) - 1.3f), new Vector3(0.7f, 0.08f, 2.8f), Palette.PlaneGrey, isStatic: false);
            ramp.Transform.LocalEulerAngles = new Vector3(-11f, 0, 0);
        }

        foreach (var z in new[] { -(LowDeckLength / 2f) + 1f, -(LowDeckLength / 2f) + 2.1f })
        {
            foreach (var x in new[] { -(LowDeckWidth / 2f) + 0.25f, (LowDeckWidth / 2f) - 0.25f })
            {
                Parts.Shape(trailer, "Wheel", PrimitiveShape.Cylinder, new Vector3(x, 0.3f, z), new Vector3(0.6f, 0.3f, 0.6f), Palette.Tyre, false, new Vector3(0, 0, 90), isStatic: false);
            }
        }

        return trailer;
    }
}
