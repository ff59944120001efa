using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Flight;

/// <summary>Flies its object straight ahead along its nose at 10 world units per game second.</summary>
public sealed class Plane_controller2_Test : Behaviour
{
    protected override void OnFrame() => Transform.Position += Transform.Forward * Time.Delta * 10f;
}
