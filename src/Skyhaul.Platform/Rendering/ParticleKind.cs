/*
 * Selects a ParticleEmitter's effect; the emitter's Looping decides repetition.
 */
namespace Skyhaul.Platform.Rendering;

public enum ParticleKind
{
    /// <summary>
    /// Zero, so also the enum's default.
    /// </summary>
    Explosion,
    Fire,
    Smoke,
    Water,
    Sparks,
}
