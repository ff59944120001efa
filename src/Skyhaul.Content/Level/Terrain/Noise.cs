namespace Skyhaul.Content.Level.Terrain;

/// <summary>Deterministic value noise for the terrain: the same world on every machine and every run.</summary>
internal static class Noise
{
    /// <summary>Smooth noise in -1..1 with features about one unit apart.</summary>
    public static float Value(float x, float y, int seed)
    {
        var x0 = (int)MathF.Floor(x);
        var y0 = (int)MathF.Floor(y);
        var fx = Fade(x - x0);
        var fy = Fade(y - y0);
        var a = Lerp(Hash(x0, y0, seed), Hash(x0 + 1, y0, seed), fx);
        var b = Lerp(Hash(x0, y0 + 1, seed), Hash(x0 + 1, y0 + 1, seed), fx);
        return Lerp(a, b, fy);
    }

    /// <summary>Three octaves of <see cref="Value"/>, still within -1..1.</summary>
    public static float Fractal(float x, float y, int seed) =>
        ((Value(x, y, seed) * 0.57f) + (Value(x * 2.03f, y * 2.03f, seed + 17) * 0.29f) + (Value(x * 4.11f, y * 4.11f, seed + 41) * 0.14f));

    public static float SmoothStep(float edge0, float edge1, float v)
    {
        var t = Math.Clamp((v - edge0) / (edge1 - edge0), 0f, 1f);
        return t * t * (3f - (2f * t));
    }

    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static float Fade(float t) => t * t * (3f - (2f * t));

    private static float Hash(int x, int y, int seed)
    {
        unchecked
        {
            var h = (uint)((x * 374761393) + (y * 668265263) + (seed * 1442695041));
            h = (h ^ (h >> 13)) * 1274126177u;
            h ^= h >> 16;
            return ((h & 0xFFFFFF) / (float)0xFFFFFF * 2f) - 1f;
        }
    }
}
