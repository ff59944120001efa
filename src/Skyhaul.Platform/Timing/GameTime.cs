namespace Skyhaul.Platform.Timing;

/// <summary>
/// The frame's view of time. Game time is scaled by <see cref="Scale"/> and stands still at 0;
/// real time is not scaled. Times are doubles so that long runs stay exact enough for waits.
/// </summary>
public sealed class GameTime
{
    /// <summary>Real frame time is capped so that a stall does not fling the simulation forward.</summary>
    public const double MaxRealDelta = 1.0 / 3.0;

    /// <summary>Length of one physics step in game seconds.</summary>
    public const float FixedDelta = 0.02f;

    /// <summary>At most this many physics steps run in one frame; the rest of the backlog is dropped.</summary>
    public const int MaxStepsPerFrame = 8;

    private float _scale = 1f;

    /// <summary>The global time scale: 0 freezes game time, 1 is normal speed.</summary>
    public float Scale
    {
        get => _scale;
        set => _scale = float.IsFinite(value) && value >= 0 ? value : 0f;
    }

    /// <summary>Game seconds of the current frame (scaled).</summary>
    public float Delta { get; internal set; }

    /// <summary>Real seconds of the current frame (unscaled, capped).</summary>
    public float RealDelta { get; internal set; }

    /// <summary>Game seconds since the engine started.</summary>
    public double Time { get; internal set; }

    /// <summary>Real seconds since the engine started.</summary>
    public double RealTime { get; internal set; }

    /// <summary>Frames run so far.</summary>
    public long FrameCount { get; internal set; }

    /// <summary>Game seconds of physics simulated so far (whole steps).</summary>
    public double FixedTime { get; internal set; }

    /// <summary>Physics steps run in the current frame.</summary>
    public int StepsThisFrame { get; internal set; }
}
