namespace Skyhaul.Platform.Timing;

/// <summary>What a routine yields to pause. <c>yield return null</c> waits one frame.</summary>
public abstract class Wait
{
    // Waits are immutable, so routines that yield Wait.Seconds(0.2) in a loop can share one instance
    // instead of allocating every time. Bounded, so that computed durations cannot grow it without end.
    private const int MaxCached = 512;

    private static readonly NextFrameWait NextFrameInstance = new();

    // A plain table under a lock: the concurrent one allocated on its first lookup that found something, which
    // for a routine's wait is a frame in play.
    private static readonly Dictionary<double, GameSecondsWait> GameCache = [];
    private static readonly Dictionary<double, RealSecondsWait> RealCache = [];
    private static readonly Lock Gate = new();

    /// <summary>Waits this many game seconds (scaled; frozen while the time scale is 0). 0 resumes next frame.</summary>
    public static Wait Seconds(double gameSeconds)
    {
        lock (Gate)
        {
            if (GameCache.TryGetValue(gameSeconds, out var cached))
            {
                return cached;
            }

            var wait = new GameSecondsWait(gameSeconds);
            if (GameCache.Count < MaxCached)
            {
                GameCache[gameSeconds] = wait;
            }

            return wait;
        }
    }

    /// <summary>Waits this many real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(double realSeconds)
    {
        lock (Gate)
        {
            if (RealCache.TryGetValue(realSeconds, out var cached))
            {
                return cached;
            }

            var wait = new RealSecondsWait(realSeconds);
            if (RealCache.Count < MaxCached)
            {
                RealCache[realSeconds] = wait;
            }

            return wait;
        }
    }

    public static Wait NextFrame => NextFrameInstance;

    /// <summary>Resumes on the first frame the condition holds (checked each frame).</summary>
    public static Wait Until(Func<bool> condition) => new UntilWait(condition);
}

/// <summary>A wait in game seconds; may be kept and yielded again (it measures from each yield).</summary>
public sealed class GameSecondsWait(double seconds) : Wait
{
    public double Duration { get; } = seconds;
}

public sealed class RealSecondsWait(double seconds) : Wait
{
    public double Duration { get; } = seconds;
}

public sealed class NextFrameWait : Wait
{
}

public sealed class UntilWait(Func<bool> condition) : Wait
{
    public Func<bool> Condition { get; } = condition;
}
