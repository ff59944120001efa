using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight;

/// <summary>A display model turning 90 degrees per game second about its own nose axis.</summary>
public class ModelRotation : Behaviour
{
    protected override void OnFrame() => Transform.Rotate(new Vector3(0f, 0f, Time.Delta * 90f));
}
