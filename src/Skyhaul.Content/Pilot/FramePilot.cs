using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Pilot;

/// <summary>
/// A pilot that outlives level loads and puts its stick and buttons back into the input at the start of every frame,
/// after the host has read the real devices, so the level sees them as the player's own.
/// </summary>
public abstract class FramePilot : Behaviour
{
    protected static T Attach<T>(Engine engine, string objectName)
        where T : FramePilot, new()
    {
        ArgumentNullException.ThrowIfNull(engine);
        var o = engine.CreateObject(objectName);
        engine.KeepAcrossLoads(o);
        var pilot = o.Add<T>();
        engine.FrameStarting += pilot.Reapply;
        return pilot;
    }

    protected override void OnDestroyed()
    {
        if (Engine is { } engine)
        {
            engine.FrameStarting -= Reapply;
        }
    }

    /// <summary>Called at the start of each frame, before the level's behaviours read the input.</summary>
    protected abstract void Reapply(Engine engine);
}
