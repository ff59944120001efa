using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Audio;

/// <summary>
/// A sound player on a scene object: clip, play, stop, is-playing, pitch, volume, loop, enable.
/// "Is playing" lasts for the clip's length divided by the pitch, in real seconds (the time scale does not slow audio).
/// </summary>
public sealed class AudioSource : Component
{
    private bool _enabled = true;

    private AudioClip? _clip;

    /// <summary>
    /// A playing source that is given another clip goes on playing, the new clip from its start; with no clip it plays
    /// silence and picks up the next clip it is given (a music button stepping through tracks and off).
    /// </summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value))
            {
                return;
            }

            _clip = value;
            if (IsPlaying && System is { } system)
            {
                PlayTime = 0;
                system.ClipChanged(this);
            }
        }
    }

    public float Volume { get; set; } = 1f;

    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>The player's music or effects volume applies on top of <see cref="Volume"/>.</summary>
    public AudioChannel Channel { get; set; }

    public bool Mute { get; set; }

    /// <summary>Starts playing when its object first comes on.</summary>
    public bool PlayOnAwake { get; set; }

    public bool Enabled
    {
        get => _enabled;
        set
        {
            _enabled = value;
            if (!value)
            {
                Stop();
            }
        }
    }

    public bool IsPlaying { get; private set; }

    /// <summary>Seconds into the clip.</summary>
    public float PlayTime { get; private set; }

    internal AudioSystem? System { get; set; }

    public void Play()
    {
        if (!_enabled || Clip is null || !IsAttached || !Owner.IsOn)
        {
            return;
        }

        var system = System ?? Engine?.Audio;
        if (system is null)
        {
            return;
        }

        System = system;
        PlayTime = 0;
        IsPlaying = true;
        system.Started(this);
    }

    /// <summary>Plays a clip once over whatever this source plays, at a volume factor.</summary>
    public void PlayOneShot(AudioClip clip, float volumeScale = 1f)
    {
        (System ?? Engine?.Audio)?.PlayOneShot(this, clip, volumeScale);
    }

    public void Stop()
    {
        if (!IsPlaying)
        {
            return;
        }

        IsPlaying = false;
        System?.Stopped(this);
    }

    internal void Advance(float realDelta)
    {
        if (!IsPlaying || Clip is null)
        {
            return;
        }

        PlayTime += realDelta * Math.Max(0.01f, Pitch);
        if (PlayTime >= Clip.Length)
        {
            if (Loop && Clip.Length > 0)
            {
                PlayTime %= Clip.Length;
            }
            else
            {
                Stop();
            }
        }
    }

    protected internal override void OnAttachedToEngine(Engine engine) => System = engine.Audio;

    protected internal override void OnOwnerActiveChanged(bool active)
    {
        if (!active)
        {
            Stop();
        }
        else if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnOwnerDestroyed() => Stop();
}
