using static Skyhaul.Content.Level.Terrain.Noise;

namespace Skyhaul.Content.Level.Terrain;

/// <summary>
/// The shape of the level scene's land: rolling plains, hills in the north cut by a canyon that opens onto the
/// north-east airfield, a coast and sea in the east, and the airports and the city flattened to height 0.
/// </summary>
public static class TerrainShape
{
    /// <summary>Cells per side of the whole terrain (2 km / 128 = 15.6 m cells: a low-poly look that the software renderer can draw).</summary>
    public const int Resolution = 128;

    public const float CanyonFloor = 5f;

    private const int Seed = 7;

    /// <summary>The canyon's centre line (z) for a given x; it runs west to east through the hills.</summary>
    public static float CanyonCentreZ(float x) => 690f + (45f * MathF.Sin(x / 170f));

    /// <summary>The coast line (x) for a given z; land west of it, sea east of it.</summary>
    public static float CoastX(float z) => 800f + (30f * MathF.Sin(z / 140f)) + (15f * MathF.Sin(z / 57f));

    public static Heightmap Build()
    {
        var size = WorldLayout.HalfSize * 2f;
        var cell = size / Resolution;
        var stride = Resolution + 1;
        var heights = new float[stride * stride];
        for (var r = 0; r < stride; r++)
        {
            for (var c = 0; c < stride; c++)
            {
                heights[(r * stride) + c] = HeightAt(-WorldLayout.HalfSize + (c * cell), -WorldLayout.HalfSize + (r * cell));
            }
        }

        return new Heightmap(-WorldLayout.HalfSize, -WorldLayout.HalfSize, cell, Resolution, heights);
    }

    /// <summary>The designed height at a point (the grid samples it).</summary>
    public static float HeightAt(float x, float z)
    {
        // Plains roll gently between 0 and 4 m.
        var h = 2f + (2f * Value(x / 260f, z / 260f, Seed));

        // Hills rise in the north and west of the north-east airfield.
        var hillMask = SmoothStep(280f, 520f, z) * (1f - SmoothStep(330f, 470f, x));
        var hills = 75f + (85f * Fractal(x / 230f, z / 230f, Seed + 3)) + (45f * SmoothStep(700f, 980f, z));
        h += hillMask * Math.Max(0f, hills);

        // The canyon: a winding cut through the hills from the west, opening east onto the airfield's plain.
        var d = MathF.Abs(z - CanyonCentreZ(x));
        var cut = (1f - SmoothStep(28f, 80f, d)) * SmoothStep(-880f, -760f, x);
        h = Lerp(h, CanyonFloor, cut * hillMask);

        // The coast: a beach, then the sea bed.
        var coast = CoastX(z);
        h = Lerp(h, -14f, SmoothStep(coast - 30f, coast + 110f, x));

        // The airports and the city stand on ground flattened to exactly 0.
        h = Lerp(h, 0f, FlatWeight(x, z));
        return h;
    }

    /// <summary>1 inside a flattened area, falling to 0 over 70 m outside it.</summary>
    public static float FlatWeight(float x, float z)
    {
        var best = 0f;
        foreach (var (x0, z0, x1, z1) in WorldLayout.FlatAreas)
        {
            var dx = Math.Max(0f, Math.Max(x0 - x, x - x1));
            var dz = Math.Max(0f, Math.Max(z0 - z, z - z1));
            var dist = MathF.Sqrt((dx * dx) + (dz * dz));
            best = Math.Max(best, 1f - SmoothStep(0f, 70f, dist));
        }

        return best;
    }
}
