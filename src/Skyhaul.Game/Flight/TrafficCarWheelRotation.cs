using System.Numerics;
using Skyhaul.Game.Missions;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight;

/// <summary>
/// On a traffic car's wheel: turns it 15 degrees a frame about its axle, and holds it while a traffic car is stopped.
/// Only its looks: nothing touches or reads the wheel but the renderer, so a run that draws nothing leaves it be.
/// </summary>
[DrawnOnly]
public class TrafficCarWheelRotation : Behaviour
{
    // The turn as a rotation, made once rather than from its angles on every wheel every frame.
    private static readonly Quaternion Turn = Euler.FromDegrees(new Vector3(15f, 0f, 0f));

    protected override void OnFrame()
    {
        if (!BreakOnCarCollision.isCarStop)
        {
            var t = Transform;
            t.LocalRotation = t.LocalRotation * Turn;
        }
    }
}
