/*
 * Registers builders for the dogfight's spawned objects under constant names, and supplies the
 * collider and gun setup that a fighter needs. Register ties each name to a builder; the enemy's
 * builder then looks up the spark and the wreck in the same library, for its gun's hits and for
 * its damage handling. AddBody and AddGun work on any plane object passed in, with flags choosing
 * between the enemy's values and the tighter ones. Wrecks and effects carry a Lifetime, so they
 * are not left in the scene for good.
 */
using System.Numerics;
using Skyhaul.Content.Level;
using Skyhaul.Game.Combat;
using Skyhaul.Platform;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Kits.CombatFlight;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Combat;

/// <summary>The dogfight's templates: the enemy fighter, the burning wreck a plane leaves, the spark of a hit and a missile's burst.</summary>
public static class CombatTemplates
{
    public const string Enemy = "EnemyFighter";
    public const string Wreck = "PlaneWreck";
    public const string Spark = "HitSpark";
    public const string Burst = "MissileBurst";

    public static readonly AudioClip Gun = new("gun_click", 0.15f);
    public static readonly AudioClip Hit = new("hit", 0.4f);

    public static readonly Rgba EnemyPaint = Rgba.FromHex(0xC0392B);
    public static readonly Rgba EnemyTrim = Rgba.FromHex(0x2D2D2D);

    public static void Register(TemplateLibrary templates)
    {
        ArgumentNullException.ThrowIfNull(templates);
        templates.Add(Wreck, BuildWreck);
        templates.Add(Spark, () => Effect(Spark, ParticleKind.Sparks, 0.5f, 1.2f));
        templates.Add(Burst, () => Effect(Burst, ParticleKind.Explosion, 1.2f, 3.5f));
        // Registered after the wreck and the spark because building an enemy fetches both by name.
        templates.Add(Enemy, () => BuildEnemy(templates));
    }

    /// <summary>
    /// The collider of a fighter. The enemies' is larger than their model, so that an arcade gunner hits what he sees;
    /// the player's keeps to the model, so that the enemies' rounds have to be on target.
    /// </summary>
    public static void AddBody(SceneObject plane, bool generous)
    {
        ArgumentNullException.ThrowIfNull(plane);
        // Kinematic and without gravity, so the solver neither drops the plane nor pushes it
        // about; its movement has to come from elsewhere, for the enemy from FlightSystem.
        plane.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        // The slim box is 8 m wide against roughly 9.1 m between the model's wingtips, the
        // generous one 10 m.
        plane.Add(new BoxCollider { Size = generous ? new Vector3(10f, 3.5f, 10f) : new Vector3(8f, 1.6f, 8.5f) });
    }

    /// <summary>
    /// Hangs a gun on the plane and returns it so that the caller can change the values set here.
    /// The unlimited flag decides two things: ammunition that does not run out, and a spread of 3
    /// instead of 0.7.
    /// </summary>
    public static Weapon AddGun(SceneObject plane, string icon, int damage, bool unlimited, TemplateLibrary templates)
    {
        ArgumentNullException.ThrowIfNull(plane);
        ArgumentNullException.ThrowIfNull(templates);
        // At 5.5 m ahead the muzzle lies beyond the front of either collider (5 m or 4.25 m from
        // the centre), so rounds start outside the plane's own box.
        var muzzle = plane.AddChild("Gun", new Vector3(0, -0.3f, 5.5f));
        return muzzle.Add(new Weapon
        {
            Kind = WeaponKind.MachineGun,
            DisplayName = "Gun",
            Icon = icon,
            Ammo = 240,
            AmmoMax = 240,
            InfinityAmmo = unlimited,
            ReloadTime = 2.5f,
            Damage = damage,
            BurstCount = 4,
            RoundInterval = 0.06f,
            Cooldown = 0.12f,
            ProjectileSpeed = 480f,
            Range = 800f,
            Spread = unlimited ? 3f : 0.7f,
            HitEffect = templates.Get(Spark),
        });
    }

    private static SceneObject BuildEnemy(TemplateLibrary templates)
    {
        var plane = new SceneObject("Enemy") { Tag = CombatRelay.EnemyTag };
        AddBody(plane, generous: true);
        CombatPlaneModel.Build(plane, EnemyPaint, EnemyTrim);
        // Does not play by itself on creation; the emitter is handed to DamageManager below as its
        // fire particle.
        var smoke = plane.AddChild("Smoke", new Vector3(0, 0.5f, -3f)).Add(new ParticleEmitter { Kind = ParticleKind.Smoke, Looping = true, PlayOnAwake = false, Size = 1.6f });
        plane.Add(new FlightSystem { Speed = 62f, MinSpeed = 40f, MaxSpeed = 82f, PitchRate = 50f, RollRate = 95f, BankTurnRate = 45f });
        var sounds = plane.AddChild("Sounds");
        var gunSound = sounds.Add(new AudioSource { Clip = Gun, Volume = 0.35f });
        plane.Add(new WeaponController { TargetTag = CombatRelay.PlayerTag, FireSound = gunSound });
        var gun = AddGun(plane, "", damage: 20, unlimited: true, templates);
        // Overrides AddGun's defaults: two rounds a burst instead of four, and slower ones, which
        // need about 2.1 s to cover the 800 m range instead of 1.7 s.
        gun.BurstCount = 2;
        gun.ProjectileSpeed = 380f;
        plane.Add(new EnemyPlane { Score = 100 });
        plane.Add(new DamageManager { HP = 60, HitSound = [Hit], Effect = templates.Get(Wreck), OnFireParticle = smoke });
        plane.Add<Plane_AI>();
        plane.Add<FlightOnDead>();
        plane.Add<EnemyHealthBar>();
        return plane;
    }

    private static SceneObject BuildWreck()
    {
        var wreck = new SceneObject(Wreck) { Tag = FlightSystem.DebrisTag };
        // Unlike a flying plane this body is not kinematic, so the wreck falls and tumbles under
        // physics.
        wreck.Add(new Rigidbody { Mass = 2000f, LinearDamping = 0.2f, AngularDamping = 0.3f });
        wreck.Add(new BoxCollider { Size = new Vector3(3f, 1.5f, 5f) });
        Parts.Box(wreck, "Hull", Vector3.Zero, new Vector3(1.5f, 1.3f, 6f), Rgba.FromHex(0x2B2B2B), isStatic: false);
        Parts.Box(wreck, "Wing", new Vector3(0, 0, -0.5f), new Vector3(5f, 0.2f, 1.8f), Rgba.FromHex(0x3D3D3D), isStatic: false);
        wreck.AddChild("Blast").Add(new ParticleEmitter { Kind = ParticleKind.Explosion, Duration = 1.6f, Size = 7f });
        wreck.AddChild("Fire").Add(new ParticleEmitter { Kind = ParticleKind.Fire, Looping = true, Size = 2f });
        wreck.AddChild("Smoke").Add(new ParticleEmitter { Kind = ParticleKind.Smoke, Looping = true, Size = 3f });
        wreck.Add(new AudioSource { Clip = Sounds.Explosion, PlayOnAwake = true });
        // Fire and smoke loop without an end of their own, so this is what limits them, to 7
        // seconds.
        wreck.Add(new Lifetime { Seconds = 7f });
        return wreck;
    }

    private static SceneObject Effect(string name, ParticleKind kind, float seconds, float size)
    {
        var o = new SceneObject(name);
        o.Add(new ParticleEmitter { Kind = kind, Duration = seconds, Size = size });
        // The extra half second lets the last particles fade before the object goes: a spark lasts
        // 1 s in all, a burst 1.7 s.
        o.Add(new Lifetime { Seconds = seconds + 0.5f });
        return o;
    }
}
