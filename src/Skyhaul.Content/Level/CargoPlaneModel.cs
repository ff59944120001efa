using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Level;

/// <summary>
/// The big cargo plane, built from boxes and cylinders: a boxy fuselage with a high wing, four engines, a T-tail,
/// landing gear and, for the parked plane, an open hold with a rear ramp that cars drive up.
/// Local frame: nose along +z, the wheels' bottoms at y = 0.
/// </summary>
public static class CargoPlaneModel
{
    public const float Length = 36f;
    public const float Width = 6.4f;

    /// <summary>Height of the hold floor above the wheels' bottoms.</summary>
    public const float FloorHeight = 1.6f;

    /// <summary>Inside of the hold, across and up.</summary>
    public const float HoldWidth = 5.2f;
    public const float HoldHeight = 4.2f;

    /// <summary>Where the hold's floor ends at the rear (local z) and the ramp begins.</summary>
    public const float HoldRearZ = -14f;
    public const float RampLength = 9f;

    /// <summary>The name of each engine's propeller hub.</summary>
    public const string PropellerName = "Propeller";

    /// <summary>The propeller hubs of a model built here.</summary>
    public static IEnumerable<SceneObject> Propellers(SceneObject model)
    {
        ArgumentNullException.ThrowIfNull(model);
        foreach (var part in model.Find("Fuselage")?.Children ?? [])
        {
            if (part.Name == PropellerName)
            {
                yield return part;
            }
        }
    }

    /// <summary>
    /// Builds the model under <paramref name="parent"/>. With <paramref name="openHold"/> the rear is open with a ramp down to
    /// the ground and the inside parts are solid, so a vehicle can drive in; otherwise the fuselage is closed.
    /// </summary>
    public static SceneObject Build(SceneObject parent, string name, bool openHold, bool solid, bool isStatic)
    {
        var root = Parts.Group(parent, name);
        const float bodyBottom = FloorHeight - 0.4f;
        var bodyHeight = HoldHeight + 1.2f;
        var bodyCentreY = bodyBottom + (bodyHeight / 2f);

        // Fuselage: floor, walls and roof as separate slabs so that the hold is a real space.
        var hull = Parts.Group(root, "Fuselage");
        Parts.Box(hull, "Floor", new Vector3(0, FloorHeight - 0.2f, 1f), new Vector3(Width, 0.4f, 30f), openHold ? Palette.HoldInside : Palette.PlaneGrey, solid, isStatic: isStatic);
        Parts.Box(hull, "WallLeft", new Vector3(-(Width / 2f) + 0.3f, bodyCentreY, 1f), new Vector3(0.6f, bodyHeight, 30f), Palette.PlaneBody, solid, isStatic: isStatic);
        Parts.Box(hull, "WallRight", new Vector3((Width / 2f) - 0.3f, bodyCentreY, 1f), new Vector3(0.6f, bodyHeight, 30f), Palette.PlaneBody, solid, isStatic: isStatic);
        Parts.Box(hull, "Roof", new Vector3(0, bodyBottom + bodyHeight - 0.3f, 1f), new Vector3(Width, 0.6f, 30f), Palette.PlaneBody, solid, isStatic: isStatic);
        Parts.Box(hull, "Belly", new Vector3(0, bodyBottom - 0.3f, 1f), new Vector3(Width - 0.8f, 0.6f, 28f), Palette.PlaneGrey, isStatic: isStatic);
        Parts.Box(hull, "StripeLeft", new Vector3(-(Width / 2f) - 0.02f, bodyCentreY + 0.6f, 1f), new Vector3(0.05f, 0.5f, 30f), Palette.PlaneStripe, isStatic: isStatic);
        Parts.Box(hull, "StripeRight", new Vector3((Width / 2f) + 0.02f, bodyCentreY + 0.6f, 1f), new Vector3(0.05f, 0.5f, 30f), Palette.PlaneStripe, isStatic: isStatic);

        // Nose: a front bulkhead with the cockpit glazing.
        Parts.Box(hull, "Nose", new Vector3(0, bodyCentreY - 0.2f, 17.5f), new Vector3(Width - 0.6f, bodyHeight - 0.8f, 3.2f), Palette.PlaneBody, solid, isStatic: isStatic);
        Parts.Box(hull, "NoseTip", new Vector3(0, bodyCentreY - 0.6f, 19.6f), new Vector3(Width - 2f, bodyHeight - 2.2f, 1.4f), Palette.PlaneBody, isStatic: isStatic);
        Parts.Box(hull, "Cockpit", new Vector3(0, bodyCentreY + 1.3f, 18.9f), new Vector3(Width - 1.6f, 1.1f, 1.6f), Palette.PlaneDark, isStatic: isStatic);

        // Tail cone above the ramp opening, fin and tailplane.
        Parts.Box(hull, "TailCone", new Vector3(0, bodyBottom + bodyHeight - 0.9f, -17f), new Vector3(Width - 1.2f, 1.8f, 7f), Palette.PlaneBody, solid, isStatic: isStatic);
        Parts.Box(hull, "Fin", new Vector3(0, bodyBottom + bodyHeight + 3.2f, -17.5f), new Vector3(0.6f, 6.5f, 5.5f), Palette.PlaneBody, isStatic: isStatic);
        Parts.Box(hull, "FinStripe", new Vector3(0, bodyBottom + bodyHeight + 4.5f, -17.5f), new Vector3(0.65f, 1.2f, 5.6f), Palette.PlaneStripe, isStatic: isStatic);
        Parts.Box(hull, "Tailplane", new Vector3(0, bodyBottom + bodyHeight + 6.3f, -18.5f), new Vector3(15f, 0.4f, 3.6f), Palette.PlaneBody, isStatic: isStatic);

        // High wing with four engines.
        var wingY = bodyBottom + bodyHeight + 0.2f;
        Parts.Box(hull, "Wing", new Vector3(0, wingY, 3f), new Vector3(42f, 0.6f, 6f), Palette.PlaneBody, isStatic: isStatic);
        foreach (var x in new[] { -14f, -7.5f, 7.5f, 14f })
        {
            var engine = Parts.Shape(hull, "Engine", Platform.Rendering.PrimitiveShape.Cylinder, new Vector3(x, wingY - 1.1f, 5f), new Vector3(1.6f, 4.2f, 1.6f), Palette.PlaneGrey, false, new Vector3(90, 0, 0), isStatic);
            _ = engine;
            // A hub whose up axis points along the nose, so a spinner turning it about up turns the blades in their disc.
            var hub = hull.AddChild(PropellerName, new Vector3(x, wingY - 1.1f, 7.2f));
            hub.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
            Parts.Box(hub, "Blade", Vector3.Zero, new Vector3(4.2f, 0.15f, 0.35f), Palette.PlaneDark, isStatic: isStatic);
        }

        // Landing gear.
        foreach (var (x, z) in new[] { (-2.2f, 4f), (2.2f, 4f), (-2.2f, -3f), (2.2f, -3f), (0f, 15.5f) })
        {
            Parts.Shape(hull, "Wheel", Platform.Rendering.PrimitiveShape.Cylinder, new Vector3(x, 0.55f, z), new Vector3(1.1f, 0.6f, 1.1f), Palette.Tyre, false, new Vector3(0, 0, 90), isStatic);
            Parts.Box(hull, "Strut", new Vector3(x, 0.95f, z), new Vector3(0.25f, 0.8f, 0.25f), Palette.PlaneGrey, isStatic: isStatic);
        }

        if (openHold)
        {
            // The ramp hangs from the rear floor edge down to the ground.
            var angle = MathF.Asin(FloorHeight / RampLength) * 180f / MathF.PI;
            var mid = new Vector3(0, FloorHeight / 2f, HoldRearZ - (MathF.Cos(angle * MathF.PI / 180f) * RampLength / 2f));
            Parts.Shape(root, "Ramp", Platform.Rendering.PrimitiveShape.Box, mid - new Vector3(0, 0.15f, 0), new Vector3(Width - 1.4f, 0.3f, RampLength), Palette.HoldInside, solid, new Vector3(-angle, 0, 0), isStatic);
            Parts.Box(root, "HoldLight", new Vector3(0, FloorHeight + HoldHeight - 0.2f, 2f), new Vector3(1f, 0.1f, 20f), Rgba.FromHex(0xFFF6D5), isStatic: isStatic).Get<Platform.Rendering.MeshRenderer>()!.Unlit = true;
        }
        else
        {
            Parts.Box(hull, "RearDoor", new Vector3(0, bodyCentreY - 0.4f, HoldRearZ - 0.2f), new Vector3(Width - 0.6f, bodyHeight - 1.4f, 0.4f), Palette.PlaneBody, solid, isStatic: isStatic);
        }

        return root;
    }
}
