/*
 * Synthesises a clip from nothing but its name and length. Generate picks a kind through KindOf,
 * settles the length, lets that kind's routine fill a float buffer, and ToPcm scales the result to
 * 16-bit samples; ToWav can then wrap those in a WAV header. The noise and the fallback pitch are
 * seeded from the name, so the same name and length give the same sound on each run. The routines
 * keep no state between calls and work on a buffer that starts at zero.
 */
namespace Skyhaul.Desktop.Audio;

/// <summary>
/// Generated sounds by clip name, so the game has its effects and music without recorded files: engine hum,
/// explosion, horn, chime, win and fail stingers, a music loop, clicks. Names are matched by the words they contain.
/// Loops (hum, music, wind) are cut to a whole number of cycles so they repeat without a click.
/// </summary>
internal static class ClipSynth
{
    public const int SampleRate = 22050;

    public enum Kind
    {
        Hum,
        Explosion,
        Horn,
        Chime,
        Win,
        Fail,
        Music,
        Click,
        Phone,
        Wind,
        Tone,
    }

    /// <summary>
    /// The first match wins, so the order of the checks is part of the rule: "engine crash" is a
    /// Hum because engine words are tested before crash words. Words match anywhere in the name,
    /// even inside a longer word, so check a new word against the groups below it.
    /// </summary>
    public static Kind KindOf(string name)
    {
        var n = name.ToLowerInvariant();
        bool Has(params string[] words) => words.Any(n.Contains);
        if (Has("music", "theme", "soundtrack", "menu loop", "bgm"))
        {
            return Kind.Music;
        }

        if (Has("engine", "hum", "motor", "propeller", "idle"))
        {
            return Kind.Hum;
        }

        if (Has("explo", "crash", "boom", "blast", "hit"))
        {
            return Kind.Explosion;
        }

        if (Has("horn", "honk", "beep"))
        {
            return Kind.Horn;
        }

        if (Has("phone", "call"))
        {
            return Kind.Phone;
        }

        if (Has("win", "success", "complete", "victory"))
        {
            return Kind.Win;
        }

        if (Has("fail", "lose", "lost", "gameover", "game over", "timeout", "time over"))
        {
            return Kind.Fail;
        }

        if (Has("chime", "checkpoint", "ring", "coin", "pickup", "bell", "ding", "gate"))
        {
            return Kind.Chime;
        }

        if (Has("click", "button", "tap", "select"))
        {
            return Kind.Click;
        }

        if (Has("wind", "air", "whoosh"))
        {
            return Kind.Wind;
        }

        return Kind.Tone;
    }

    /// <summary>
    /// Lengths in seconds. The music length is its 16 beats at 110 bpm: 16 * 60 / 110 = 8.727.
    /// </summary>
    public static float DefaultLength(Kind kind) => kind switch
    {
        Kind.Hum => 1f,
        Kind.Explosion => 1.6f,
        Kind.Horn => 0.6f,
        Kind.Chime => 0.8f,
        Kind.Win => 1.6f,
        Kind.Fail => 1.6f,
        Kind.Music => 8.727f,
        Kind.Click => 0.06f,
        Kind.Phone => 2f,
        Kind.Wind => 2f,
        _ => 0.3f,
    };

    /// <summary>Mono 16-bit samples for a clip; <paramref name="length"/> of 0 or less takes the kind's own length.</summary>
    public static short[] Generate(string name, float length)
    {
        var kind = KindOf(name);
        // Written as a negation so that NaN, which fails every comparison, also falls back to the
        // default; the second test catches infinity.
        if (!(length > 0) || !float.IsFinite(length))
        {
            length = DefaultLength(kind);
        }

        // The cap bounds the buffer at 60 * 22050 = 1,323,000 samples, and the next line keeps at
        // least one sample for very short lengths.
        length = Math.Min(length, 60f);
        var count = Math.Max(1, (int)(length * SampleRate));
        var buffer = new float[count];
        var seed = (uint)StableHash(name);
        switch (kind)
        {
            case Kind.Hum:
                Hum(buffer);
                break;
            case Kind.Explosion:
                Explosion(buffer, seed);
                break;
            case Kind.Horn:
                // Both notes span the whole clip, so they sound together as a two-tone horn.
                Tones(buffer, [(0f, 1f, 392f), (0f, 1f, 494f)], Square, attack: 0.01f, release: 0.08f);
                break;
            case Kind.Chime:
                Bell(buffer, [880f, 1320f, 1760f]);
                break;
            case Kind.Win:
                // Each note starts before the one before it has ended, so they overlap. In a 1.6 s
                // clip they begin at 0, 0.19, 0.38 and 0.58 s.
                Tones(buffer, [(0f, 0.2f, 523f), (0.12f, 0.32f, 659f), (0.24f, 0.44f, 784f), (0.36f, 1f, 1046f)], Triangle, attack: 0.01f, release: 0.2f);
                break;
            case Kind.Fail:
                Tones(buffer, [(0f, 0.3f, 392f), (0.22f, 0.52f, 330f), (0.44f, 1f, 262f)], Triangle, attack: 0.01f, release: 0.3f);
                break;
            case Kind.Music:
                Music(buffer);
                break;
            case Kind.Click:
                Tones(buffer, [(0f, 1f, 1200f)], Sine, attack: 0.002f, release: 0.04f);
                break;
            case Kind.Phone:
                Phone(buffer);
                break;
            case Kind.Wind:
                Wind(buffer, seed);
                break;
            default:
                // Names that match no word get their own pitch, from 330 to 729 Hz, so different
                // unknown clips can usually be told apart.
                Tones(buffer, [(0f, 1f, 330f + (seed % 400))], Sine, attack: 0.01f, release: 0.1f);
                break;
        }

        return ToPcm(buffer);
    }

    /// <summary>
    /// The wave functions take a phase in cycles, not radians, so callers pass frequency times
    /// seconds. The phase must not be negative, because the remainder used by the others would turn
    /// negative too.
    /// </summary>
    private static float Sine(float phase) => MathF.Sin(MathF.Tau * phase);

    private static float Square(float phase) => (phase % 1f) < 0.5f ? 0.6f : -0.6f;

    /// <summary>
    /// Rises from -1 at phase 0 to 1 at 0.5 and falls back to -1 at 1.
    /// </summary>
    private static float Triangle(float phase)
    {
        var p = phase % 1f;
        return p < 0.5f ? (4f * p) - 1f : 3f - (4f * p);
    }

    private static float Saw(float phase) => (2f * (phase % 1f)) - 1f;

    private static void Hum(float[] b)
    {
        // 55 Hz and its partials: the clip's length is a whole number of 55 Hz cycles at 1 s.
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SampleRate;
            var p = 55f * t;
            // The four weights add up to 1, so the mix stays within -1 to 1 before filtering.
            b[i] = (0.45f * Saw(p)) + (0.3f * Sine(2f * p)) + (0.15f * Sine(3f * p)) + (0.1f * Sine(0.5f * p));
        }

        LowPass(b, 0.25f);
    }

    private static void Explosion(float[] b, uint seed)
    {
        // Setting the lowest bit keeps the generator's state from being zero, a state it could
        // never leave.
        var rng = seed | 1u;
        var low = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            // A fraction of the clip, not seconds, so the decay stretches with the clip's length,
            // while the 40 Hz rumble below keeps its pitch.
            var t = i / (float)b.Length;
            var noise = NextNoise(ref rng);
            // The filter closes as the blast fades, from 0.52 at the start to about 0.02 at the
            // end, so bright noise turns into a dull roar.
            var cutoff = 0.02f + (0.5f * MathF.Exp(-6f * t));
            low += cutoff * (noise - low);
            var rumble = Sine(40f * i / SampleRate) * 0.5f * MathF.Exp(-3f * t);
            // The last factor ramps up over the first 5 ms, about 110 samples, so the blast does
            // not start with a click.
            b[i] = ((low * 1.6f) + rumble) * MathF.Exp(-3.5f * t) * Math.Min(1f, i / (0.005f * SampleRate));
        }
    }

    private static void Bell(float[] b, float[] partials)
    {
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SampleRate;
            var s = 0f;
            for (var k = 0; k < partials.Length; k++)
            {
                // Higher partials start quieter (1, 1/2, 1/3) and die away faster (rates 3, 5, 7
                // per second), as in a struck bell.
                s += Sine(partials[k] * t) * MathF.Exp(-(3f + (2f * k)) * t) / (k + 1);
            }

            b[i] = s * Math.Min(1f, i / (0.003f * SampleRate));
        }
    }

    /// <summary>Notes as (start, end) fractions of the clip and a frequency.</summary>
    private static void Tones(float[] b, (float Start, float End, float Hz)[] notes, Func<float, float> wave, float attack, float release)
    {
        var length = b.Length / (float)SampleRate;
        foreach (var (start, end, hz) in notes)
        {
            var s0 = (int)(start * b.Length);
            var s1 = Math.Min(b.Length, (int)(end * b.Length));
            for (var i = s0; i < s1; i++)
            {
                var t = (i - s0) / (float)SampleRate;
                var left = (s1 - i) / (float)SampleRate;
                // Fades in over the attack and out over the release, both in seconds. The release
                // is cut to the clip's length, so a very short clip still begins its fade from
                // full level.
                var env = Math.Min(1f, t / attack) * Math.Min(1f, left / Math.Min(release, length));
                // Added rather than assigned, so overlapping notes mix; this relies on the buffer
                // starting at zero.
                b[i] += wave(hz * t) * env * 0.5f;
            }
        }
    }

    private static void Phone(float[] b)
    {
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SampleRate;
            // Rings for the first 0.4 s of each second, chopped 20 times a second into 40 ms of
            // sound and 10 ms of silence.
            var on = (t % 1f) < 0.4f && ((t * 20f) % 1f) < 0.8f;
            b[i] = on ? 0.35f * (Sine(440f * t) + Sine(480f * t)) : 0f;
        }
    }

    private static void Wind(float[] b, uint seed)
    {
        var rng = seed | 1u;
        var low = 0f;
        for (var i = 0; i < b.Length; i++)
        {
            low += 0.02f * (NextNoise(ref rng) - low);
            b[i] = low * 3f;
        }

        // Fade the seam so the loop joins smoothly.
        var fade = Math.Min(b.Length / 4, SampleRate / 10);
        for (var i = 0; i < fade; i++)
        {
            var w = i / (float)fade;
            b[i] = (b[i] * w) + (b[b.Length - fade + i] * (1f - w));
        }
    }

    /// <summary>Four bars at 110 bpm: bass, a chord pad and a small melody, in C major.</summary>
    private static void Music(float[] b)
    {
        const float beat = 60f / 110f;
        float[][] chords = [[261.6f, 329.6f, 392f], [220f, 261.6f, 329.6f], [174.6f, 220f, 261.6f], [196f, 246.9f, 293.7f]];
        float[] melody = [784f, 659f, 587f, 659f, 523f, 587f, 659f, 784f, 880f, 784f, 659f, 523f, 587f, 659f, 587f, 494f];
        for (var i = 0; i < b.Length; i++)
        {
            var t = i / (float)SampleRate;
            var beatIndex = (int)(t / beat);
            // The remainder starts the four chords again when the clip is longer than four bars.
            var bar = (beatIndex / 4) % 4;
            var inBeat = (t % beat) / beat;
            var chord = chords[bar];
            var pad = 0f;
            foreach (var f in chord)
            {
                pad += Triangle(f * t) * 0.08f;
            }

            // The chord's first note an octave lower, struck anew on each beat because the decay
            // runs on the position within the beat.
            var bass = Sine(chord[0] / 2f * t) * 0.25f * MathF.Exp(-2f * inBeat);
            // Two notes per beat: at 2 s, 2 / 0.2727 is 7.3, so note 7 (784 Hz) plays. The 16
            // notes last two bars, so the melody runs twice through the four chords.
            var note = melody[(int)(t / (beat / 2f)) % melody.Length];
            var half = (t % (beat / 2f)) / (beat / 2f);
            var lead = Square(note * t) * 0.08f * MathF.Exp(-4f * half);
            b[i] = pad + bass + lead;
        }

        LowPass(b, 0.35f);
    }

    /// <summary>
    /// Smooths the buffer in place; a lies between 0 and 1, and a smaller value sounds duller. It
    /// starts from the last sample instead of zero, so a looped clip does not begin with the filter
    /// settling from silence.
    /// </summary>
    private static void LowPass(float[] b, float a)
    {
        var y = b.Length > 0 ? b[^1] : 0f;
        for (var i = 0; i < b.Length; i++)
        {
            y += a * (b[i] - y);
            b[i] = y;
        }
    }

    /// <summary>
    /// One xorshift step, which also advances the caller's state. The low 16 bits are mapped to -1
    /// up to just under 1.
    /// </summary>
    private static float NextNoise(ref uint state)
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return ((state & 0xFFFF) / 32768f) - 1f;
    }

    private static short[] ToPcm(float[] b)
    {
        var peak = 1e-6f;
        foreach (var v in b)
        {
            peak = Math.Max(peak, Math.Abs(v));
        }

        // Only turns loud clips down: a peak of 1.6 gives a gain of 0.5, while a clip that peaks
        // at 0.8 or less keeps its level.
        var gain = peak > 0.8f ? 0.8f / peak : 1f;
        var pcm = new short[b.Length];
        for (var i = 0; i < b.Length; i++)
        {
            pcm[i] = (short)Math.Clamp(b[i] * gain * short.MaxValue, short.MinValue, short.MaxValue);
        }

        return pcm;
    }

    /// <summary>
    /// An FNV-1a style hash over the characters, used because string.GetHashCode differs between
    /// runs on .NET. The arithmetic must be allowed to overflow, and the mask clears the sign bit
    /// so the result is never negative.
    /// </summary>
    private static int StableHash(string s)
    {
        unchecked
        {
            var h = (int)2166136261;
            foreach (var c in s)
            {
                h = (h ^ c) * 16777619;
            }

            return h & 0x7FFFFFFF;
        }
    }

    /// <summary>The samples as a WAV file (for streamed loops).</summary>
    public static byte[] ToWav(short[] pcm)
    {
        var data = pcm.Length * 2;
        using var ms = new MemoryStream(44 + data);
        using var w = new BinaryWriter(ms);
        w.Write("RIFF"u8);
        // The RIFF size leaves out its own first 8 bytes: the 44-byte header less 8, plus the
        // data.
        w.Write(36 + data);
        w.Write("WAVE"u8);
        w.Write("fmt "u8);
        // The format block: 16 bytes long, PCM, one channel, the sample rate, bytes per second, 2
        // bytes per frame and 16 bits per sample. It must change together with the sample format.
        w.Write(16);
        w.Write((short)1);
        w.Write((short)1);
        w.Write(SampleRate);
        w.Write(SampleRate * 2);
        w.Write((short)2);
        w.Write((short)16);
        w.Write("data"u8);
        w.Write(data);
        foreach (var s in pcm)
        {
            w.Write(s);
        }

        // Flushed before the copy, so that everything written has reached the stream.
        w.Flush();
        return ms.ToArray();
    }
}
