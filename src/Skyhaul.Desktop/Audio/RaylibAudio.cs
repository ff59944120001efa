using System.Runtime.InteropServices;
using Raylib_cs;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Logging;

namespace Skyhaul.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources through Raylib. A clip is a file from the content's Sounds folder when one
/// has its name, otherwise generated (<see cref="ClipSynth"/>). Looping sources stream (seamless loops); others play
/// as sound aliases so many sources share one copy of the samples.
/// </summary>
internal sealed unsafe class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, byte[]> _wavs = new(StringComparer.Ordinal);
    private readonly Dictionary<AudioSource, Voice> _voices = [];
    private readonly List<Sound> _oneShots = [];
    private readonly string _soundsDirectory;
    private bool _paused;

    private RaylibAudio(string soundsDirectory) => _soundsDirectory = soundsDirectory;

    /// <summary>Opens the sound device; with none, logs one line and answers null (the game runs silently).</summary>
    public static RaylibAudio? TryStart(PlatformLog log, string soundsDirectory)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.None);
        try
        {
            Raylib.InitAudioDevice();
        }
        finally
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        if (!Raylib.IsAudioDeviceReady())
        {
            log.Info("Audio: no sound device, the game runs silently.");
            return null;
        }

        return new RaylibAudio(soundsDirectory);
    }

    public void Play(AudioSource source)
    {
        Stop(source);
        if (source.Clip is not { } clip)
        {
            return;
        }

        Voice voice;
        if (source.Loop)
        {
            var bytes = WavFor(clip);
            var memory = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(memory, bytes.Length));
            var ext = ".wav"u8;
            Music music;
            fixed (byte* e = ext)
            {
                var type = stackalloc sbyte[5];
                for (var i = 0; i < 4; i++)
                {
                    type[i] = (sbyte)e[i];
                }

                type[4] = 0;
                music = Raylib.LoadMusicStreamFromMemory(type, memory, bytes.Length);
            }

            music.Looping = true;
            voice = new Voice { Music = music, Memory = memory, IsMusic = true };
            Apply(voice, source.Mute ? 0 : source.Volume, source.Pitch);
            Raylib.PlayMusicStream(music);
        }
        else
        {
            var alias = Raylib.LoadSoundAlias(SoundFor(clip));
            voice = new Voice { Sound = alias };
            Apply(voice, source.Mute ? 0 : source.Volume, source.Pitch);
            Raylib.PlaySound(alias);
        }

        _voices[source] = voice;
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice))
        {
            return;
        }

        Release(voice);
    }

    public void Update(AudioSource source, float effectiveVolume)
    {
        if (!_voices.TryGetValue(source, out var voice))
        {
            return;
        }

        Apply(voice, effectiveVolume, source.Pitch);
        if (voice.IsMusic)
        {
            Raylib.UpdateMusicStream(voice.Music);
        }
    }

    /// <summary>Holds every voice while the game is paused (streams would otherwise repeat their last buffer).</summary>
    public void SetPaused(bool paused)
    {
        if (paused == _paused)
        {
            return;
        }

        _paused = paused;
        foreach (var v in _voices.Values)
        {
            if (v.IsMusic)
            {
                if (paused)
                {
                    Raylib.PauseMusicStream(v.Music);
                }
                else
                {
                    Raylib.ResumeMusicStream(v.Music);
                }
            }
            else if (paused)
            {
                Raylib.PauseSound(v.Sound);
            }
            else
            {
                Raylib.ResumeSound(v.Sound);
            }
        }

        foreach (var s in _oneShots)
        {
            if (paused)
            {
                Raylib.PauseSound(s);
            }
            else
            {
                Raylib.ResumeSound(s);
            }
        }
    }

    /// <summary>A clip played once over a source; finished ones are freed as new ones start.</summary>
    public void PlayOneShot(AudioClip clip, float volume)
    {
        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!Raylib.IsSoundPlaying(_oneShots[i]))
            {
                Raylib.UnloadSoundAlias(_oneShots[i]);
                _oneShots.RemoveAt(i);
            }
        }

        var alias = Raylib.LoadSoundAlias(SoundFor(clip));
        Raylib.SetSoundVolume(alias, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(alias);
        _oneShots.Add(alias);
    }

    public void Dispose()
    {
        foreach (var v in _voices.Values)
        {
            Release(v);
        }

        _voices.Clear();
        foreach (var s in _oneShots)
        {
            Raylib.UnloadSoundAlias(s);
        }

        _oneShots.Clear();
        foreach (var s in _sounds.Values)
        {
            Raylib.UnloadSound(s);
        }

        _sounds.Clear();
        Raylib.CloseAudioDevice();
    }

    private static void Apply(Voice v, float volume, float pitch)
    {
        var vol = Math.Clamp(float.IsFinite(volume) ? volume : 0f, 0f, 1f);
        var p = Math.Clamp(float.IsFinite(pitch) ? pitch : 1f, 0.05f, 4f);
        if (v.IsMusic)
        {
            Raylib.SetMusicVolume(v.Music, vol);
            Raylib.SetMusicPitch(v.Music, p);
        }
        else
        {
            Raylib.SetSoundVolume(v.Sound, vol);
            Raylib.SetSoundPitch(v.Sound, p);
        }
    }

    private static void Release(Voice v)
    {
        if (v.IsMusic)
        {
            Raylib.StopMusicStream(v.Music);
            Raylib.UnloadMusicStream(v.Music);
            NativeMemory.Free(v.Memory);
        }
        else
        {
            Raylib.StopSound(v.Sound);
            Raylib.UnloadSoundAlias(v.Sound);
        }
    }

    private string? FileFor(AudioClip clip)
    {
        var name = Path.GetFileName(clip.Name);
        foreach (var ext in new[] { ".wav", ".ogg", ".mp3" })
        {
            var path = Path.Combine(_soundsDirectory, name + ext);
            if (File.Exists(path))
            {
                return path;
            }
        }

        return null;
    }

    private Sound SoundFor(AudioClip clip)
    {
        if (_sounds.TryGetValue(clip.Name, out var sound))
        {
            return sound;
        }

        if (FileFor(clip) is { } file)
        {
            sound = Raylib.LoadSound(file);
        }
        else
        {
            var pcm = ClipSynth.Generate(clip.Name, clip.Length);

            // The wave's samples must come from Raylib's allocator: unloading frees them there.
            var bytes = (uint)(pcm.Length * sizeof(short));
            var data = Raylib.MemAlloc(bytes);
            fixed (short* src = pcm)
            {
                Buffer.MemoryCopy(src, data, bytes, bytes);
            }

            var wave = new Wave
            {
                SampleCount = (uint)pcm.Length,
                SampleRate = ClipSynth.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            sound = Raylib.LoadSoundFromWave(wave);
            Raylib.UnloadWave(wave);
        }

        _sounds[clip.Name] = sound;
        return sound;
    }

    private byte[] WavFor(AudioClip clip)
    {
        if (_wavs.TryGetValue(clip.Name, out var bytes))
        {
            return bytes;
        }

        bytes = FileFor(clip) is { } file && file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase)
            ? File.ReadAllBytes(file)
            : ClipSynth.ToWav(ClipSynth.Generate(clip.Name, clip.Length));
        _wavs[clip.Name] = bytes;
        return bytes;
    }

    private sealed class Voice
    {
        public Sound Sound;
        public Music Music;
        public byte* Memory;
        public bool IsMusic;
    }
}
