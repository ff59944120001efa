/*
 * Builds the truck models from boxes and cylinders, each as a body sheet and a lights sheet that
 * can become separate meshes. The three public methods follow one path: Chassis lays the frame
 * rails, Cab adds a cab sized by its arguments and writes into both sheets, and the method then
 * places its own load area, tanks and rear lamps. Cab parts follow the front position, floor and
 * size passed in, but the parts behind it use fixed coordinates. Changing a cab's depth or a
 * chassis length therefore calls for a check of what stands next to it.
 */
using System.Numerics;
using Skyhaul.Platform;
using static Skyhaul.Content.Level.Vehicles.VehicleColors;

namespace Skyhaul.Content.Level.Vehicles;

/// <summary>
/// The trucks: a box truck, a heavy three-axle flatbed with its load strapped down, and the tractor unit that
/// pulls a trailer. Nose along +z, ground at y = 0; each is drawn to fit its handling's chassis.
/// </summary>
public static class TruckBodies
{
    /// <summary>Where the tractor's coupling plate is (a trailer's kingpin goes here).</summary>
    public static readonly Vector3 TractorHitch = new(0, 1.3f, -1.7f);

    /// <summary>A box truck about 7.5 m long: cab over the front axle and a cargo box behind.</summary>
    public static (ModelSheet Body, ModelSheet Lights) Truck(Rgba paint)
    {
        var b = new ModelSheet();
        var l = new ModelSheet();
        Chassis(b, length: 7.2f, y: 0.78f);
        // The cab's back wall is at z 3.75 - 1.7 = 2.05 and the cargo box starts at 1.65, which
        // leaves a gap of 0.4 between them.
        Cab(b, l, paint, frontZ: 3.75f, depth: 1.7f, width: 2.4f, floor: 0.75f, height: 2.0f);
        b.Box(new Vector3(0, 2.0f, -0.95f), new Vector3(2.44f, 2.2f, 5.2f), Rgba.FromHex(0xEEF0F2));
        // The band is a full box through the cargo box, not a strip on it: 0.02 wider, it shows by
        // 0.01 on each side, and being shorter it stays hidden at both ends.
        b.Box(new Vector3(0, 2.0f, -0.95f), new Vector3(2.46f, 0.5f, 4.6f), paint);
        b.Box(new Vector3(0, 1.95f, -3.56f), new Vector3(2.3f, 2.0f, 0.04f), Rgba.FromHex(0xD5D9DD));
        // The seam between the doors reaches 0.015 behind the door panel, which itself stands 0.03
        // behind the box, so each layer stays visible.
        b.Box(new Vector3(0, 1.95f, -3.58f), new Vector3(0.05f, 2.0f, 0.03f), Trim);
        b.Pair(1.15f, 0.95f, -2.3f, new Vector3(0.25f, 0.1f, 1.3f), Trim);
        b.AlongZ(new Vector3(-0.95f, 0.75f, 0.6f), 0.5f, 1.1f, Chrome);
        b.Box(new Vector3(0, 0.55f, -3.6f), new Vector3(2.3f, 0.18f, 0.15f), Trim);
        l.Pair(1.0f, 0.72f, -3.68f, new Vector3(0.3f, 0.16f, 0.04f), Taillight);
        l.Pair(1.15f, 3.05f, -3.5f, new Vector3(0.06f, 0.06f, 0.04f), Indicator);
        return (b, l);
    }

    /// <summary>A heavy flatbed about 9.5 m long with three axles and crates on the bed; kept under 3 m tall.</summary>
    public static (ModelSheet Body, ModelSheet Lights) Heavy(Rgba paint)
    {
        var b = new ModelSheet();
        var l = new ModelSheet();
        Chassis(b, length: 9.2f, y: 0.85f);
        // These values set the height of the whole truck: the roof lamps end at floor + height +
        // 0.16 = 2.96, just under the 3 m limit. Raising the floor or the cab by 0.04 uses up what
        // is left.
        Cab(b, l, paint, frontZ: 4.75f, depth: 2.1f, width: 2.5f, floor: 0.85f, height: 1.95f);
        b.Box(new Vector3(0, 2.0f, 2.55f), new Vector3(2.3f, 1.7f, 0.25f), paint.Shade(0.8f));
        b.Box(new Vector3(0, 1.25f, -1.75f), new Vector3(2.5f, 0.2f, 6.9f), Deck);
        b.Pair(1.24f, 1.42f, -1.75f, new Vector3(0.06f, 0.16f, 6.9f), paint);
        var wood = Rgba.FromHex(0xB07D47);
        // Crates stand on the bed, whose top is at y 1.35, so a crate's centre is 1.35 plus half
        // its height: 1.35 + 0.7 = 2.05 here. A new height needs a new centre as well.
        b.Box(new Vector3(0, 2.05f, 0.6f), new Vector3(2.2f, 1.4f, 1.9f), wood);
        b.Box(new Vector3(0, 1.9f, -1.6f), new Vector3(2.2f, 1.1f, 2.2f), wood.Shade(0.9f));
        b.Box(new Vector3(-0.5f, 1.85f, -3.9f), new Vector3(1.1f, 1.0f, 1.7f), wood.Shade(1.1f));
        b.Box(new Vector3(0.6f, 1.85f, -3.9f), new Vector3(1.0f, 1.0f, 1.7f), Rgba.FromHex(0x4A7BA6));
        // These are the z centres of the crates above; a crate that moves needs its strap moved
        // here too.
        foreach (var z in new[] { 0.6f, -1.6f, -3.9f })
        {
            // Each strap is a thin slab through the load. At 2.26 wide against 2.2 for the larger
            // crates it shows by 0.03 on each side; a crate wider than the slab would hide it
            // there.
            b.Box(new Vector3(0, 2.02f, z), new Vector3(2.26f, 1.6f, 0.08f), Rgba.FromHex(0xE67E22));
        }

        b.Pair(1.2f, 1.05f, -2.3f, new Vector3(0.3f, 0.1f, 2.6f), Trim);
        b.AlongZ(new Vector3(1.0f, 0.8f, 1.7f), 0.6f, 1.3f, Chrome);
        b.Upright(new Vector3(-1.05f, 2.2f, 2.5f), 0.16f, 1.2f, Chrome);
        b.Box(new Vector3(0, 0.6f, -5.25f), new Vector3(2.4f, 0.2f, 0.15f), Trim);
        l.Pair(1.0f, 0.8f, -5.33f, new Vector3(0.3f, 0.16f, 0.04f), Taillight);
        return (b, l);
    }

    /// <summary>A tractor unit about 6.2 m long with a coupling plate behind the cab.</summary>
    public static (ModelSheet Body, ModelSheet Lights) Tractor(Rgba paint)
    {
        var b = new ModelSheet();
        var l = new ModelSheet();
        Chassis(b, length: 6.0f, y: 0.8f);
        Cab(b, l, paint, frontZ: 3.1f, depth: 2.3f, width: 2.45f, floor: 0.8f, height: 2.1f);
        b.Box(new Vector3(0, 3.05f, 1.4f), new Vector3(2.2f, 0.5f, 1.6f), paint.Shade(0.85f), pitch: -8f);
        // Lowering the centre by half the plate's thickness puts its top exactly at the hitch
        // height, 1.3. Plate and chrome centre both derive from TractorHitch, so they move with
        // it.
        b.Box(TractorHitch - new Vector3(0, 0.1f, 0), new Vector3(1.6f, 0.2f, 1.4f), Trim);
        b.Box(TractorHitch + new Vector3(0, 0.02f, 0), new Vector3(0.4f, 0.04f, 0.4f), Chrome);
        b.Pair(1.2f, 1.15f, -1.7f, new Vector3(0.35f, 0.08f, 1.4f), Trim);
        // The y value is the middle of the stack: 2.6 high around 2.6, it runs from 1.3 to 3.9. At
        // z 0.55 it clears the cab's back wall, which is at 0.8.
        b.Upright(new Vector3(-1.0f, 2.6f, 0.55f), 0.18f, 2.6f, Chrome);
        b.Upright(new Vector3(1.0f, 2.6f, 0.55f), 0.18f, 2.6f, Chrome);
        b.AlongZ(new Vector3(1.05f, 0.75f, -0.1f), 0.6f, 1.2f, Chrome);
        b.AlongZ(new Vector3(-1.05f, 0.75f, -0.1f), 0.6f, 1.2f, Chrome);
        l.Pair(1.0f, 0.8f, -3.0f, new Vector3(0.3f, 0.14f, 0.04f), Taillight);
        return (b, l);
    }

    /// <summary>
    /// Lays two rails, one each side of the centre line, centred on z = 0. A length of 7.2 thus
    /// ends at +/-3.6 whatever the position of the cab.
    /// </summary>
    private static void Chassis(ModelSheet b, float length, float y)
    {
        b.Pair(0.45f, y, 0, new Vector3(0.2f, 0.3f, length), Trim);
    }

    /// <summary>A cab-over: the cab with windscreen, side windows, grille, bumper, steps, mirrors and lamps.</summary>
    private static void Cab(ModelSheet b, ModelSheet l, Rgba paint, float frontZ, float depth, float width, float floor, float height)
    {
        // Callers give the front face and the floor, but Box wants a centre, so half the depth is
        // taken off and half the height added. For the box truck this gives z 2.9 and y 1.75.
        var zc = frontZ - (depth / 2f);
        var yc = floor + (height / 2f);
        b.Box(new Vector3(0, yc, zc), new Vector3(width, height, depth), paint);
        b.Box(new Vector3(0, floor + (height * 0.7f), frontZ + 0.01f), new Vector3(width * 0.86f, height * 0.36f, 0.05f), Glass);
        b.Pair(width / 2f + 0.01f, floor + (height * 0.7f), frontZ - (depth * 0.35f), new Vector3(0.04f, height * 0.32f, depth * 0.42f), Glass);
        // The front is built in layers, each a little further out than the one behind: the grille
        // ends 0.055 past the cab's face, its bars 0.07 and the headlights 0.095. Equal offsets
        // would make surfaces coincide.
        b.Box(new Vector3(0, floor + (height * 0.3f), frontZ + 0.03f), new Vector3(width * 0.6f, height * 0.28f, 0.05f), Trim);
        for (var i = 0; i < 4; i++)
        {
            // The bars are spaced by a share of the cab's height, so they stay within the grille
            // at other sizes. With floor 0.75 and height 2 they lie at y 1.15, 1.28, 1.41 and
            // 1.54, on a grille from 1.07 to 1.63.
            b.Box(new Vector3(0, floor + (height * 0.2f) + (i * height * 0.065f), frontZ + 0.06f), new Vector3(width * 0.56f, 0.03f, 0.02f), Chrome);
        }

        b.Box(new Vector3(0, floor - 0.05f, frontZ + 0.12f), new Vector3(width + 0.04f, 0.32f, 0.25f), Trim);
        b.Pair(width / 2f - 0.1f, floor - 0.25f, frontZ - (depth * 0.45f), new Vector3(0.35f, 0.08f, 0.5f), Trim);
        b.Pair(width / 2f + 0.18f, floor + (height * 0.7f), frontZ - 0.1f, new Vector3(0.06f, 0.5f, 0.16f), Trim);
        b.Box(new Vector3(0, floor + height + 0.04f, zc), new Vector3(width * 0.95f, 0.08f, depth * 0.9f), paint.Shade(0.85f));
        l.Pair(width * 0.36f, floor + 0.15f, frontZ + 0.07f, new Vector3(0.4f, 0.2f, 0.05f), Headlight);
        l.Pair(width * 0.49f, floor + 0.15f, frontZ + 0.07f, new Vector3(0.08f, 0.14f, 0.05f), Indicator);
        // The roof cap is 0.08 thick and rests on the cab; these lamps, also 0.08 high, are
        // centred at 0.12 and so stand right on the cap.
        l.Pair(width * 0.3f, floor + height + 0.12f, frontZ - 0.1f, new Vector3(0.12f, 0.08f, 0.08f), Indicator);
    }
}
