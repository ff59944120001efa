using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Rendering;

/// <summary>Sky gradient, sun and fog of a scene; the renderer uses the first one that is on (latest wins when several are).</summary>
public sealed class WorldLook : Component
{
    public Rgba SkyTop { get; set; } = Rgba.FromHex(0x3A7BD5);

    public Rgba SkyHorizon { get; set; } = Rgba.FromHex(0xBFE3F7);

    /// <summary>Direction the sunlight travels (from the sun towards the ground).</summary>
    public Vector3 SunDirection { get; set; } = Vector3.Normalize(new Vector3(-0.4f, -1f, 0.3f));

    public Rgba SunColor { get; set; } = Rgba.FromHex(0xFFF4E0);

    public float Ambient { get; set; } = 0.45f;

    public Rgba FogColor { get; set; } = Rgba.FromHex(0xBFE3F7);

    /// <summary>Exponential fog density per world unit.</summary>
    public float FogDensity { get; set; } = 0.0012f;

    /// <summary>Among several looks that are on, the highest priority wins.</summary>
    public int Priority { get; set; }

    protected internal override void OnAttachedToEngine(Engine engine) => RenderRegistry.Of(engine).Add(this);

    protected internal override void OnOwnerDestroyed()
    {
        if (Engine is { } e)
        {
            RenderRegistry.Of(e).Remove(this);
        }
    }
}
