using Skyhaul.Platform;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Pilot;

/// <summary>
/// Plays the running level as a player would: it reads the level's route and feeds the player's inputs
/// (joystick axes, the throttle slider, the vehicle's controls). It lives across scene loads, so it also plays
/// a restarted or next level.
/// </summary>
public sealed class ScriptedPilot : Behaviour
{
    public const string ObjectName = "ScriptedPilot";

    /// <summary>Creates the pilot in the running engine.</summary>
    public static ScriptedPilot Attach(Engine engine)
    {
        ArgumentNullException.ThrowIfNull(engine);
        var o = engine.CreateObject(ObjectName);
        engine.KeepAcrossLoads(o);
        return o.Add<ScriptedPilot>();
    }
}
