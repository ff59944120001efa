using System.Globalization;
using System.Numerics;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Kits.CombatFlight;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Game.Combat;

/// <summary>
/// Hit points of a combat object: each hit plays a hit sound and takes its damage, fire shows below half health,
/// and at 0 the object tells its behaviours "OnDead" and goes, leaving its effect behind. The player's own bar reacts
/// to the damage values 5, 20 and 50.
/// </summary>
public sealed class DamageManager : Behaviour, IRevivable
{
    public const string PlayerTag = "Player";

    /// <summary>Wrecks kept ahead: one lasts seven seconds, and a wave of seven can go down within them.</summary>
    private const int WrecksAhead = 8;

    private string[]? _in20Lines;

    private int HPmax;
    private float healthValue;
    private float changeValue;
    private Random _random = new(3);

    /// <summary>One of these is played at each hit (may be empty).</summary>
    [Required]
    public List<AudioClip>? HitSound = [];

    /// <summary>Copied where the object dies (optional).</summary>
    public Template? Effect;

    public int HP = 100;

    public ParticleEmitter? OnFireParticle;

    /// <summary>Health bar of a non-player object.</summary>
    public Slider? slid;

    /// <summary>Shown over the player's view when the player dies.</summary>
    public SceneObject? brokenGlass;

    /// <summary>The player's health bar (0..1).</summary>
    public Slider? playerHealth;

    /// <summary>Seed of the hit-sound choice and the wreck's spin, so a run replays the same.</summary>
    public int Seed { get; set; } = 3;

    /// <summary>Full hit points, taken from <see cref="HP"/> at the start.</summary>
    public int MaxHP => HPmax;

    private bool IsPlayer => Owner.CompareTag(PlayerTag);

    public void ApplyDamage(DamagePackage dm)
    {
        ArgumentNullException.ThrowIfNull(dm);
        var engine = RequireEngine();
        var d = dm.Damage;
        if (IsPlayer)
        {
            switch (d)
            {
                case 5:
                    var bar5 = SceneRef.Need(playerHealth);
                    bar5.Value = bar5.Value - 0.1f;
                    break;
                case 20:
                    engine.Log.Info(In20Line(HP));
                    changeValue = SceneRef.Need(playerHealth).Value - healthValue;
                    break;
                case 50:
                    var bar50 = SceneRef.Need(playerHealth);
                    bar50.Value = bar50.Value - 0.5f;
                    break;
            }
        }

        engine.Log.Info(NumberText.Of(HP));
        if (HP >= 50 && !IsPlayer && slid is not null)
        {
            slid.Value = 0.5f;
        }

        if (HP < 0)
        {
            return;
        }

        var sounds = SceneRef.Need(HitSound);
        if (sounds.Count > 0)
        {
            PlayAtPoint(sounds[_random.Next(sounds.Count)], Transform.Position);
        }

        HP -= d;
        if (OnFireParticle is not null && HP < (int)(HPmax * 0.5f))
        {
            OnFireParticle.Play();
        }

        if (HP <= 0)
        {
            engine.Run(Owner, "OnDead", dm.Owner);
            Dead();
        }
    }

    protected override void OnStarted()
    {
        if (IsPlayer && brokenGlass is not null)
        {
            brokenGlass.SetActive(false);
        }

        HPmax = HP;
        healthValue = 0.2f;
        changeValue = 1f;
        _random = new Random(Seed);
        OnFireParticle?.Stop();
        var engine = RequireEngine();
        CopyPool.Of(engine).Reserve(engine, Effect, WrecksAhead);
        OneShotPoint.Of(engine).Prepare();
        _ = NumberText.Of(HP);
        if (IsPlayer)
        {
            // The player's log line for each 20-point hit, made now for every value the hit points can take.
            _in20Lines = new string[HPmax + 21];
            for (var i = 0; i < _in20Lines.Length; i++)
            {
                _in20Lines[i] = "In 20 " + (i - 20).ToString(CultureInfo.InvariantCulture);
            }
        }
    }

    /// <summary>A plane used again (a new wave's fighter) flies with full health and no fire.</summary>
    public void Revive()
    {
        if (HPmax > 0)
        {
            HP = HPmax;
        }

        changeValue = 1f;
        OnFireParticle?.Stop();
    }

    private string In20Line(int hp) =>
        _in20Lines is { } lines && hp + 20 >= 0 && hp + 20 < lines.Length ? lines[hp + 20] : "In 20 " + hp.ToString(CultureInfo.InvariantCulture);

    protected override void OnFrame()
    {
        if (playerHealth is not null && IsPlayer)
        {
            playerHealth.Value = changeValue;
        }
    }

    private void Dead()
    {
        var engine = RequireEngine();
        if (Effect is not null)
        {
            if (IsPlayer && brokenGlass is not null)
            {
                brokenGlass.SetActive(true);
            }

            var copy = CopyPool.Of(engine).Spawn(engine, Effect, Transform.Position, Transform.Rotation);
            var body = Owner.Get<Rigidbody>();
            var copyBody = copy.Get<Rigidbody>();
            if (body is not null && copyBody is not null)
            {
                // A wreck used again still spins from its last fall.
                copyBody.AngularVelocity = Vector3.Zero;
                copyBody.Velocity = VelocityOf(body);
                var spin = Euler.ToDegrees(RandomRotation());
                copyBody.AddTorque(spin * _random.Next(100, 2000));
            }
        }

        CopyPool.Finish(engine, Owner);
    }

    /// <summary>A plane flown by code carries its speed in its flight system, not in its kinematic body.</summary>
    private Vector3 VelocityOf(Rigidbody body) =>
        body.IsKinematic && Owner.Get<FlightSystem>() is { } flight ? flight.Velocity : body.Velocity;

    private Quaternion RandomRotation()
    {
        // Uniform over all orientations (Shoemake's method).
        var u1 = _random.NextDouble();
        var u2 = _random.NextDouble() * 2.0 * Math.PI;
        var u3 = _random.NextDouble() * 2.0 * Math.PI;
        var a = Math.Sqrt(1.0 - u1);
        var b = Math.Sqrt(u1);
        return Quaternion.Normalize(new Quaternion((float)(a * Math.Sin(u2)), (float)(a * Math.Cos(u2)), (float)(b * Math.Sin(u3)), (float)(b * Math.Cos(u3))));
    }

    private void PlayAtPoint(AudioClip clip, Vector3 position) => OneShotPoint.Of(RequireEngine()).Play(clip, position);
}
