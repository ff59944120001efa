using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>
/// What the kit hands to a hit object's "ApplyDamage": the game registers how its damage record is made
/// (damage and the object that dealt it). Without one the kit passes the damage as a plain number.
/// </summary>
public sealed class HitPackages
{
    public HitPackages(Func<int, SceneObject, object> create)
    {
        ArgumentNullException.ThrowIfNull(create);
        Create = create;
    }

    public Func<int, SceneObject, object> Create { get; }

    public static void Use(Engine engine, Func<int, SceneObject, object> create)
    {
        ArgumentNullException.ThrowIfNull(engine);
        engine.Services.Set(new HitPackages(create));
    }

    /// <summary>Asks the object hit (the one carrying the body, else the collider's own) to take the damage.</summary>
    public static void Deliver(Engine engine, SceneObject target, int damage, SceneObject owner)
    {
        ArgumentNullException.ThrowIfNull(engine);
        ArgumentNullException.ThrowIfNull(target);
        var packages = engine.Services.Get<HitPackages>();
        object package = packages is null ? damage : packages.Create(damage, owner);
        engine.Run(target, "ApplyDamage", package);
    }
}
