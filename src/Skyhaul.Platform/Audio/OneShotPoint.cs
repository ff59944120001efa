using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Audio;

/// <summary>
/// Plays a clip once at a point, for sounds that outlive what made them (a hit, a bang). One source kept in the scene
/// is moved there and plays the clip over whatever it played, instead of an object made and destroyed for each sound.
/// One per engine; the source is made again in a scene that does not have it.
/// </summary>
public sealed class OneShotPoint
{
    private readonly Engine _engine;
    private AudioSource? _source;

    private OneShotPoint(Engine engine) => _engine = engine;

    public static OneShotPoint Of(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        if (engine.Services.Get<OneShotPoint>() is { } existing)
        {
            return existing;
        }

        var created = new OneShotPoint(engine);
        engine.Services.Set(created);
        return created;
    }

    /// <summary>Makes the source now (a scene's start) if this scene has none, so the first sound makes nothing.</summary>
    public AudioSource Prepare()
    {
        if (_source is { IsAttached: true } s && !s.Owner.IsDestroyed && !s.Owner.IsDestroyPending && ReferenceEquals(s.Owner.Engine, _engine))
        {
            return s;
        }

        var point = _engine.CreateObject("HitSound");
        _source = point.Add(new AudioSource());
        return _source;
    }

    public void Play(AudioClip clip, Vector3 position)
    {
        ArgumentNullException.ThrowIfNull(clip);
        var source = Prepare();
        source.Owner.Transform.Position = position;
        source.Clip = clip;
        source.PlayOneShot(clip);
    }
}
