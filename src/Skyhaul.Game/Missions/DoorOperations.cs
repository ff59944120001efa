namespace Skyhaul.Game.Missions;

/// <summary>The operations the taxi ride asks doors and passengers to run by name.</summary>
public static class DoorOperations
{
    public const string Open = "open_the_door";
    public const string Close = "close_the_door";
    public const string MoveCivilian = "move_civilian";
    public const string StopCivilian = "stop_civilian";

    /// <summary>The path-following component on a passenger starts walking.</summary>
    public const string StartMove = "StartMove";
}
