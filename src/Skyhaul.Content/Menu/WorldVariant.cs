using System.Numerics;
using Skyhaul.Platform;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Content.Menu;

/// <summary>One time of day and weather: the sky, sun and fog a scene's world look takes.</summary>
public sealed record WorldVariant(string Name, Rgba SkyTop, Rgba SkyHorizon, Vector3 SunDirection, Rgba SunColor, float Ambient, Rgba FogColor, float FogDensity)
{
    public void ApplyTo(WorldLook look)
    {
        ArgumentNullException.ThrowIfNull(look);
        look.SkyTop = SkyTop;
        look.SkyHorizon = SkyHorizon;
        look.SunDirection = Vector3.Normalize(SunDirection);
        look.SunColor = SunColor;
        look.Ambient = Ambient;
        look.FogColor = FogColor;
        look.FogDensity = FogDensity;
    }
}
