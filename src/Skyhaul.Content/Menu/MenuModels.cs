/*
 * Composes the menu's vehicles from primitive shapes. Each vehicle builder adds an empty child to
 * the parent, hangs coloured parts on it in the model's own space (y up, nose along +z, left at
 * -x, wheels touching y = 0) and returns that root for the caller to turn or animate. Parts that
 * turn, propellers and road wheels, get a pivot of their own from Propeller and Wheel. Part names
 * matter as well as shapes: MenuBackdrop looks up "Propeller" names, and WheelsOf selects by the
 * "Wheel" prefix.
 */
using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Menu;

/// <summary>The menu's models, composed from primitives: the parked cargo plane and the showcase vehicles.</summary>
public static class MenuModels
{
    private static readonly Rgba Body = Rgba.FromHex(0xEDEFF2);
    private static readonly Rgba Belly = Rgba.FromHex(0x9AA3AD);
    private static readonly Rgba Glass = Rgba.FromHex(0x263445);
    private static readonly Rgba Rubber = Rgba.FromHex(0x22262B);
    private static readonly Rgba Metal = Rgba.FromHex(0x6B7580);

    // A turning propeller reads as a faint disc.
    private static readonly Rgba Blur = Rgba.FromHex(0x2A2F36, 70);

    /// <summary>A high-wing, four-engine cargo plane with a T-tail and its rear ramp down. About 40 m long, nose along +z.</summary>
    public static SceneObject CargoPlane(SceneObject parent, string name, Vector3 position, float yaw)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var p = parent.AddChild(name, position);
        // The yaw goes on the root, so the parts below can be placed as if the plane faced +z.
        p.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        var accent = MenuPalette.Accent;

        // A tube of radius 2.2 from z = -11 to 11, with its underside at y = 1. The nose and tail
        // parts are fitted to these ends.
        Prim.AlongZ(p, "Fuselage", new Vector3(0, 3.2f, 0), 2.2f, 22f, Body);
        // The sphere is as wide as the tube and centred on its front end, so one half is buried
        // and the other rounds off the nose at z = 14.
        Prim.Add(p, "Nose", PrimitiveShape.Sphere, new Vector3(0, 3.2f, 11f), new Vector3(4.4f, 4.4f, 6f), Body);
        Prim.Add(p, "Windshield", PrimitiveShape.Box, new Vector3(0, 4.55f, 12.4f), new Vector3(2.8f, 0.7f, 1.4f), Glass, new Vector3(-24, 0, 0));
        // A cone points up by default; -82 degrees lays it backwards with the tip slightly raised.
        // Its base then falls near z = -10.8, just inside the tube's end, so no gap shows.
        Prim.Add(p, "TailCone", PrimitiveShape.Cone, new Vector3(0, 3.8f, -14.6f), new Vector3(4.4f, 7.6f, 4.4f), Body, new Vector3(-82, 0, 0));
        Prim.Add(p, "Fin", PrimitiveShape.Box, new Vector3(0, 8.2f, -16.2f), new Vector3(0.5f, 7f, 4.2f), Body, new Vector3(-22, 0, 0));
        // Shares the fin's 22 degree sweep and is shifted 1.2 up and 0.5 back to stay on the
        // slanted fin. The extra 0.06 of thickness makes it stand out on both sides.
        Prim.Add(p, "FinStripe", PrimitiveShape.Box, new Vector3(0, 9.4f, -16.7f), new Vector3(0.56f, 1.2f, 4f), accent, new Vector3(-22, 0, 0));
        // The swept fin ends near y = 11.4 and z = -17.5, so this height and position rest the
        // tailplane on its tip.
        Prim.Add(p, "Stabiliser", PrimitiveShape.Box, new Vector3(0, 11.4f, -18.1f), new Vector3(12f, 0.4f, 2.8f), Body);
        Prim.Add(p, "Wing", PrimitiveShape.Box, new Vector3(0, 5.7f, 1f), new Vector3(34f, 0.6f, 4.8f), Body);
        Prim.Add(p, "WingRoot", PrimitiveShape.Box, new Vector3(0, 5.2f, 1f), new Vector3(3.2f, 0.8f, 5.4f), Belly);
        foreach (var side in new[] { -1f, 1f })
        {
            var s = side < 0 ? "L" : "R";
            // Slightly thicker than the wing and 0.05 m past its end at x = 17, so the colour
            // wraps the tip instead of sharing its surfaces.
            Prim.Add(p, "WingTip" + s, PrimitiveShape.Box, new Vector3(side * 16.6f, 5.7f, 1f), new Vector3(0.9f, 0.64f, 4.8f), accent);
            Prim.Add(p, "Stripe" + s, PrimitiveShape.Box, new Vector3(side * 2.12f, 3.1f, 0.5f), new Vector3(0.12f, 0.5f, 17f), accent);
            Prim.Add(p, "Sponson" + s, PrimitiveShape.Box, new Vector3(side * 2.2f, 1.6f, 2f), new Vector3(1.2f, 1.6f, 7f), Belly);
            foreach (var x in new[] { 5.6f, 10.6f })
            {
                // Numbers engines outwards on each side: x = 5.6 gives L1 or R1, and x = 10.6
                // gives L2 or R2.
                var n = s + (x < 8 ? "1" : "2");
                Prim.AlongZ(p, "Engine" + n, new Vector3(side * x, 4.7f, 2.8f), 0.9f, 4.4f, Belly);
                Prim.Add(p, "Spinner" + n, PrimitiveShape.Cone, new Vector3(side * x, 4.7f, 5.3f), new Vector3(0.9f, 0.8f, 0.9f), Metal, new Vector3(90, 0, 0));
                // The disc sits just ahead of the engine's front face at z = 5.0. With radius 1.9
                // and engines 5 m apart, neighbouring discs stay 1.2 m clear.
                Propeller(p, "Propeller" + n, new Vector3(side * x, 4.7f, 5.05f), 1.9f);
            }

            // For wheels here the centre height equals the radius, which puts the tyre on the
            // ground. The "MainWheel" prefix keeps them out of WheelsOf.
            Prim.AlongX(p, "MainWheel" + s, new Vector3(side * 2.3f, 0.62f, 2.4f), 0.62f, 0.6f, Rubber);
            Prim.AlongX(p, "MainWheelAft" + s, new Vector3(side * 2.3f, 0.62f, 0.6f), 0.62f, 0.6f, Rubber);
        }

        Prim.Add(p, "NoseStrut", PrimitiveShape.Box, new Vector3(0, 1.1f, 10.2f), new Vector3(0.25f, 1.4f, 0.25f), Metal);
        Prim.AlongX(p, "NoseWheel", new Vector3(0, 0.5f, 10.2f), 0.5f, 0.5f, Rubber);
        // The -11 degree tilt lifts the front edge to about y = 1.15, near the fuselage floor, and
        // drops the rear edge to about 0.09, near the ground.
        Prim.Add(p, "Ramp", PrimitiveShape.Box, new Vector3(0, 0.62f, -13.6f), new Vector3(3.4f, 0.25f, 5.6f), Belly, new Vector3(-11, 0, 0));
        Prim.Add(p, "Hold", PrimitiveShape.Box, new Vector3(0, 2.6f, -11.05f), new Vector3(3.2f, 2.8f, 0.1f), Glass);
        return p;
    }

    /// <summary>A small hatchback about 4 m long, nose along +z.</summary>
    public static SceneObject Car(SceneObject parent, string name, Vector3 position, Rgba paint)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var c = parent.AddChild(name, position);
        Prim.Add(c, "Body", PrimitiveShape.Box, new Vector3(0, 0.75f, 0), new Vector3(1.9f, 0.7f, 4.2f), paint);
        Prim.Add(c, "Cabin", PrimitiveShape.Box, new Vector3(0, 1.4f, -0.3f), new Vector3(1.7f, 0.65f, 2.3f), Glass);
        Prim.Add(c, "Roof", PrimitiveShape.Box, new Vector3(0, 1.76f, -0.3f), new Vector3(1.72f, 0.08f, 2.1f), paint);
        // Centred 0.01 beyond the body's front at z = 2.1, so the strip shows in front of the
        // paint; unlit keeps its colour independent of the scene's light.
        Prim.Add(c, "Lights", PrimitiveShape.Box, new Vector3(0, 0.85f, 2.11f), new Vector3(1.5f, 0.18f, 0.04f), Rgba.FromHex(0xFFF3C4), unlit: true);
        // A track of 0.95 is half the body's width, so the 0.3 m tyres stick out 0.15 m on each
        // side.
        Wheels(c, 0.95f, new[] { 1.35f, -1.35f }, 0.38f);
        return c;
    }

    /// <summary>A box truck about 9 m long, nose along +z.</summary>
    public static SceneObject Truck(SceneObject parent, string name, Vector3 position, Rgba paint)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var t = parent.AddChild(name, position);
        Prim.Add(t, "Cab", PrimitiveShape.Box, new Vector3(0, 1.75f, 3.1f), new Vector3(2.4f, 2.3f, 2.2f), paint);
        Prim.Add(t, "Windscreen", PrimitiveShape.Box, new Vector3(0, 2.3f, 4.21f), new Vector3(2.1f, 0.9f, 0.04f), Glass);
        Prim.Add(t, "Chassis", PrimitiveShape.Box, new Vector3(0, 0.75f, 0), new Vector3(2.0f, 0.4f, 8.6f), Metal);
        Prim.Add(t, "Box", PrimitiveShape.Box, new Vector3(0, 2.25f, -1.3f), new Vector3(2.5f, 2.7f, 5.8f), Body);
        // Larger than the box by 0.02 in width and length, so the band stands 0.01 proud all round
        // and the surfaces don't coincide.
        Prim.Add(t, "BoxStripe", PrimitiveShape.Box, new Vector3(0, 1.7f, -1.3f), new Vector3(2.52f, 0.3f, 5.82f), paint);
        // Three axles, one under the cab and two under the box, give six wheels.
        Wheels(t, 1.05f, new[] { 3.0f, -2.2f, -3.4f }, 0.5f);
        return t;
    }

    /// <summary>A single-engine light plane about 7 m long, nose along +z.</summary>
    public static SceneObject LightPlane(SceneObject parent, string name, Vector3 position, Rgba paint)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var a = parent.AddChild(name, position);
        Prim.AlongZ(a, "Fuselage", new Vector3(0, 1.3f, 0), 0.65f, 5.6f, paint);
        // Turned to point forwards, the cone fills z = 2.8 to 3.6, from the fuselage's end to just
        // behind the propeller.
        Prim.Add(a, "Nose", PrimitiveShape.Cone, new Vector3(0, 1.3f, 3.2f), new Vector3(1.3f, 0.8f, 1.3f), Body, new Vector3(90, 0, 0));
        Prim.Add(a, "TailCone", PrimitiveShape.Cone, new Vector3(0, 1.4f, -3.6f), new Vector3(1.3f, 1.8f, 1.3f), paint, new Vector3(-86, 0, 0));
        Prim.Add(a, "Canopy", PrimitiveShape.Sphere, new Vector3(0, 1.85f, 0.9f), new Vector3(1.0f, 0.8f, 1.8f), Glass);
        Prim.Add(a, "Wing", PrimitiveShape.Box, new Vector3(0, 1.95f, 0.5f), new Vector3(9.6f, 0.14f, 1.4f), Body);
        Prim.Add(a, "Fin", PrimitiveShape.Box, new Vector3(0, 2.3f, -4.1f), new Vector3(0.12f, 1.5f, 1.1f), paint);
        Prim.Add(a, "Stabiliser", PrimitiveShape.Box, new Vector3(0, 1.6f, -4.2f), new Vector3(3.2f, 0.1f, 0.9f), Body);
        // With radius 0.9 at height 1.3 the blades clear the ground by 0.4 m; a larger radius
        // needs a higher hub.
        Propeller(a, "Propeller", new Vector3(0, 1.3f, 3.65f), 0.9f);
        // Unlike the road vehicles' wheels, these are plain cylinders without a pivot, though
        // their names also match WheelsOf.
        Prim.AlongX(a, "WheelL", new Vector3(-0.9f, 0.3f, 0.8f), 0.3f, 0.2f, Rubber);
        Prim.AlongX(a, "WheelR", new Vector3(0.9f, 0.3f, 0.8f), 0.3f, 0.2f, Rubber);
        Prim.AlongX(a, "WheelTail", new Vector3(0, 0.18f, -3.8f), 0.18f, 0.12f, Rubber);
        return a;
    }

    /// <summary>A low airport tug about 3.5 m long, nose along +z.</summary>
    public static SceneObject Tug(SceneObject parent, string name, Vector3 position, float yaw)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var t = parent.AddChild(name, position);
        t.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        Prim.Add(t, "Body", PrimitiveShape.Box, new Vector3(0, 0.7f, 0), new Vector3(1.9f, 0.8f, 3.4f), Rgba.FromHex(0xF2C230));
        Prim.Add(t, "Cab", PrimitiveShape.Box, new Vector3(0, 1.5f, -0.8f), new Vector3(1.5f, 0.9f, 1.2f), Glass);
        Prim.Add(t, "Beacon", PrimitiveShape.Sphere, new Vector3(0, 2.05f, -0.8f), new Vector3(0.25f, 0.25f, 0.25f), MenuPalette.Accent, unlit: true);
        Wheels(t, 0.95f, new[] { 1.1f, -1.1f }, 0.35f);
        return t;
    }

    /// <summary>A cargo container on its dolly.</summary>
    public static SceneObject Container(SceneObject parent, string name, Vector3 position, float yaw, Rgba paint)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var c = parent.AddChild(name, position);
        c.Transform.LocalEulerAngles = new Vector3(0, yaw, 0);
        Prim.Add(c, "Dolly", PrimitiveShape.Box, new Vector3(0, 0.45f, 0), new Vector3(2.3f, 0.2f, 3.2f), Metal);
        Prim.Add(c, "Box", PrimitiveShape.Box, new Vector3(0, 1.55f, 0), new Vector3(2.2f, 2.0f, 3.0f), paint);
        // The colour is derived from the paint, so the door stays distinguishable whatever colour
        // the caller picks.
        Prim.Add(c, "Door", PrimitiveShape.Box, new Vector3(0, 1.55f, 1.51f), new Vector3(1.8f, 1.6f, 0.04f), paint.Shade(0.8f));
        Wheels(c, 0.9f, new[] { 1.2f, -1.2f }, 0.25f);
        return c;
    }

    /// <summary>
    /// A two-bladed propeller in front of an engine: a hub whose own up axis points along the nose, so a spinner
    /// turning it about its up axis turns the blades in their disc, with a faint disc for the blur.
    /// </summary>
    public static SceneObject Propeller(SceneObject parent, string name, Vector3 position, float radius)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var hub = parent.AddChild(name, position);
        // Tilting the hub turns its up axis to the model's +z; the parts below are therefore flat
        // in the hub's x and z.
        hub.Transform.LocalEulerAngles = new Vector3(90, 0, 0);
        // One box through the hub makes both blades: radius 1.9 gives a blade 3.8 m long and about
        // 0.3 m wide.
        Prim.Add(hub, "Blade", PrimitiveShape.Box, Vector3.Zero, new Vector3(radius * 2f, 0.05f, radius * 0.16f), Rubber);
        Prim.Add(hub, "Disc", PrimitiveShape.Cylinder, Vector3.Zero, new Vector3(radius * 2f, 0.02f, radius * 2f), Blur);
        return hub;
    }

    /// <summary>The wheel pivots of a model (objects named Wheel...), which turn about their own right axis like axles.</summary>
    public static IEnumerable<SceneObject> WheelsOf(SceneObject model)
    {
        ArgumentNullException.ThrowIfNull(model);
        // Looks at direct children and yields them lazily, so the null check too runs when
        // enumeration starts. Don't add or remove children of the model inside the loop.
        foreach (var child in model.Children)
        {
            if (child.Name.StartsWith("Wheel", StringComparison.Ordinal))
            {
                yield return child;
            }
        }
    }

    private static void Wheels(SceneObject parent, float track, float[] axles, float radius)
    {
        for (var i = 0; i < axles.Length; i++)
        {
            // Placing the pivot one radius up rests the tyre on y = 0. Axles are numbered in array
            // order, so the first gives WheelL0 and WheelR0; an empty array gives no wheels.
            Wheel(parent, $"WheelL{i}", new Vector3(-track, radius, axles[i]), radius);
            Wheel(parent, $"WheelR{i}", new Vector3(track, radius, axles[i]), radius);
        }
    }

    // The pivot stays square to the model so that turning it about its right axis rolls the tyre; a hub mark shows the turn.
    private static void Wheel(SceneObject parent, string name, Vector3 position, float radius)
    {
        var pivot = parent.AddChild(name, position);
        Prim.AlongX(pivot, "Tyre", Vector3.Zero, radius, 0.3f, Rubber);
        // At 0.32 wide the bar shows 0.01 beyond each side of the 0.3 tyre, and its long, narrow
        // shape makes the rotation visible.
        Prim.Add(pivot, "Hub", PrimitiveShape.Box, Vector3.Zero, new Vector3(0.32f, radius * 1.1f, radius * 0.3f), Metal);
    }
}
