using Skyhaul.Platform;
using Skyhaul.Platform.Kits.CombatFlight;

namespace Skyhaul.Game.Combat;

/// <summary>Tells the combat-flight kit to hand every hit over as a <see cref="DamagePackage"/>.</summary>
public static class CombatSetup
{
    public static void Install(Engine engine) =>
        HitPackages.Use(engine, static (damage, owner) => new DamagePackage { Damage = damage, Owner = owner });
}
