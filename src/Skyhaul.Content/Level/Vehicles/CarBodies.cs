/*
 * Builds the car models from boxes placed by centre and full size, and returns each as a body
 * sheet and a lights sheet, so the lamps can become a separate mesh. The saloon and the taxi share
 * one path: Shell makes the hull and cabin from a few dimensions, Bumpers and Lamps place their
 * parts from the same length, and the method then adds its own details at fixed positions. The
 * sports car is written out part by part instead. Those fixed positions do not follow the
 * dimensions, so a change of length or width means moving them too.
 */
using System.Numerics;
using Skyhaul.Platform;
using static Skyhaul.Content.Level.Vehicles.VehicleColors;

namespace Skyhaul.Content.Level.Vehicles;

/// <summary>The cars: a saloon, a low sports car with a spoiler and a taxi with its roof sign. Nose along +z, ground at y = 0.</summary>
public static class CarBodies
{
    /// <summary>A four-door saloon about 4.2 m long on wheels 2.6 m apart.</summary>
    public static (ModelSheet Body, ModelSheet Lights) Saloon(Rgba paint)
    {
        var b = new ModelSheet();
        var l = new ModelSheet();
        // With these values the hull spans y 0.34 to 0.9 and the wheel arches land at z =
        // +/-1.302, which fits wheels 2.6 m apart.
        Shell(b, paint, length: 4.2f, width: 1.8f, sill: 0.34f, waist: 0.9f, roof: 1.45f, cabinZ: -0.25f, cabinLength: 2.1f);
        Bumpers(b, 4.2f, 1.84f, 0.44f);
        b.Box(new Vector3(0, 0.72f, 2.09f), new Vector3(1.0f, 0.18f, 0.05f), Trim);
        b.Box(new Vector3(0, 0.52f, 2.2f), new Vector3(0.5f, 0.12f, 0.02f), Plate);
        b.Box(new Vector3(0, 0.62f, -2.2f), new Vector3(0.5f, 0.12f, 0.02f), Plate);
        b.Pair(0.96f, 1.0f, 0.72f, new Vector3(0.16f, 0.12f, 0.1f), paint.Shade(0.8f));
        b.Pair(0.91f, 0.7f, -0.1f, new Vector3(0.02f, 0.03f, 0.2f), Chrome);
        // The length must be the one given to Shell, since Lamps works out the nose and tail faces
        // from it.
        Lamps(l, 4.2f, 0.62f, 0.76f);
        return (b, l);
    }

    /// <summary>A low two-door sports car with a rear wing and a stripe over the bonnet and roof.</summary>
    public static (ModelSheet Body, ModelSheet Lights) Sports(Rgba paint)
    {
        var b = new ModelSheet();
        var l = new ModelSheet();
        var dark = paint.Shade(0.55f);
        b.Box(new Vector3(0, 0.55f, 0), new Vector3(1.9f, 0.42f, 4.35f), paint);
        b.Box(new Vector3(0, 0.8f, 1.3f), new Vector3(1.8f, 0.12f, 1.6f), paint, pitch: 4f);
        b.Box(new Vector3(0, 0.95f, -0.4f), new Vector3(1.5f, 0.36f, 1.7f), Glass);
        // The roof's underside is at 1.11 and the glass ends at 1.13, so the roof sinks 0.02 into
        // the glass and closes the seam.
        b.Box(new Vector3(0, 1.14f, -0.45f), new Vector3(1.46f, 0.06f, 1.2f), paint);
        b.Box(new Vector3(0, 0.82f, -1.45f), new Vector3(1.8f, 0.14f, 1.2f), paint);
        b.Box(new Vector3(0, 0.35f, 2.18f), new Vector3(1.92f, 0.2f, 0.2f), dark);
        b.Box(new Vector3(0, 0.35f, -2.18f), new Vector3(1.92f, 0.22f, 0.2f), dark);
        b.Box(new Vector3(0, 0.45f, 2.26f), new Vector3(1.1f, 0.14f, 0.05f), Trim);
        b.Pair(0.96f, 0.35f, 0f, new Vector3(0.05f, 0.12f, 2.6f), dark);
        // The wing's posts span y 0.89 to 1.17: they stand on the rear deck, whose top is 0.89,
        // and end just inside the wing, which starts at 1.165. Change one of the three heights and
        // the others have to follow.
        b.Pair(0.6f, 1.03f, -2.05f, new Vector3(0.08f, 0.28f, 0.12f), Trim);
        b.Box(new Vector3(0, 1.19f, -2.08f), new Vector3(1.8f, 0.05f, 0.36f), dark);
        b.Box(new Vector3(0, 0.87f, 0.5f), new Vector3(0.38f, 0.01f, 3.7f), Rgba.White);
        // The stripe's centre is half its thickness above the roof's top (1.17 + 0.005), so it
        // lies on the paint and the two surfaces do not coincide.
        b.Box(new Vector3(0, 1.175f, -0.45f), new Vector3(0.38f, 0.01f, 1.2f), Rgba.White);
        b.Pair(0.92f, 0.95f, 0.4f, new Vector3(0.14f, 0.1f, 0.12f), dark);
        b.Pair(0.5f, 0.3f, -2.3f, new Vector3(0.12f, 0.12f, 0.1f), Chrome);
        l.Pair(0.65f, 0.66f, 2.17f, new Vector3(0.42f, 0.1f, 0.05f), Headlight);
        l.Pair(0.7f, 0.68f, -2.18f, new Vector3(0.4f, 0.08f, 0.05f), Taillight);
        return (b, l);
    }

    /// <summary>A yellow saloon with a chequered band, a roof sign and a little more room.</summary>
    public static (ModelSheet Body, ModelSheet Lights) Taxi()
    {
        var b = new ModelSheet();
        var l = new ModelSheet();
        var paint = TaxiYellow;
        Shell(b, paint, length: 4.5f, width: 1.85f, sill: 0.36f, waist: 0.95f, roof: 1.55f, cabinZ: -0.3f, cabinLength: 2.3f);
        Bumpers(b, 4.5f, 1.88f, 0.46f);
        for (var i = 0; i < 8; i++)
        {
            // Eight pieces run from z = -1.4 to 1.4, each 0.2 long with a gap of 0.2. Even ones
            // are centred at y 0.8 and odd ones at 0.72; as each is 0.08 high, the two rows meet
            // at 0.76 and form the chequer.
            var z = -1.4f + (i * 0.4f);
            b.Pair(0.935f, i % 2 == 0 ? 0.8f : 0.72f, z, new Vector3(0.02f, 0.08f, 0.2f), Checker);
        }

        b.Box(new Vector3(0, 0.74f, 2.24f), new Vector3(1.0f, 0.18f, 0.05f), Trim);
        b.Box(new Vector3(0, 0.62f, -2.35f), new Vector3(0.5f, 0.12f, 0.02f), Plate);
        b.Pair(0.98f, 1.05f, 0.75f, new Vector3(0.16f, 0.12f, 0.1f), Trim);
        // The sign goes into the lights sheet, so it is merged with the lamps and not with the
        // yellow body.
        l.Box(new Vector3(0, 1.7f, -0.3f), new Vector3(0.75f, 0.22f, 0.3f), Rgba.FromHex(0xFFF7D6));
        Lamps(l, 4.5f, 0.64f, 0.8f);
        return (b, l);
    }

    /// <summary>Lower body, glasshouse with pillars and a painted roof, wheel arches.</summary>
    internal static void Shell(ModelSheet b, Rgba paint, float length, float width, float sill, float waist, float roof, float cabinZ, float cabinLength)
    {
        var h = waist - sill;
        b.Box(new Vector3(0, sill + (h / 2f), 0), new Vector3(width, h, length), paint);
        // The 0.08 leaves room for the roof slab, which is 0.1 thick. For the saloon the glass is
        // 0.47 high and ends at 1.37, while the slab starts at 1.35, so they overlap by 0.02. The
        // roof must be more than 0.08 above the waist, or the glass height drops to zero or below.
        var glassH = roof - waist - 0.08f;
        b.Box(new Vector3(0, waist + (glassH / 2f), cabinZ), new Vector3(width * 0.9f, glassH, cabinLength), Glass);
        b.Box(new Vector3(0, roof - 0.05f, cabinZ), new Vector3(width * 0.92f, 0.1f, cabinLength * 0.86f), paint);

        // Pillars: front, middle and rear on each side, in the body colour.
        foreach (var z in new[] { cabinZ + (cabinLength * 0.46f), cabinZ, cabinZ - (cabinLength * 0.46f) })
        {
            // At 0.455 of the width the pillars straddle the side of the glass, which is at 0.45,
            // so they show from outside. For the saloon they stand at z 0.716, -0.25 and -1.216.
            b.Pair(width * 0.455f, waist + (glassH / 2f), z, new Vector3(0.05f, glassH, 0.1f), paint);
        }

        // Wheel arches darken the body over the wheels.
        foreach (var z in new[] { length * 0.31f, -length * 0.31f })
        {
            // Centred on the hull's side, the strip is half buried and stands out by 0.015. Its z
            // is a fixed share of the length, so a longer car also moves its arches apart.
            b.Pair(width * 0.5f, sill + 0.08f, z, new Vector3(0.03f, 0.2f, 0.95f), Trim);
        }
    }

    internal static void Bumpers(ModelSheet b, float length, float width, float y)
    {
        // Half the bumper's depth is 0.09 and its centre is 0.04 past the end of the hull, so 0.05
        // is sunk in and 0.13 stands out.
        b.Box(new Vector3(0, y, (length / 2f) + 0.04f), new Vector3(width, 0.22f, 0.18f), Trim);
        b.Box(new Vector3(0, y, -(length / 2f) - 0.04f), new Vector3(width, 0.22f, 0.18f), Trim);
    }

    internal static void Lamps(ModelSheet l, float length, float x, float y)
    {
        // Lamp centres lie 0.01 outside the hull; with a depth of 0.05, each shows by 0.035 and
        // keeps the rest inside.
        var z = (length / 2f) + 0.01f;
        l.Pair(x, y, z, new Vector3(0.36f, 0.14f, 0.05f), Headlight);
        // Negating z puts the same offset at the tail. The indicators below use only the positive
        // z, so they appear at the front alone.
        l.Pair(x + 0.05f, y, -z, new Vector3(0.32f, 0.14f, 0.05f), Taillight);
        l.Pair(x + 0.2f, y - 0.14f, z, new Vector3(0.1f, 0.06f, 0.05f), Indicator);
    }
}
