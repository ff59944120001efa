namespace Skyhaul.Platform.Audio;

/// <summary>The audio model: the master volume and the sources now playing.</summary>
public sealed class AudioSystem
{
    // Sized for a busy scene: growing while sounds start in play would allocate.
    private readonly List<AudioSource> _playing = new(64);
    private float _masterVolume = 1f;
    private float _musicVolume = 1f;
    private float _effectsVolume = 1f;

    /// <summary>Scales every source; 0 silences the game. The time scale does not touch audio.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = Clamp01(value);
    }

    /// <summary>The player's music volume (settings), on top of the master volume.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set => _musicVolume = Clamp01(value);
    }

    /// <summary>The player's effects volume (settings), on top of the master volume.</summary>
    public float EffectsVolume
    {
        get => _effectsVolume;
        set => _effectsVolume = Clamp01(value);
    }

    /// <summary>
    /// While set every source plays at 0 (a full-screen ad has the screen); the game's own volumes stay as they were
    /// written, so nothing has to put them back.
    /// </summary>
    public bool Silenced { get; set; }

    /// <summary>What a source plays at now: its volume times the master and its channel's volume (0 when muted or silenced).</summary>
    public float EffectiveVolume(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return source.Mute || Silenced ? 0f : source.Volume * _masterVolume * ChannelVolume(source.Channel);
    }

    /// <summary>The desktop player, or null (headless).</summary>
    public IAudioBackend? Backend { get; set; }

    public IReadOnlyList<AudioSource> Playing => _playing;

    /// <summary>One-shot clips played so far (name, volume), for tests and the desktop player.</summary>
    public event Action<AudioSource, AudioClip, float>? OneShot;

    internal void Started(AudioSource source)
    {
        if (IndexOf(source) < 0)
        {
            _playing.Add(source);
        }

        Backend?.Play(source);
    }

    /// <summary>A playing source changed its clip: the player drops the old sound and starts the new one, if any.</summary>
    internal void ClipChanged(AudioSource source)
    {
        if (source.Clip is null)
        {
            Backend?.Stop(source);
        }
        else
        {
            Backend?.Play(source);
        }
    }

    internal void Stopped(AudioSource source)
    {
        if (IndexOf(source) is var i and >= 0)
        {
            _playing.RemoveAt(i);
        }

        Backend?.Stop(source);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        OneShot?.Invoke(source, clip, volumeScale * EffectiveVolume(source));

    /// <summary>Advances play positions by real time and hands volumes to the backend.</summary>
    public void Update(float realDelta)
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            s.Advance(realDelta);
            if (s.IsPlaying)
            {
                Backend?.Update(s, EffectiveVolume(s));
            }
        }
    }

    // By reference, as a list's own search would, but without the comparer it makes the first time a clip plays.
    private int IndexOf(AudioSource source)
    {
        for (var i = 0; i < _playing.Count; i++)
        {
            if (ReferenceEquals(_playing[i], source))
            {
                return i;
            }
        }

        return -1;
    }

    private float ChannelVolume(AudioChannel channel) => channel == AudioChannel.Music ? _musicVolume : _effectsVolume;

    private static float Clamp01(float value) => float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
}
