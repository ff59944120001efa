using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Combat;

/// <summary>Marks the centre of a fight.</summary>
public sealed class BattleCenter : Behaviour
{
    public bool FixedFloor = true;
}
