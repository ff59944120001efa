/*
 * Chases and shoots at tagged enemies by writing tilt, buttons and keys into the engine's input
 * instead of moving the plane itself. OnFrame looks at the world and only stores its decisions in
 * fields; Reapply copies them to the input when the next frame starts, so each decision takes
 * effect one frame later. NearestEnemy picks the target and AboveGround may override the aim point
 * before it is turned into a tilt. While no live player plane is found, _flying is false and
 * Reapply leaves the input alone.
 */
using System.Numerics;
using Skyhaul.Content.Controls;
using Skyhaul.Platform;
using Skyhaul.Platform.Input;
using Skyhaul.Platform.Kits.CombatFlight;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Content.Pilot;

/// <summary>
/// Flies the player's fighter in the dogfight as a player would: it tips the (emulated) phone to bank and pull towards
/// the nearest enemy's lead point, works the throttle buttons, fires the gun when the enemy sits in the sight and
/// switches to missiles (Tab) when one would lock on. It stays off the ground whatever the chase asks.
/// </summary>
public sealed class DogfightPilot : FramePilot
{
    public const string ObjectName = "DogfightPilot";

    private readonly List<SceneObject> _enemies = new(16);
    private SceneObject? _plane;
    private FlightSystem? _flight;
    /// <summary>
    /// Equals the tilt computed for a centred stick: ax 0, ay -0.6, z -0.8.
    /// </summary>
    private Vector3 _tilt = new(0f, -0.6f, -0.8f);
    private bool _fire;
    private bool _throttleUp;
    private bool _throttleDown;
    private bool _tab;
    /// <summary>
    /// Written only by Reapply; it spreads a Tab tap over two frames, down in one and up in the
    /// next.
    /// </summary>
    private bool _tabHeld;
    private bool _flying;

    /// <summary>The sensitivity the player controller multiplies the tilt by (its default).</summary>
    public float Sensitivity { get; set; } = 5f;

    /// <summary>
    /// The base Attach also subscribes Reapply to FrameStarting; a pilot added to an object by hand
    /// would decide but never steer.
    /// </summary>
    public static DogfightPilot Attach(Engine engine) => Attach<DogfightPilot>(engine, ObjectName);

    protected override void OnFrame()
    {
        var engine = RequireEngine();
        // The pilot outlives level loads but the plane does not, so a dead reference is looked up
        // again by tag.
        if (_plane is null || _plane.IsDestroyed || _plane.IsDestroyPending || _flight is null)
        {
            _plane = engine.FindWithTag(CombatRelay.PlayerTag);
            _flight = _plane?.Get<FlightSystem>();
        }

        if (_plane is null || _flight is null || _plane.IsDestroyPending)
        {
            _flying = false;
            _fire = false;
            return;
        }

        _flying = true;
        var t = _plane.Transform;
        var position = t.Position;
        var forward = t.Forward;
        var target = NearestEnemy(engine, position, forward);
        Vector3 aim;
        var distance = 0f;
        if (target is not null)
        {
            var to = target.Transform.Position - position;
            distance = to.Length();
            var velocity = target.Get<FlightSystem>()?.Velocity ?? Vector3.Zero;
            // Leads by the enemy's velocity times distance / (480 + own speed): at speed 100, an
            // enemy 580 away is led by one second. Without a FlightSystem it is aimed at directly.
            aim = target.Transform.Position + (velocity * (distance / (480f + _flight.Speed)));
            if (distance < 140f)
            {
                // Too close to shoot well and close enough to collide: break over it and come round again.
                aim = target.Transform.Position + (t.Right * 90f) + new Vector3(0f, 70f, 0f) + (forward * 60f);
            }
        }
        else
        {
            aim = Scenes.DogfightScene.Center;
        }

        aim = AboveGround(engine, position, forward, aim);
        var (axis, _) = FlightSteering.Toward(position, t.Rotation, aim, 75f);
        var s = Sensitivity;
        var ax = Math.Clamp(axis.X, -1f, 1f) / s;
        var ay = (2f * Math.Clamp(axis.Y, -1f, 1f) / s) - 0.6f;
        // At sensitivity 5, ax spans -0.2..0.2 and ay -1..-0.2. Full deflection on both gives 1 -
        // 0.04 - 1 = -0.04, so the inner Max keeps the root from becoming NaN.
        _tilt = new Vector3(ax, ay, -MathF.Sqrt(MathF.Max(0f, 1f - (ax * ax) - (ay * ay))));

        var wantedSpeed = target is not null && distance < 260f ? 72f : 105f;
        // A dead band of 3 either side stops the buttons alternating: for 105, up below 102, down
        // above 108, neither between.
        _throttleUp = _flight.Speed < wantedSpeed - 3f;
        _throttleDown = _flight.Speed > wantedSpeed + 3f;

        var weapons = _flight.WeaponControl;
        _fire = false;
        _tab = false;
        if (weapons?.Current is { } weapon && target is not null)
        {
            var onNose = Vector3.Dot(Vector3.Normalize(aim - position), forward);
            var locked = weapons.FindTarget(30f) is not null;
            var missilesReady = HasMissiles(weapons);
            var wantMissiles = missilesReady && locked && distance < 1100f;
            // Taps Tab while the weapon in hand is not the kind wanted. Missiles that run out or
            // reload make wantMissiles false, which brings the gun back the same way.
            if ((weapon.Kind == WeaponKind.HomingMissile) != wantMissiles && !_tabHeld)
            {
                _tab = true;
            }
            else if (weapon.Kind == WeaponKind.HomingMissile)
            {
                _fire = locked;
            }
            else
            {
                // A dot product of 0.992 is about 7 degrees off the nose.
                _fire = distance < 650f && onNose > 0.992f;
            }
        }
    }

    private static bool HasMissiles(WeaponController weapons)
    {
        foreach (var w in weapons.WeaponLists)
        {
            if (w.Kind == WeaponKind.HomingMissile && w.Ammo > 0 && !w.IsReloading)
            {
                return true;
            }
        }

        return false;
    }

    private SceneObject? NearestEnemy(Engine engine, Vector3 position, Vector3 forward)
    {
        _enemies.Clear();
        engine.FindAllWithTag(CombatRelay.EnemyTag, _enemies);
        SceneObject? best = null;
        var bestScore = float.MaxValue;
        foreach (var e in _enemies)
        {
            if (e.IsDestroyPending)
            {
                continue;
            }

            var to = e.Transform.Position - position;
            var d = to.Length();

            // Prefer what is already in front: turning round costs more than a little distance.
            var score = d * (2f - Vector3.Dot(to / MathF.Max(d, 1f), forward));
            if (score < bestScore)
            {
                bestScore = score;
                best = e;
            }
        }

        _enemies.Clear();
        return best;
    }

    private static Vector3 AboveGround(Engine engine, Vector3 position, Vector3 forward, Vector3 aim)
    {
        // Starting at zero makes the floor at least 110, even with no physics world or terrain
        // under the four samples.
        var ground = 0f;
        if (PhysicsWorld.Of(engine) is { } world)
        {
            for (var ahead = 0f; ahead <= 300f; ahead += 100f)
            {
                if (world.TryGetTerrainHeight(position + (forward * ahead), out var h))
                {
                    ground = MathF.Max(ground, h);
                }
            }
        }

        var floor = ground + 110f;
        if (aim.Y < floor)
        {
            aim.Y = floor;
        }

        // Already too low: the chase is dropped for a point 150 along the nose and 200 up.
        if (position.Y < ground + 70f)
        {
            aim = position + (forward * 150f) + new Vector3(0f, 200f, 0f);
        }

        return aim;
    }

    protected override void Reapply(Engine engine)
    {
        if (!IsAttached || Owner.IsDestroyed || !_flying)
        {
            return;
        }

        var input = engine.Input;
        input.Tilt = _tilt;
        input.SetButton(KeyBindings.Fire, _fire);
        input.SetButton(KeyBindings.ThrottleUp, _throttleUp);
        input.SetButton(KeyBindings.ThrottleDown, _throttleDown);
        if (_tab && !_tabHeld)
        {
            input.KeyDown(Key.Tab);
            _tabHeld = true;
        }
        else if (_tabHeld)
        {
            input.KeyUp(Key.Tab);
            _tabHeld = false;
        }
    }
}
