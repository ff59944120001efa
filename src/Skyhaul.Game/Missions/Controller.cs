using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Missions;

/// <summary>Watches the player near the end of a route: logs "EndPoint" every frame the player is within 5 units of it.</summary>
public class Controller : Behaviour
{
    public const float Reach = 5f;
    public const string LogLine = "EndPoint";

    /// <summary>The player's vehicle.</summary>
    [Required]
    public SceneObject? Player;

    /// <summary>The end point of the route.</summary>
    [Required]
    public SceneObject? EndPoint;

    protected override void OnFrame()
    {
        var player = SceneRef.Need(Player).Transform.Position;
        var end = SceneRef.Need(EndPoint).Transform.Position;
        if (Vector3.Distance(player, end) < Reach)
        {
            RequireEngine().Log.Info(LogLine);
        }
    }
}
