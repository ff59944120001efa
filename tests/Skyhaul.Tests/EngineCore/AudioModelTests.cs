/*
 * Checks how the engine's audio model times clips and works out volumes, without playing any
 * sound. Sources are stepped in a headless host, and where volumes matter a RecordingBackend takes
 * the player's place and keeps what it was handed.
 */
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Hosting;

namespace Skyhaul.Tests.EngineCore;

public class AudioModelTests
{
    [Theory]
    [InlineData(1.0f)]
    [InlineData(0.01f)]
    [InlineData(0.0f)]
    public void A_clip_plays_for_its_length_in_real_seconds_whatever_the_time_scale(float scale)
    {
        using var host = new HeadlessHost();
        host.Engine.Time.Scale = scale;
        var source = host.Engine.CreateObject("Horn").Add(new AudioSource { Clip = new AudioClip("horn", 1f) });
        source.Play();
        // The clip lasts one second, so it must still play after 0.9 and be over after 1.1, even
        // with game time stopped at scale 0.
        host.Advance(0.9, 0.1);
        Assert.True(source.IsPlaying);
        host.Advance(0.2, 0.1);
        Assert.False(source.IsPlaying);
        Assert.DoesNotContain(source, host.Engine.Audio.Playing);
    }

    [Fact]
    public void The_master_volume_scales_what_every_source_hands_the_player_and_switching_off_stops_a_source()
    {
        using var host = new HeadlessHost();
        var backend = new RecordingBackend();
        host.Engine.Audio.Backend = backend;
        var obj = host.Engine.CreateObject("Engine");
        var loud = obj.Add(new AudioSource { Clip = new AudioClip("engine", 5f), Volume = 0.8f, Loop = true });
        loud.Play();
        host.Engine.Audio.MasterVolume = 0.5f;
        // Volumes reach the backend during a step, so each change needs one before it can be read:
        // 0.8 times 0.5 gives 0.4.
        host.Step(0.1);
        Assert.Equal(0.4f, backend.Volumes["engine"], 5);

        host.Engine.Audio.MasterVolume = 0f;
        host.Step(0.1);
        Assert.Equal(0f, backend.Volumes["engine"]);

        // Switching the object off stops the source at once; no step is run before the checks.
        obj.SetActive(false);
        Assert.False(loud.IsPlaying);
        Assert.Contains("engine", backend.Stopped);
    }

    [Fact]
    public void Music_and_effects_volumes_each_scale_only_their_own_sources()
    {
        using var host = new HeadlessHost();
        var backend = new RecordingBackend();
        host.Engine.Audio.Backend = backend;
        var obj = host.Engine.CreateObject("Sounds");
        obj.Add(new AudioSource { Clip = new AudioClip("music", 30f), Volume = 0.5f, Loop = true, Channel = AudioChannel.Music }).Play();
        obj.Add(new AudioSource { Clip = new AudioClip("horn", 30f), Loop = true }).Play();

        host.Engine.Audio.MasterVolume = 0.5f;
        host.Engine.Audio.MusicVolume = 0.2f;
        // The horn names no channel and follows the effects volume. NaN must come out as silence,
        // while the music gets 0.5 × 0.5 × 0.2 = 0.05.
        host.Engine.Audio.EffectsVolume = float.NaN;
        host.Step(0.1);

        Assert.Equal(0.05f, backend.Volumes["music"], 5);
        Assert.Equal(0f, backend.Volumes["horn"]);
    }

    /// <summary>
    /// Volumes keeps the last value per clip name, so clips in one test need different names, and
    /// each source needs a clip.
    /// </summary>
    private sealed class RecordingBackend : IAudioBackend
    {
        public Dictionary<string, float> Volumes { get; } = [];

        public List<string> Stopped { get; } = [];

        public void Play(AudioSource source)
        {
        }

        public void Stop(AudioSource source) => Stopped.Add(source.Clip!.Name);

        public void Update(AudioSource source, float effectiveVolume) => Volumes[source.Clip!.Name] = effectiveVolume;
    }
}
