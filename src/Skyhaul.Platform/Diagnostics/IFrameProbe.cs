namespace Skyhaul.Platform.Diagnostics;

/// <summary>
/// Watches the frame from inside, for tools that attribute cost (time, allocated bytes) to a stage of the frame and
/// to the behaviour callback running. Nothing is watched unless a probe is set on <see cref="Engine.Probe"/>; a probe
/// must not allocate in these calls, or it measures itself.
/// </summary>
public interface IFrameProbe
{
    /// <summary>The frame moves on to the stage of that name (its stages follow each other; none nest).</summary>
    void Stage(string name);

    /// <summary>A callback of <paramref name="subject"/> (a behaviour, or a routine's body) starts; calls may nest.</summary>
    void Enter(string callback, object subject);

    /// <summary>The callback last entered has returned (or thrown).</summary>
    void Leave();
}
