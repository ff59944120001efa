namespace Skyhaul.Game.Missions;

/// <summary>Walks the passenger who is picked up on request: the animation flag "move" is set while it walks.</summary>
public class CivilianAnimation : AnimatedFlag
{
    public const string Flag = "move";

    public void move_civilian()
    {
        RequireEngine().Log.Info("under Testing");
        SetFlag(Flag, true);
    }

    public void stop_civilian() => SetFlag(Flag, false);
}
