using System.Numerics;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Platform.Kits.CombatFlight;

public enum EnemyMood
{
    Patrol,
    Chase,
    Evade,
}

/// <summary>
/// An enemy pilot: it chases the player's plane and fires when the player is in its sights, breaks away when hit or
/// when the player sits on its tail or comes too close, keeps clear of the ground and stays near the battle's centre.
/// Flies through the <see cref="FlightSystem"/> on the same object, as a player would.
/// </summary>
public sealed class EnemyPlane : Behaviour, IRevivable
{
    private FlightSystem? _flight;
    private WeaponController? _weapons;
    private SceneObject? _player;
    private FlightSystem? _playerFlight;
    private readonly SeededDice _dice = new(11);
    private float _moodLeft;
    private Vector3 _breakPoint;
    private float _playerSearch;

    /// <summary>Score the player gets for shooting this plane down.</summary>
    public int Score { get; set; } = 100;

    /// <summary>The point the fight keeps near, and how far from it a plane may stray.</summary>
    public Vector3 Center { get; set; }

    public float ArenaRadius { get; set; } = 1400f;

    /// <summary>Lowest height above the ground it flies at by choice.</summary>
    public float SafeHeight { get; set; } = 90f;

    /// <summary>How far the player may be for it to open fire, and how far off its nose (degrees).</summary>
    public float FireRange { get; set; } = 480f;

    public float FireAngle { get; set; } = 6f;

    /// <summary>Seconds between its bursts at the least.</summary>
    public float FireInterval { get; set; } = 1.2f;

    /// <summary>
    /// Seed of its choices (when to break away, which way, when to fire). Setting it starts the dice over from it: a
    /// wave hands each fighter its own as the fighter comes in, which for a fighter made ahead is long after its start.
    /// </summary>
    public int Seed
    {
        get => _dice.Seed;
        set
        {
            _dice.Reseed(value);
            DrawFireWait();
        }
    }

    public EnemyMood Mood { get; private set; } = EnemyMood.Chase;

    private float _fireWait;

    /// <summary>Run by name with every hit (next to the damage model's): a hit plane breaks away.</summary>
    public void ApplyDamage(object? package)
    {
        _ = package;
        if (Mood != EnemyMood.Evade && _dice.NextDouble() < 0.6)
        {
            Evade(2f + (float)_dice.NextDouble());
        }
    }

    /// <summary>Run by name when it dies: the player scores if the player brought it down.</summary>
    public void OnDead(SceneObject? killer)
    {
        if (Engine is { } engine)
        {
            CombatRelay.Of(engine)?.EnemyDown(Score, killer);
        }
    }

    /// <summary>
    /// A fighter flying again starts a fresh chase with its dice back at its seed's first roll, so that each flight
    /// plays as a fresh fighter's with that seed would (a new seed handed over afterwards starts them over again).
    /// </summary>
    public void Revive()
    {
        Mood = EnemyMood.Chase;
        _moodLeft = 0f;
        _player = null;
        _playerFlight = null;
        _playerSearch = 0f;
        StartDice();
    }

    protected internal override void OnStarted()
    {
        _flight = Owner.Get<FlightSystem>();
        _weapons = Owner.Get<WeaponController>();
        StartDice();
        CombatRelay.Of(RequireEngine())?.PrepareScore(Score);
    }

    private void StartDice()
    {
        _dice.Restart();
        DrawFireWait();
    }

    private void DrawFireWait() => _fireWait = 1.5f + (float)_dice.NextDouble();

    protected internal override void OnFrame()
    {
        var flight = _flight;
        var dt = Time.Delta;
        if (flight is null || dt <= 0f)
        {
            return;
        }

        FindPlayer(dt);
        var t = Transform;
        var position = t.Position;
        var forward = t.Forward;
        _moodLeft -= dt;
        _fireWait -= dt;

        Vector3 aim;
        if (_player is not null)
        {
            var playerPos = _player.Transform.Position;
            var to = playerPos - position;
            var distance = to.Length();
            var playerNose = _player.Transform.Forward;
            var onMyTail = distance < 260f && Vector3.Dot(playerNose, -to / MathF.Max(distance, 1f)) > 0.93f;
            if (Mood != EnemyMood.Evade && (distance < 70f || (onMyTail && _dice.NextDouble() < dt * 0.8)))
            {
                Evade(2.5f + (float)_dice.NextDouble() * 1.5f);
            }

            if (Mood == EnemyMood.Evade && _moodLeft <= 0f)
            {
                Mood = EnemyMood.Chase;
            }

            if (Mood == EnemyMood.Evade)
            {
                aim = _breakPoint;
            }
            else
            {
                Mood = EnemyMood.Chase;
                var lead = _playerFlight?.Velocity ?? Vector3.Zero;
                aim = playerPos + (lead * (distance / 420f));
                TryFire(aim - position, distance);
            }
        }
        else
        {
            Mood = EnemyMood.Patrol;
            // Each plane circles on its own track, so that a wave without a player to chase does not meet in one point.
            var phase = ((float)Time.Time * 0.1f) + (Seed * 1.7f);
            aim = Center + new Vector3(MathF.Sin(phase) * (400f + (Seed % 5 * 60f)), 150f + (Seed % 3 * 60f), MathF.Cos(phase) * (400f + (Seed % 5 * 60f)));
        }

        if ((position - Center).Length() > ArenaRadius)
        {
            aim = Center + new Vector3(0f, 250f, 0f);
        }

        aim = KeepOffTheGround(position, forward, aim);
        var (axis, turn) = FlightSteering.Toward(position, t.Rotation, aim);
        flight.AxisControl(axis);
        flight.TurnControl(turn);
        flight.SpeedUp(Mood == EnemyMood.Evade ? 1f : 0.2f);
    }

    private void Evade(float seconds)
    {
        Mood = EnemyMood.Evade;
        _moodLeft = seconds;
        var t = Transform;
        var side = _dice.NextDouble() < 0.5 ? -1f : 1f;
        var vertical = ((float)_dice.NextDouble() - 0.3f) * 300f;
        _breakPoint = t.Position + (t.Right * side * 500f) + (t.Forward * 250f) + new Vector3(0f, vertical, 0f);
    }

    private void TryFire(Vector3 toAim, float distance)
    {
        if (_weapons is null || _fireWait > 0f || distance > FireRange || distance < 1f)
        {
            return;
        }

        var cos = MathF.Cos(FireAngle * (MathF.PI / 180f));
        if (Vector3.Dot(Vector3.Normalize(toAim), Transform.Forward) >= cos && _weapons.LaunchWeapon())
        {
            _fireWait = FireInterval * (0.7f + (float)_dice.NextDouble() * 0.6f);
        }
    }

    private Vector3 KeepOffTheGround(Vector3 position, Vector3 forward, Vector3 aim)
    {
        var world = PhysicsWorld.Of(Engine);
        var ahead = position + (forward * 120f);
        var ground = 0f;
        if (world is not null && world.TryGetTerrainHeight(ahead, out var h))
        {
            ground = MathF.Max(h, world.TryGetTerrainHeight(position, out var under) ? under : h);
        }

        var floor = ground + SafeHeight;
        if (aim.Y < floor)
        {
            aim.Y = floor;
        }

        if (position.Y < floor)
        {
            // Too low: climb out before anything else.
            aim = position + (forward * 200f) + new Vector3(0f, 160f, 0f);
        }

        return aim;
    }

    private void FindPlayer(float dt)
    {
        if (_player is { IsDestroyed: false, IsDestroyPending: false } p && p.IsOn)
        {
            return;
        }

        _player = null;
        _playerFlight = null;
        _playerSearch -= dt;
        if (_playerSearch > 0f)
        {
            return;
        }

        _playerSearch = 0.5f;
        _player = RequireEngine().FindWithTag(CombatRelay.PlayerTag);
        _playerFlight = _player?.Get<FlightSystem>();
    }
}
