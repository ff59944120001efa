namespace Skyhaul.Platform.Timing;

/// <summary>What a routine yields to pause. <c>yield return null</c> waits one frame.</summary>
public abstract class Wait
{
    private static readonly NextFrameWait NextFrameInstance = new();

    /// <summary>Waits this many game seconds (scaled; frozen while the time scale is 0). 0 resumes next frame.</summary>
    public static Wait Seconds(double gameSeconds) => new GameSecondsWait(gameSeconds);

    /// <summary>Waits this many real seconds, whatever the time scale.</summary>
    public static Wait RealSeconds(double realSeconds) => new RealSecondsWait(realSeconds);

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
