namespace Skyhaul.Game.Missions;

/// <summary>Walks the passenger who is dropped off on request: the animation flag "move" is set while it walks.</summary>
#pragma warning disable CS8981 // The name is the one the scenes bind to.
public class civilliananimationdrop : AnimatedFlag
#pragma warning restore CS8981
{
    public const string Flag = "move";

    public void move_civilian()
    {
        RequireEngine().Log.Info("under Testing");
        SetFlag(Flag, true);
    }

    public void stop_civilian() => SetFlag(Flag, false);
}
