using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Rendering;

/// <summary>
/// Draws a primitive or a mesh with the object's transform in a flat colour, lit by the sun.
/// Static renderers never move and may be merged per colour by the renderer.
/// </summary>
public sealed class MeshRenderer : Component
{
    public PrimitiveShape Shape { get; set; } = PrimitiveShape.Box;

    /// <summary>When set, drawn instead of <see cref="Shape"/>.</summary>
    public MeshData? Mesh { get; set; }

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Never moves after the scene starts (scenery).</summary>
    public bool IsStatic { get; set; }

    /// <summary>Drawn after opaque geometry with its alpha (checkpoint volumes).</summary>
    public bool Translucent { get; set; }

    public bool Enabled { get; set; } = true;

    /// <summary>Unlit (emissive look: lights, signs, markers).</summary>
    public bool Unlit { get; set; }

    /// <summary>Place in the engine's render registry, -1 when not registered.</summary>
    internal int RegistrySlot { get; set; } = -1;

    protected internal override void OnAttachedToEngine(Engine engine) => RenderRegistry.Of(engine).Add(this);

    protected internal override void OnOwnerDestroyed()
    {
        if (Engine is { } e)
        {
            RenderRegistry.Of(e).Remove(this);
        }
    }
}
