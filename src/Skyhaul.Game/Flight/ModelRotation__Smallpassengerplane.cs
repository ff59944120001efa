using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight;

/// <summary>The small passenger plane on display, turning 90 degrees per game second about its own up axis.</summary>
public class ModelRotation__Smallpassengerplane : Behaviour
{
    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, Time.Delta * 90f, 0f));
}
