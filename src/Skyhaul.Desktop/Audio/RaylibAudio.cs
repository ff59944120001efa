using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Logging;

namespace Skyhaul.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources through Raylib. Every Raylib audio call takes the mixer's lock, which the mixing
/// thread holds much of the time, so they all happen on a thread of their own: the frame only posts what the model
/// wants (play, stop, volume and pitch, one-shots, pause) and never waits for the mixer. A clip is a file from the
/// content's Sounds folder when one has its name, otherwise generated (<see cref="ClipSynth"/>). Looping sources
/// stream (seamless loops); others play as sound aliases so many sources share one copy of the samples.
/// </summary>
internal sealed class RaylibAudio : IAudioBackend, IDisposable
{
    private readonly PostQueue<Command> _commands = new();
    private readonly Dictionary<AudioSource, int> _ids = [];
    private readonly Dictionary<AudioSource, (float Volume, float Pitch)> _sent = [];
    private readonly AudioThread _thread;
    private readonly PlatformLog _log;
    private int _nextId;
    private bool _paused;
    private bool _silenceReported;

    private RaylibAudio(PlatformLog log, string soundsDirectory)
    {
        _log = log;
        _thread = new AudioThread(soundsDirectory, _commands);
    }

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

        return new RaylibAudio(log, soundsDirectory);
    }

    public void Play(AudioSource source)
    {
        if (Silenced())
        {
            return;
        }

        Stop(source);
        if (source.Clip is not { } clip)
        {
            return;
        }

        var id = ++_nextId;
        _ids[source] = id;
        var volume = source.Engine?.Audio.EffectiveVolume(source) ?? (source.Mute ? 0f : source.Volume);
        _sent[source] = (volume, source.Pitch);
        _commands.Enqueue(new Command(CommandKind.Play, id, clip, source.Loop, volume, source.Pitch));
    }

    public void Stop(AudioSource source)
    {
        if (_ids.Remove(source, out var id))
        {
            _sent.Remove(source);
            _commands.Enqueue(new Command(CommandKind.Stop, id, null, false, 0, 0));
        }
    }

    public void Update(AudioSource source, float effectiveVolume)
    {
        if (_thread.ClosedDevice || !_ids.TryGetValue(source, out var id))
        {
            return;
        }

        // Only changes worth hearing go across (a pitch change rebuilds the stream's resampler).
        var last = _sent.GetValueOrDefault(source);
        if (Math.Abs(last.Volume - effectiveVolume) < 0.002f && Math.Abs(last.Pitch - source.Pitch) < 0.002f)
        {
            return;
        }

        _sent[source] = (effectiveVolume, source.Pitch);
        _commands.Enqueue(new Command(CommandKind.Set, id, null, false, effectiveVolume, source.Pitch));
    }

    /// <summary>A clip played once over whatever plays.</summary>
    public void PlayOneShot(AudioClip clip, float volume)
    {
        if (!Silenced())
        {
            _commands.Enqueue(new Command(CommandKind.OneShot, 0, clip, false, volume, 1f));
        }
    }

    /// <summary>Holds every voice while the game is paused.</summary>
    public void SetPaused(bool paused)
    {
        if (paused == _paused)
        {
            return;
        }

        _paused = paused;
        _commands.Enqueue(new Command(paused ? CommandKind.Pause : CommandKind.Resume, 0, null, false, 0, 0));
    }

    public void Dispose()
    {
        _thread.Dispose();
        if (!_thread.ClosedDevice)
        {
            Raylib.CloseAudioDevice();
        }
    }

    /// <summary>True once the device was closed for not keeping time (said once in the log).</summary>
    private bool Silenced()
    {
        if (!_thread.ClosedDevice)
        {
            return false;
        }

        if (!_silenceReported)
        {
            _silenceReported = true;
            _ids.Clear();
            _sent.Clear();
            _log.Info("Audio: the sound device takes sound far faster than it plays it (no sound card behind it), the game runs silently.");
        }

        return true;
    }

    internal enum CommandKind
    {
        Play,
        Stop,
        Set,
        OneShot,
        Pause,
        Resume,
    }

    internal readonly record struct Command(CommandKind Kind, int Id, AudioClip? Clip, bool Loop, float Volume, float Pitch);

    /// <summary>The thread that owns every Raylib audio object: it runs the posted commands and keeps streams filled.</summary>
    private sealed unsafe class AudioThread : IDisposable
    {
        private readonly Dictionary<string, Sound> _sounds = new(StringComparer.Ordinal);
        private readonly Dictionary<string, (byte[] Bytes, bool Ogg)> _wavs = new(StringComparer.Ordinal);
        private readonly Dictionary<int, Voice> _voices = [];
        private readonly List<Sound> _oneShots = [];
        private readonly string _soundsDirectory;
        private readonly PostQueue<Command> _commands;
        private readonly Thread _thread;
        private readonly AutoResetEvent _wake = new(false);
        private volatile bool _stop;
        private volatile bool _closedDevice;
        private bool _paused;

        public AudioThread(string soundsDirectory, PostQueue<Command> commands)
        {
            _soundsDirectory = soundsDirectory;
            _commands = commands;
            _thread = new Thread(Run) { IsBackground = true, Name = "Skyhaul audio" };
            _thread.Start();
        }

        /// <summary>The device was found not to keep time and closed: every command is dropped.</summary>
        public bool ClosedDevice => _closedDevice;

        public void Dispose()
        {
            _stop = true;
            _wake.Set();
            _thread.Join();
            _wake.Dispose();
        }

        private void Run()
        {
            if (!DeviceKeepsTime())
            {
                // Its mixing thread would spin on a whole core, for no one to hear.
                Raylib.CloseAudioDevice();
                _closedDevice = true;
                while (!_stop)
                {
                    _commands.Clear();
                    _wake.WaitOne(100);
                }

                return;
            }

            while (!_stop)
            {
                try
                {
                    while (_commands.TryDequeue(out var c))
                    {
                        Execute(c);
                    }

                    foreach (var v in _voices.Values)
                    {
                        if (v.IsMusic)
                        {
                            Raylib.UpdateMusicStream(v.Music);
                        }
                    }
                }
                catch (Exception e)
                {
                    // An exception here would end the process (this thread is not the frame's): a sound that cannot be
                    // made is skipped and the game goes on.
                    Console.Error.WriteLine($"Audio: {e.GetType().Name}: {e.Message}");
                }

                // Stream sub-buffers hold tens of milliseconds; refilling every 10 ms keeps them ahead.
                _wake.WaitOne(10);
            }

            foreach (var v in _voices.Values)
            {
                Release(v);
            }

            foreach (var s in _oneShots)
            {
                Raylib.UnloadSoundAlias(s);
            }

            foreach (var s in _sounds.Values)
            {
                Raylib.UnloadSound(s);
            }
        }

        /// <summary>
        /// Whether the device takes sound at the pace it plays it. A null device (a machine with no sound card set up
        /// to discard sound) takes it as fast as the mixer makes it: the mixer then runs flat out on a core of its
        /// own. A quarter of a second of silence tells: a device that keeps time has taken about that much.
        /// </summary>
        private bool DeviceKeepsTime()
        {
            const double probeSeconds = 0.25;
            const float silenceSeconds = 4f;
            var wav = ClipSynth.ToWav(new short[(int)(silenceSeconds * ClipSynth.SampleRate)]);
            var memory = (byte*)NativeMemory.Alloc((nuint)wav.Length);
            try
            {
                wav.CopyTo(new Span<byte>(memory, wav.Length));
                var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
                var probe = Raylib.LoadMusicStreamFromMemory(type, memory, wav.Length);
                if (!Raylib.IsMusicValid(probe))
                {
                    return true;
                }

                probe.Looping = false;
                Raylib.SetMusicVolume(probe, 0f);
                Raylib.PlayMusicStream(probe);
                var started = Stopwatch.GetTimestamp();
                while (Stopwatch.GetElapsedTime(started).TotalSeconds < probeSeconds && Raylib.IsMusicStreamPlaying(probe))
                {
                    Raylib.UpdateMusicStream(probe);
                    Thread.Sleep(5);
                }

                var taken = Raylib.IsMusicStreamPlaying(probe) ? Raylib.GetMusicTimePlayed(probe) : silenceSeconds;
                Raylib.StopMusicStream(probe);
                Raylib.UnloadMusicStream(probe);

                // The stream's buffers run ahead by a fraction of a second; a null device takes many times the wall time.
                return taken < (probeSeconds * 3) + 0.3;
            }
            finally
            {
                NativeMemory.Free(memory);
            }
        }

        private void Execute(Command c)
        {
            switch (c.Kind)
            {
                case CommandKind.Play:
                    var voice = c.Loop ? StartLoop(c.Clip!) : StartOnce(c.Clip!);
                    Apply(voice, c.Volume, c.Pitch);
                    if (voice.IsMusic)
                    {
                        Raylib.PlayMusicStream(voice.Music);
                    }
                    else
                    {
                        Raylib.PlaySound(voice.Sound);
                    }

                    _voices[c.Id] = voice;
                    break;
                case CommandKind.Stop:
                    if (_voices.Remove(c.Id, out var stopped))
                    {
                        Release(stopped);
                    }

                    break;
                case CommandKind.Set:
                    if (_voices.TryGetValue(c.Id, out var v))
                    {
                        Apply(v, c.Volume, c.Pitch);
                    }

                    break;
                case CommandKind.OneShot:
                    OneShot(c.Clip!, c.Volume);
                    break;
                case CommandKind.Pause:
                case CommandKind.Resume:
                    Pause(c.Kind == CommandKind.Pause);
                    break;
            }
        }

        private Voice StartLoop(AudioClip clip)
        {
            var (bytes, ogg) = StreamFor(clip);
            var memory = (byte*)NativeMemory.Alloc((nuint)bytes.Length);
            bytes.CopyTo(new Span<byte>(memory, bytes.Length));
            var type = stackalloc sbyte[] { (sbyte)'.', (sbyte)'w', (sbyte)'a', (sbyte)'v', 0 };
            if (ogg)
            {
                type[1] = (sbyte)'o';
                type[2] = (sbyte)'g';
                type[3] = (sbyte)'g';
            }

            var music = Raylib.LoadMusicStreamFromMemory(type, memory, bytes.Length);
            music.Looping = true;
            return new Voice { Music = music, Memory = memory, IsMusic = true };
        }

        private Voice StartOnce(AudioClip clip) => new() { Sound = Raylib.LoadSoundAlias(SoundFor(clip)) };

        private void OneShot(AudioClip clip, float volume)
        {
            for (var i = _oneShots.Count - 1; i >= 0; i--)
            {
                if (!Raylib.IsSoundPlaying(_oneShots[i]) && !_paused)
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

        private void Pause(bool paused)
        {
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

        /// <summary>A looping clip's file (wav or ogg, which stream from memory), else its generated samples as wav.</summary>
        private (byte[] Bytes, bool Ogg) StreamFor(AudioClip clip)
        {
            if (_wavs.TryGetValue(clip.Name, out var cached))
            {
                return cached;
            }

            var file = FileFor(clip);
            var ogg = file is not null && file.EndsWith(".ogg", StringComparison.OrdinalIgnoreCase);
            var bytes = file is not null && (ogg || file.EndsWith(".wav", StringComparison.OrdinalIgnoreCase))
                ? File.ReadAllBytes(file)
                : ClipSynth.ToWav(ClipSynth.Generate(clip.Name, clip.Length));
            _wavs[clip.Name] = (bytes, ogg && file is not null);
            return _wavs[clip.Name];
        }

        private sealed class Voice
        {
            public Sound Sound;
            public Music Music;
            public byte* Memory;
            public bool IsMusic;
        }
    }
}
