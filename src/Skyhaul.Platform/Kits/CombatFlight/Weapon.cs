using System.Numerics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>
/// One weapon of a plane: its rounds, its reload and how it fires. Lives on a child of the plane (its muzzle);
/// the plane's <see cref="WeaponController"/> fires it.
/// </summary>
public sealed class Weapon : Behaviour, IRevivable
{
    private int _burstLeft;
    private float _burstTimer;
    private float _cooldown;
    private float _reloadLeft;

    public WeaponKind Kind { get; set; } = WeaponKind.MachineGun;

    /// <summary>Texture shown on the heads-up display while this weapon is chosen (empty: none).</summary>
    public string Icon { get; set; } = "";

    public string DisplayName { get; set; } = "Gun";

    public int Ammo { get; set; } = 200;

    /// <summary>Rounds after a reload.</summary>
    public int AmmoMax { get; set; } = 200;

    /// <summary>Never runs out (the enemies' guns).</summary>
    public bool InfinityAmmo { get; set; }

    /// <summary>Game seconds an empty weapon takes to load again.</summary>
    public float ReloadTime { get; set; } = 2.5f;

    /// <summary>
    /// The share of the reload still to go: 1 when the last round has gone, falling to 0 as the weapon fills again;
    /// 0 whenever it is not reloading.
    /// </summary>
    public float ReloadingProcess => ReloadTime > 0f && _reloadLeft > 0f ? _reloadLeft / ReloadTime : 0f;

    public bool IsReloading => _reloadLeft > 0f;

    public int Damage { get; set; } = 20;

    /// <summary>Rounds a launch fires (guns); missiles fire one.</summary>
    public int BurstCount { get; set; } = 6;

    /// <summary>Game seconds between rounds of a burst.</summary>
    public float RoundInterval { get; set; } = 0.05f;

    /// <summary>Game seconds after a launch before the next one is taken.</summary>
    public float Cooldown { get; set; } = 0.25f;

    /// <summary>Speed of the rounds or missiles (metres per second, added to the plane's).</summary>
    public float ProjectileSpeed { get; set; } = 420f;

    /// <summary>How far a round flies before it is gone.</summary>
    public float Range { get; set; } = 700f;

    /// <summary>Degrees a round may stray from the nose.</summary>
    public float Spread { get; set; } = 0.8f;

    /// <summary>Degrees per second a missile turns towards its target.</summary>
    public float TurnRate { get; set; } = 90f;

    /// <summary>The half-angle in degrees in front of the plane within which a missile locks on.</summary>
    public float LockAngle { get; set; } = 35f;

    /// <summary>Template copied for each round or missile (a model); when empty the kit builds a plain one.</summary>
    public Template? Projectile { get; set; }

    /// <summary>Template copied where a round or missile hits (a spark or a burst), if set.</summary>
    public Template? HitEffect { get; set; }

    internal WeaponController? Controller { get; set; }

    /// <summary>
    /// Makes this weapon's rounds or missiles and its hit effects ahead, as many as can be in the air at once, so that
    /// firing takes them from the pools instead of building them in play.
    /// </summary>
    protected internal override void OnStarted()
    {
        var engine = RequireEngine();
        var pool = CopyPool.Of(engine);
        var inFlight = InFlightAtOnce();
        if (Kind == WeaponKind.HomingMissile)
        {
            pool.Reserve(engine, Projectile ?? CombatProjectiles.PlainMissile, inFlight);
        }
        else if (Projectile is null)
        {
            RoundPool.Of(engine).Reserve(engine, inFlight);
        }
        else
        {
            pool.Reserve(engine, Projectile, inFlight);
        }

        pool.Reserve(engine, HitEffect, Math.Min(inFlight, EffectsAhead));
    }

    /// <summary>A plane flying again has its weapon loaded and ready.</summary>
    public void Revive()
    {
        _burstLeft = 0;
        _burstTimer = 0f;
        _cooldown = 0f;
        _reloadLeft = 0f;
        Ammo = AmmoMax;
    }

    /// <summary>Hit effects kept ahead per template: sparks last about a second, and not every round hits.</summary>
    private const int EffectsAhead = 24;

    /// <summary>Rounds or missiles of this weapon in the air at most: its rate of fire times a shot's flight, with a margin.</summary>
    private int InFlightAtOnce()
    {
        var shots = Kind == WeaponKind.HomingMissile ? 1 : Math.Max(1, BurstCount);
        var period = MathF.Max(MathF.Max(Cooldown, (shots - 1) * RoundInterval), 0.05f);
        var flight = Range / MathF.Max(1f, ProjectileSpeed);
        var count = (int)MathF.Ceiling(flight / period * shots) + shots;
        if (!InfinityAmmo)
        {
            // A weapon that runs dry fires its rounds, then waits for the reload: in one flight's time, no more than
            // the loads that time can hold.
            var rounds = Math.Max(1, AmmoMax);
            var cycle = (rounds / (float)shots * period) + MathF.Max(0f, ReloadTime);
            var loads = (int)MathF.Ceiling(flight / MathF.Max(cycle, 0.05f)) + 1;
            count = Math.Min(count, (loads * rounds) + shots);
        }

        return Math.Clamp(count, 1, 256);
    }

    public bool CanLaunch => _cooldown <= 0f && _burstLeft == 0 && _reloadLeft <= 0f && (InfinityAmmo || Ammo > 0);

    /// <summary>Fires a burst or one missile if the weapon is ready; answers whether it fired.</summary>
    public bool Launch()
    {
        if (!CanLaunch || Controller is null)
        {
            return false;
        }

        _cooldown = Cooldown;
        if (Kind == WeaponKind.HomingMissile)
        {
            FireRound();
        }
        else
        {
            _burstLeft = Math.Max(1, BurstCount);
            _burstTimer = 0f;
            FireBurstRounds(0f);
        }

        return true;
    }

    protected internal override void OnFrame()
    {
        var dt = Time.Delta;
        if (dt <= 0f)
        {
            return;
        }

        _cooldown = MathF.Max(0f, _cooldown - dt);
        if (_burstLeft > 0)
        {
            FireBurstRounds(dt);
        }

        if (_reloadLeft > 0f)
        {
            _reloadLeft -= dt;
            if (_reloadLeft <= 0f)
            {
                _reloadLeft = 0f;
                Ammo = AmmoMax;
            }
        }
    }

    private void FireBurstRounds(float dt)
    {
        _burstTimer -= dt;
        while (_burstLeft > 0 && _burstTimer <= 0f)
        {
            if (!InfinityAmmo && Ammo <= 0)
            {
                _burstLeft = 0;
                break;
            }

            FireRound();
            _burstLeft--;
            _burstTimer += RoundInterval;
        }
    }

    private void FireRound()
    {
        var controller = Controller!;
        var engine = RequireEngine();
        var plane = controller.Owner;
        var muzzle = Transform.Position;
        var rotation = plane.Transform.Rotation;
        var baseVelocity = controller.Flight?.Velocity ?? Vector3.Zero;
        if (Kind == WeaponKind.HomingMissile)
        {
            var target = controller.FindTarget(LockAngle);
            var copy = CopyPool.Of(engine).Spawn(engine, Projectile ?? CombatProjectiles.PlainMissile, muzzle, rotation);
            var missile = copy.Get<HomingMissile>() ?? copy.Add(new HomingMissile());
            missile.Launch(plane, target, baseVelocity.Length() + ProjectileSpeed, TurnRate, Damage, Range, HitEffect);
        }
        else
        {
            var stray = Euler.FromDegrees(controller.NextSpread(Spread), controller.NextSpread(Spread), 0f);
            var direction = Vector3.Transform(Vector3.UnitZ, rotation * stray);
            var facing = Euler.LookRotation(direction, Vector3.UnitY);
            Bullet round;
            if (Projectile is null)
            {
                round = RoundPool.Of(engine).Take(engine, muzzle, facing);
            }
            else
            {
                // From the copies reserved at the start, as missiles are; the round goes back there when done.
                var copy = CopyPool.Of(engine).Spawn(engine, Projectile, muzzle, facing);
                round = copy.Get<Bullet>() ?? copy.Add(new Bullet());
            }

            round.Launch(plane, baseVelocity + (direction * ProjectileSpeed), Damage, Range, HitEffect);
        }

        controller.RoundFired(this);
        if (!InfinityAmmo)
        {
            Ammo--;
            if (Ammo <= 0)
            {
                Ammo = 0;
                _reloadLeft = ReloadTime;
                if (ReloadTime <= 0f)
                {
                    Ammo = AmmoMax;
                }
            }
        }
    }
}
