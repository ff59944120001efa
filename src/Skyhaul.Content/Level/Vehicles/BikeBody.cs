/*
 * Builds the bike and its rider from simple shapes in two sheets, the lamps apart from the rest,
 * so a caller can turn the lamps into a mesh of their own. Each part is placed by its centre and
 * full size in one shared frame, so moving a part leaves its neighbours behind and they must be
 * shifted by hand. A positive pitch lowers the nose end of a part and tips the top of an upright
 * one forwards.
 */
using System.Numerics;
using Skyhaul.Platform;
using static Skyhaul.Content.Level.Vehicles.VehicleColors;

namespace Skyhaul.Content.Level.Vehicles;

/// <summary>The motorbike with its rider: tank, seat, fork, bars, exhaust, fairing and a helmeted rider. Nose along +z, ground at y = 0.</summary>
public static class BikeBody
{
    public static (ModelSheet Body, ModelSheet Lights) Motorbike(Rgba paint)
    {
        var b = new ModelSheet();
        var l = new ModelSheet();
        var frame = Rgba.FromHex(0x3A3F44);
        b.Box(new Vector3(0, 0.55f, 0), new Vector3(0.22f, 0.2f, 1.1f), frame, pitch: -8f);
        b.Box(new Vector3(0, 0.85f, 0.25f), new Vector3(0.42f, 0.26f, 0.6f), paint, pitch: 6f);
        b.Box(new Vector3(0, 0.84f, -0.35f), new Vector3(0.3f, 0.1f, 0.7f), Trim);
        b.Box(new Vector3(0, 0.75f, -0.78f), new Vector3(0.28f, 0.16f, 0.4f), paint, pitch: -10f);
        b.Box(new Vector3(0, 0.45f, 0.05f), new Vector3(0.34f, 0.32f, 0.45f), Rgba.FromHex(0x707880));
        b.Box(new Vector3(0, 0.72f, 0.62f), new Vector3(0.08f, 0.75f, 0.08f), Chrome, pitch: 24f);
        b.Box(new Vector3(0, 1.0f, 0.58f), new Vector3(0.7f, 0.04f, 0.04f), Trim);
        b.Box(new Vector3(0, 0.98f, 0.76f), new Vector3(0.34f, 0.34f, 0.1f), paint, pitch: -20f);
        b.Box(new Vector3(0, 1.18f, 0.7f), new Vector3(0.3f, 0.16f, 0.03f), Glass, pitch: -30f);
        b.AlongZ(new Vector3(0.2f, 0.38f, -0.55f), 0.12f, 0.8f, Chrome, pitch: -6f);
        b.Box(new Vector3(0, 0.62f, 0.73f), new Vector3(0.12f, 0.06f, 0.36f), paint);
        b.Box(new Vector3(0, 0.6f, -0.82f), new Vector3(0.12f, 0.06f, 0.4f), paint);

        // The rider: legs down to the pegs, body leaning to the bars, arms, helmet with a visor.
        b.Pair(0.2f, 0.7f, -0.05f, new Vector3(0.14f, 0.14f, 0.55f), Rider);
        // The shins reach from y 0.28 to 0.68 and the thighs start at 0.63, so the two overlap by
        // 0.05 and no gap shows at the knee.
        b.Pair(0.22f, 0.48f, 0.12f, new Vector3(0.12f, 0.4f, 0.12f), Rider);
        b.Box(new Vector3(0, 1.22f, -0.15f), new Vector3(0.42f, 0.6f, 0.28f), Rider, pitch: 28f);
        // Pair takes no pitch, so the sloping arms are two separate boxes; keep their x values
        // mirrored.
        b.Box(new Vector3(-0.23f, 1.2f, 0.25f), new Vector3(0.1f, 0.1f, 0.5f), Rider, pitch: 22f);
        b.Box(new Vector3(0.23f, 1.2f, 0.25f), new Vector3(0.1f, 0.1f, 0.5f), Rider, pitch: 22f);
        b.Sphere(new Vector3(0, 1.6f, 0.08f), new Vector3(0.32f, 0.32f, 0.34f), Helmet);
        // The visor's front face is at z 0.25, level with the foremost point of the helmet; set
        // further back, its middle would sink into the sphere.
        b.Box(new Vector3(0, 1.6f, 0.22f), new Vector3(0.24f, 0.1f, 0.06f), Glass);
        l.Box(new Vector3(0, 0.92f, 0.83f), new Vector3(0.16f, 0.12f, 0.04f), Headlight);
        l.Box(new Vector3(0, 0.76f, -1.0f), new Vector3(0.14f, 0.06f, 0.04f), Taillight);
        return (b, l);
    }
}
