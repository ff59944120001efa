using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Rendering;

/// <summary>A particle effect: a burst (explosion) or a stream (fire, water). The renderer simulates and draws the particles.</summary>
public sealed class ParticleEmitter : Component
{
    public ParticleKind Kind { get; set; } = ParticleKind.Explosion;

    /// <summary>Seconds an effect lasts; streams repeat while <see cref="Looping"/>.</summary>
    public float Duration { get; set; } = 1.5f;

    public bool Looping { get; set; }

    /// <summary>Plays when its object comes on.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Overall size factor.</summary>
    public float Size { get; set; } = 1f;

    public bool IsPlaying { get; private set; }

    /// <summary>Game seconds since it started playing.</summary>
    public float Age { get; internal set; }

    public void Play()
    {
        IsPlaying = true;
        Age = 0;
    }

    public void Stop() => IsPlaying = false;

    /// <summary>Advances the effect's age (called by the renderer or the host each frame with game time).</summary>
    public void Advance(float dt)
    {
        if (!IsPlaying)
        {
            return;
        }

        Age += dt;
        if (!Looping && Age >= Duration)
        {
            IsPlaying = false;
        }
    }

    protected internal override void OnOwnerActiveChanged(bool active)
    {
        if (active && PlayOnAwake)
        {
            Play();
        }
        else if (!active)
        {
            Stop();
        }
    }

    protected internal override void OnAttachedToEngine(Engine engine) => RenderRegistry.Of(engine).Add(this);

    protected internal override void OnOwnerDestroyed()
    {
        Stop();
        if (Engine is { } e)
        {
            RenderRegistry.Of(e).Remove(this);
        }
    }
}
