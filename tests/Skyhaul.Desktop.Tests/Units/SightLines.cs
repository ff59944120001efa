using System.Numerics;

namespace Skyhaul.Desktop.Tests.Units;

/// <summary>The occlusion tests' judge: whether anything of a sphere can be seen from an eye past some ground.</summary>
internal static class SightLines
{
    /// <summary>
    /// True when a line from the eye to the sphere's centre or to one of <paramref name="points"/> points spread over
    /// it (a spiral) passes no point that <paramref name="blocked"/> calls inside the ground, tested at
    /// <paramref name="steps"/> points along it (400 unless given, from the eye and the sphere's point).
    /// </summary>
    public static bool AnyClear(Vector3 eye, Vector3 centre, float radius, Func<Vector3, bool> blocked, int points = 300, Func<Vector3, Vector3, int>? steps = null)
    {
        for (var i = 0; i < points; i++)
        {
            var y = 1f - (2f * (i + 0.5f) / points);
            var ring = MathF.Sqrt(1f - (y * y));
            var a = i * 2.39996f;
            var q = i == 0 ? centre : centre + (radius * new Vector3(ring * MathF.Cos(a), y, ring * MathF.Sin(a)));
            var n = steps?.Invoke(eye, q) ?? 400;
            var clear = true;
            for (var s = 1; s < n && clear; s++)
            {
                clear = !blocked(Vector3.Lerp(eye, q, s / (float)n));
            }

            if (clear)
            {
                return true;
            }
        }

        return false;
    }
}
