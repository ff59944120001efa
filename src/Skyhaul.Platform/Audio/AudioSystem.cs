namespace Skyhaul.Platform.Audio;

/// <summary>The audio model: the master volume and the sources now playing.</summary>
public sealed class AudioSystem
{
    private readonly List<AudioSource> _playing = [];
    private float _masterVolume = 1f;

    /// <summary>Scales every source; 0 silences the game. The time scale does not touch audio.</summary>
    public float MasterVolume
    {
        get => _masterVolume;
        set => _masterVolume = float.IsFinite(value) ? Math.Clamp(value, 0f, 1f) : 0f;
    }

    /// <summary>The desktop player, or null (headless).</summary>
    public IAudioBackend? Backend { get; set; }

    public IReadOnlyList<AudioSource> Playing => _playing;

    /// <summary>One-shot clips played so far (name, volume), for tests and the desktop player.</summary>
    public event Action<AudioSource, AudioClip, float>? OneShot;

    internal void Started(AudioSource source)
    {
        if (!_playing.Contains(source))
        {
            _playing.Add(source);
        }

        Backend?.Play(source);
    }

    internal void Stopped(AudioSource source)
    {
        _playing.Remove(source);
        Backend?.Stop(source);
    }

    internal void PlayOneShot(AudioSource source, AudioClip clip, float volumeScale) =>
        OneShot?.Invoke(source, clip, volumeScale * source.Volume * _masterVolume);

    /// <summary>Advances play positions by real time and hands volumes to the backend.</summary>
    public void Update(float realDelta)
    {
        for (var i = _playing.Count - 1; i >= 0; i--)
        {
            var s = _playing[i];
            s.Advance(realDelta);
            if (s.IsPlaying)
            {
                Backend?.Update(s, s.Mute ? 0f : s.Volume * _masterVolume);
            }
        }
    }
}
