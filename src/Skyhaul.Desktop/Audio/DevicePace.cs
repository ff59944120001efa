using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Skyhaul.Desktop.Audio;

/// <summary>
/// Tells a sound device that plays from one that only swallows samples. A sink that discards (a system whose
/// default output is a null device, as on a machine without a sound card) takes every mix at once, so the mixer's
/// thread mixes and resamples without pause and keeps a whole core busy for nothing, beside the renderer's threads.
/// A real device takes frames at its sample rate; the check counts the frames mixed in the first half second.
/// </summary>
internal sealed class DevicePace
{
    /// <summary>How long the frames are counted before the device is judged.</summary>
    public const double CheckSeconds = 0.5;

    /// <summary>The fastest a real device takes frames (192 kHz), with room for a first buffer filled at once.</summary>
    public const double MostFramesPerSecond = 2 * 192_000;

    // Written by the mixer's thread through the callback, which cannot carry state of its own. Only differences
    // between two readings are used, so it needs no reset between devices or tests.
    private static long _mixedFrames;

    private readonly long _startFrames;
    private readonly long _startTicks;

    private DevicePace(long frames, long ticks)
    {
        _startFrames = frames;
        _startTicks = ticks;
    }

    public enum Verdict
    {
        /// <summary>Not counted long enough yet.</summary>
        Counting,

        /// <summary>Frames go at a sample rate: a device that plays.</summary>
        Plays,

        /// <summary>Frames go far faster than any device plays them: nothing is heard.</summary>
        Discards,
    }

    /// <summary>Starts counting the mixer's frames (call on the thread that owns the audio device, once it is open).</summary>
    public static unsafe DevicePace Start()
    {
        Raylib.AttachAudioMixedProcessor(&Count);
        return new DevicePace(Interlocked.Read(ref _mixedFrames), System.Diagnostics.Stopwatch.GetTimestamp());
    }

    /// <summary>Stops counting (the callback costs a call per mix once the question is settled).</summary>
    public static unsafe void Stop() => Raylib.DetachAudioMixedProcessor(&Count);

    /// <summary>The device's verdict so far.</summary>
    public Verdict Judge()
    {
        var seconds = System.Diagnostics.Stopwatch.GetElapsedTime(_startTicks).TotalSeconds;
        return Judge(Interlocked.Read(ref _mixedFrames) - _startFrames, seconds);
    }

    /// <summary>The verdict on <paramref name="frames"/> mixed in <paramref name="seconds"/>.</summary>
    public static Verdict Judge(long frames, double seconds)
    {
        if (frames > MostFramesPerSecond * Math.Max(seconds, CheckSeconds))
        {
            // Already past what any device could take in the whole check: no need to wait for its end.
            return Verdict.Discards;
        }

        return seconds < CheckSeconds ? Verdict.Counting : Verdict.Plays;
    }

    /// <summary>Frames mixed for the device per second since counting began (for the log line).</summary>
    public double FramesPerSecond()
    {
        var seconds = System.Diagnostics.Stopwatch.GetElapsedTime(_startTicks).TotalSeconds;
        return seconds > 0 ? (Interlocked.Read(ref _mixedFrames) - _startFrames) / seconds : 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static unsafe void Count(void* buffer, uint frames) => Interlocked.Add(ref _mixedFrames, frames);
}
