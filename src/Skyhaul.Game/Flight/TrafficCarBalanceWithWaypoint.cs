using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight;

/// <summary>On a traffic car, called from its path's waypoints: levels the car, keeping its heading.</summary>
public class TrafficCarBalanceWithWaypoint : Behaviour
{
    public void CarBalance()
    {
        RequireEngine().Log.Info("Balance");
        var yaw = Euler.ToDegrees(Transform.Rotation).Y;
        Transform.Rotation = Euler.FromDegrees(0f, yaw, 0f);
    }
}
