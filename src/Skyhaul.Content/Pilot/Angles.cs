namespace Skyhaul.Content.Pilot;

internal static class Angles
{
    /// <summary>An angle in radians brought into -pi..pi, so a heading error turns the short way round.</summary>
    public static float Wrap(float a)
    {
        while (a > MathF.PI)
        {
            a -= 2f * MathF.PI;
        }

        while (a < -MathF.PI)
        {
            a += 2f * MathF.PI;
        }

        return a;
    }
}
