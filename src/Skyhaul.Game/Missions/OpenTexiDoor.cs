namespace Skyhaul.Game.Missions;

/// <summary>Swings the taxi's door open and shut on request (animation flag "OpenDoor").</summary>
public class OpenTexiDoor : AnimatedFlag
{
    public const string Flag = "OpenDoor";

    public void open_the_door() => SetFlag(Flag, true);

    public void close_the_door() => SetFlag(Flag, false);
}
