namespace Skyhaul.Game.Missions;

/// <summary>Swings a door of the scene open and shut on request (animation flag "open").</summary>
public class OpenDoor : AnimatedFlag
{
    public const string Flag = "open";

    public void open_the_door() => SetFlag(Flag, true);

    public void close_the_door() => SetFlag(Flag, false);
}
