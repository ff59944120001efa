using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Combat;

/// <summary>Marks the player's plane.</summary>
public sealed class Plane_Player : Behaviour
{
}
