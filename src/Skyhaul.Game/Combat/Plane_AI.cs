using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Combat;

/// <summary>Marks an enemy plane.</summary>
public sealed class Plane_AI : Behaviour
{
}
