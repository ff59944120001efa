/*
 * Sets up one damageable object on a headless host and records what a hit does to it. The
 * constructor wires it as a player or as an enemy, which changes the tag and the field that
 * receives the health bar. Hit sends a package to the object, and its effects are gathered from
 * the audio event, from the DeathListener on the same object and from the host's captured log. The
 * wreck comes from a template that a test can leave out.
 */
using System.Numerics;
using Skyhaul.Game.Combat;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Combat;

/// <summary>One combat object with a damage model (player or not), its bars, fire, a broken-glass overlay and an effect template.</summary>
internal sealed class DamageRig : IDisposable
{
    /// <summary>
    /// Passing false for effect leaves Damage.Effect unset, so a death leaves no wreck. The hp
    /// argument sets only the starting hit points, not the maximum.
    /// </summary>
    public DamageRig(bool player, int hp = 100, bool effect = true)
    {
        Host = new HeadlessHost();
        var e = Host.Engine;
        Target = new SceneObject("Target") { Tag = player ? "Player" : "Enemy" };
        Target.Transform.LocalPosition = new Vector3(10, 50, 20);
        // A steady 30 along z without gravity gives the wreck a known velocity to inherit.
        Body = Target.Add(new Rigidbody { UseGravity = false, Velocity = new Vector3(0, 0, 30) });
        // The emitter does not start by itself, so a playing fire shows that a hit lit it.
        Fire = Target.AddChild("Fire").Add(new ParticleEmitter { Kind = ParticleKind.Fire, PlayOnAwake = false, Looping = true });
        Listener = Target.Add<DeathListener>();
        Damage = Target.Add(new DamageManager { HP = hp, HitSound = [new AudioClip("hit", 0.3f)], OnFireParticle = Fire });
        var ui = new SceneObject("Ui");
        ui.Add<Canvas>();
        Bar = ui.AddChild("Bar").Add(new Slider { Value = 1f });
        Glass = ui.AddChild("BrokenGlass");
        // The same slider serves both cases, so tests read Bar without caring which field it was
        // given to. Only the player gets the glass overlay.
        if (player)
        {
            Damage.playerHealth = Bar;
            Damage.brokenGlass = Glass;
        }
        else
        {
            Damage.slid = Bar;
        }

        if (effect)
        {
            Damage.Effect = new Template("Wreck", () =>
            {
                // The template sets no velocity, so whatever a wreck has when it appears was given
                // to it at the death.
                var w = new SceneObject("Wreck");
                w.Add(new Rigidbody { Mass = 2000f, UseGravity = false });
                return w;
            });
        }

        // Subscribed before the target joins the engine, so a sound played during the first step
        // would be recorded too.
        e.Audio.OneShot += (_, clip, _) => OneShots.Add(clip.Name);
        e.AddRoot(Target);
        e.AddRoot(ui);
        Host.Step(0);
    }

    public HeadlessHost Host { get; }

    public SceneObject Target { get; }

    public Rigidbody Body { get; }

    public ParticleEmitter Fire { get; }

    public DeathListener Listener { get; }

    public DamageManager Damage { get; }

    public Slider Bar { get; }

    public SceneObject Glass { get; }

    public List<string> OneShots { get; } = [];

    /// <summary>
    /// Never added to the engine; it serves as an identity to compare with the recorded killers.
    /// </summary>
    public SceneObject Shooter { get; } = new("Shooter");

    /// <summary>
    /// The handler is chosen by its name as a string, so renaming it means changing this too. It
    /// has run by the time Hit returns, which is why tests can read HP without a step.
    /// </summary>
    public void Hit(int damage) => Host.Engine.Run(Target, "ApplyDamage", new DamagePackage { Damage = damage, Owner = Shooter });

    public List<string> Infos => [.. Host.LogCapture.Infos];

    /// <summary>The wreck left behind (others wait switched off for the next deaths).</summary>
    public SceneObject? Wreck => Host.Engine.Roots.FirstOrDefault(r => r.Name == "Wreck" && r.ActiveSelf);

    public void Dispose() => Host.Dispose();
}

/// <summary>Records every "OnDead" its object is asked to run.</summary>
internal sealed class DeathListener : FlightOnDead
{
    /// <summary>
    /// Keeps one entry for each call, in order, including null killers and repeats, so the count
    /// shows how often the object died.
    /// </summary>
    public List<SceneObject?> Killers { get; } = [];

    public override void OnDead(SceneObject? killer) => Killers.Add(killer);
}
