namespace Skyhaul.Platform.Audio;

/// <summary>Plays what the audio model asks for. Headless there is none; the model tracks play time itself.</summary>
public interface IAudioBackend
{
    void Play(AudioSource source);

    void Stop(AudioSource source);

    /// <summary>Applies volume (already multiplied by the master volume) and pitch while playing.</summary>
    void Update(AudioSource source, float effectiveVolume);
}
