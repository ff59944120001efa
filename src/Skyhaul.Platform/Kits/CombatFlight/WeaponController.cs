using System.Numerics;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.CombatFlight;

/// <summary>
/// The weapons of a plane: the weapons found on its children at the start (in child order), the one chosen,
/// launch and switch. Missiles lock on the nearest object tagged <see cref="TargetTag"/> in front of the plane.
/// </summary>
public sealed class WeaponController : Behaviour, IRevivable
{
    private readonly List<SceneObject> _candidates = [];
    private readonly SeededDice _dice = new(7);

    public List<Weapon> WeaponLists { get; } = [];

    /// <summary>Index into <see cref="WeaponLists"/> of the weapon that launches.</summary>
    public int CurrentWeapon { get; set; }

    /// <summary>Tag of the objects the missiles go for.</summary>
    public string TargetTag { get; set; } = "Enemy";

    /// <summary>Reads the "Switch" button of the virtual input itself (the player's plane).</summary>
    public bool PlayerInput { get; set; }

    /// <summary>Played at each round or missile, if set.</summary>
    public AudioSource? FireSound { get; set; }

    /// <summary>
    /// Seed of the spread of the rounds, so a run replays the same. Setting it starts the spread over from it, so a
    /// seed handed to a fighter made ahead (as a wave sends it up) counts as it would for a fresh one.
    /// </summary>
    public int Seed
    {
        get => _dice.Seed;
        set => _dice.Reseed(value);
    }

    public FlightSystem? Flight { get; private set; }

    /// <summary>The chosen weapon, or null when the plane has none.</summary>
    public Weapon? Current => WeaponLists.Count == 0 ? null : WeaponLists[Math.Clamp(CurrentWeapon, 0, WeaponLists.Count - 1)];

    public int RoundsFired { get; private set; }

    public bool LaunchWeapon() => Current?.Launch() ?? false;

    /// <summary>Adds a weapon (one not found on the plane's children at the start) to the end of the list.</summary>
    public void AddWeapon(Weapon weapon)
    {
        ArgumentNullException.ThrowIfNull(weapon);
        if (!WeaponLists.Contains(weapon))
        {
            weapon.Controller = this;
            WeaponLists.Add(weapon);
        }
    }

    /// <summary>Chooses the next weapon (round the list).</summary>
    public void SwitchWeapon()
    {
        if (WeaponLists.Count > 0)
        {
            CurrentWeapon = (Math.Clamp(CurrentWeapon, 0, WeaponLists.Count - 1) + 1) % WeaponLists.Count;
        }
    }

    /// <summary>The nearest live object with the target tag within <paramref name="halfAngle"/> degrees of the nose, or null.</summary>
    public SceneObject? FindTarget(float halfAngle, float range = 1500f)
    {
        var engine = RequireEngine();
        _candidates.Clear();
        engine.FindAllWithTag(TargetTag, _candidates);
        var t = Transform;
        var forward = t.Forward;
        var cos = MathF.Cos(halfAngle * (MathF.PI / 180f));
        SceneObject? best = null;
        var bestDistance = range;
        foreach (var c in _candidates)
        {
            if (c.IsDestroyPending || ReferenceEquals(c, Owner))
            {
                continue;
            }

            var to = c.Transform.Position - t.Position;
            var d = to.Length();
            if (d < 1f || d > bestDistance || Vector3.Dot(to / d, forward) < cos)
            {
                continue;
            }

            best = c;
            bestDistance = d;
        }

        _candidates.Clear();
        return best;
    }

    internal float NextSpread(float degrees) => degrees <= 0f ? 0f : (float)((_dice.NextDouble() * 2.0) - 1.0) * degrees;

    internal void RoundFired(Weapon weapon)
    {
        RoundsFired++;
        if (FireSound is { } s)
        {
            s.Pitch = weapon.Kind == WeaponKind.HomingMissile ? 0.7f : 1f;
            s.Play();
        }
    }

    /// <summary>A plane flying again strays its rounds as it did in its first flight with the same seed.</summary>
    public void Revive() => _dice.Restart();

    protected internal override void OnCreated()
    {
        Flight = Owner.Get<FlightSystem>();
        WeaponLists.Clear();
        foreach (var w in Owner.GetAllInChildren<Weapon>(includeOff: true))
        {
            w.Controller = this;
            WeaponLists.Add(w);
        }
    }

    protected internal override void OnFrame()
    {
        if (PlayerInput && Flight is { FlightActive: true } && VirtualInput.Of(RequireEngine()).Pressed(VirtualInput.Switch))
        {
            SwitchWeapon();
        }
    }
}
