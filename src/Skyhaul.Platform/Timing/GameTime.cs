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
    private double _exactScale = 1.0;

    /// <summary>The global time scale: 0 freezes game time, 1 is normal speed.</summary>
    public float Scale
    {
        get => _scale;
        set
        {
            _scale = float.IsFinite(value) && value >= 0 ? value : 0f;

            // 0.01f is 0.0099999998; game time would drift from what the code wrote. Through decimal
            // the float's shortest decimal (0.01) becomes the double the frame loop multiplies by.
            _exactScale = _scale < 7.9e27f ? (double)(decimal)_scale : _scale;
        }
    }

    /// <summary>
    /// While set, game time stands still whatever <see cref="Scale"/> says, and the scale the game wrote is kept: a
    /// full-screen ad has the screen, as a phone's app is paused while an ad takes it away.
    /// </summary>
    public bool Held { get; set; }

    /// <summary>The time scale as the double closest to the decimal value it was set to.</summary>
    internal double ExactScale => _exactScale;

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
