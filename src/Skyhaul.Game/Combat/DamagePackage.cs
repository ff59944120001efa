using Skyhaul.Platform.Scenes;

namespace Skyhaul.Game.Combat;

/// <summary>One hit: the hit points it takes and the object that dealt it.</summary>
public sealed class DamagePackage
{
    public int Damage;

    public SceneObject? Owner;
}
