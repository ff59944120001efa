/*
 * Assembles a fighter's visible shape from coloured primitives hung under one child object, and
 * returns that child. The caller picks the paint and trim, as the enemy template does with its own
 * pair, while the glass, intake and exhaust colours are fixed here. Nothing is kept between calls,
 * and the collider, gun and behaviours are added elsewhere, so reshaping the model changes none of
 * them.
 */
using System.Numerics;
using Skyhaul.Content.Menu;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Combat;

/// <summary>A small jet fighter about 9 m long, nose along +z: fuselage, swept wings, twin fins, canopy, exhaust glow.</summary>
public static class CombatPlaneModel
{
    private static readonly Rgba Glass = Rgba.FromHex(0x2C3E50);
    private static readonly Rgba Dark = Rgba.FromHex(0x34495E);
    private static readonly Rgba Glow = Rgba.FromHex(0xFF9F43);

    public static SceneObject Build(SceneObject parent, Rgba paint, Rgba trim)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var m = parent.AddChild("Model");
        Prim.AlongZ(m, "Fuselage", Vector3.Zero, 0.75f, 7.5f, paint);
        Prim.Add(m, "Nose", PrimitiveShape.Cone, new Vector3(0, 0, 4.6f), new Vector3(1.5f, 1.8f, 1.5f), trim, new Vector3(90, 0, 0));
        Prim.Add(m, "Canopy", PrimitiveShape.Sphere, new Vector3(0, 0.6f, 1.8f), new Vector3(0.9f, 0.8f, 2.2f), Glass);
        // The opposite yaws sweep both wings back. A half span of 2.1 turned by 18 degrees puts
        // the outer end near x = 2.4 + 2.0 = 4.4 and z = -0.6 - 0.65 = -1.25, which is where the
        // tip boxes sit, so move wings and tips together.
        Prim.Add(m, "WingL", PrimitiveShape.Box, new Vector3(-2.4f, -0.1f, -0.6f), new Vector3(4.2f, 0.16f, 2.2f), paint, new Vector3(0, -18, 0));
        Prim.Add(m, "WingR", PrimitiveShape.Box, new Vector3(2.4f, -0.1f, -0.6f), new Vector3(4.2f, 0.16f, 2.2f), paint, new Vector3(0, 18, 0));
        Prim.Add(m, "TipL", PrimitiveShape.Box, new Vector3(-4.4f, -0.1f, -1.3f), new Vector3(0.3f, 0.2f, 1.4f), trim);
        Prim.Add(m, "TipR", PrimitiveShape.Box, new Vector3(4.4f, -0.1f, -1.3f), new Vector3(0.3f, 0.2f, 1.4f), trim);
        Prim.Add(m, "TailL", PrimitiveShape.Box, new Vector3(-1.3f, 0f, -3.3f), new Vector3(2f, 0.12f, 1.1f), paint);
        Prim.Add(m, "TailR", PrimitiveShape.Box, new Vector3(1.3f, 0f, -3.3f), new Vector3(2f, 0.12f, 1.1f), paint);
        // Opposite rolls of 12 degrees lean the tops of the fins outwards.
        Prim.Add(m, "FinL", PrimitiveShape.Box, new Vector3(-0.55f, 0.9f, -3.2f), new Vector3(0.12f, 1.6f, 1.3f), trim, new Vector3(0, 0, 12));
        Prim.Add(m, "FinR", PrimitiveShape.Box, new Vector3(0.55f, 0.9f, -3.2f), new Vector3(0.12f, 1.6f, 1.3f), trim, new Vector3(0, 0, -12));
        Prim.AlongZ(m, "Intake", new Vector3(0, -0.55f, 0.6f), 0.45f, 2.6f, Dark);
        Prim.Add(m, "Exhaust", PrimitiveShape.Sphere, new Vector3(0, 0, -3.8f), new Vector3(0.9f, 0.9f, 0.4f), Glow, unlit: true);
        return m;
    }
}
