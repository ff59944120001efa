using Skyhaul.Platform;
using Skyhaul.Platform.Kits.CombatFlight;

namespace Skyhaul.Game.Combat;

/// <summary>Tells the combat-flight kit to hand every hit over as a <see cref="DamagePackage"/>.</summary>
public static class CombatSetup
{
    public static void Install(Engine engine)
    {
        // One record, filled for each hit: a hit is handled within its delivery and no receiver keeps the record,
        // so a fight's gunfire makes none.
        var package = new DamagePackage();
        HitPackages.Use(engine, (damage, owner) =>
        {
            package.Damage = damage;
            package.Owner = owner;
            return package;
        });
    }
}
