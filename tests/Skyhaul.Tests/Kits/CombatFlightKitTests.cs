/*
 * Exercises the air combat kit from end to end: flight commands, guns and missiles, enemy waves,
 * camera switching, the mouse lock, the repeating fire button and crashes. Host prepares an engine
 * with physics and the combat setup, and Plane adds an aircraft that stands still unless a test
 * gives it speed, so it can serve as shooter or as target. Tests then step frames and read the
 * results from the components. Forward is +Z throughout, and a plane's tag decides its side, since
 * weapons aim at the opposite one.
 */
using System.Numerics;
using Skyhaul.Game.Combat;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.CombatFlight;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Kits;

public class CombatFlightKitTests
{
    /// <summary>
    /// Stands in for the platform's cursor and keeps the calls in order, so a test can check the
    /// whole sequence of locks and releases.
    /// </summary>
    private sealed class FakeCursor : ICursorLock
    {
        public List<bool> Calls { get; } = [];

        public void SetCursorLocked(bool locked) => Calls.Add(locked);
    }

    /// <summary>
    /// Kinematic, without gravity and with both speeds at zero, the plane holds its place until a
    /// test changes its speed. A plane tagged "Player" targets "Enemy", and any other tag targets
    /// "Player".
    /// </summary>
    private static SceneObject Plane(HeadlessHost host, string name, string tag, Vector3 at, Quaternion? rotation = null, int hp = 100)
    {
        var o = new SceneObject(name) { Tag = tag };
        o.Transform.LocalPosition = at;
        o.Transform.LocalRotation = rotation ?? Quaternion.Identity;
        o.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        o.Add(new BoxCollider { Size = new Vector3(10, 4, 10) });
        o.Add(new FlightSystem { Speed = 0f, MinSpeed = 0f });
        o.Add(new WeaponController { TargetTag = tag == "Player" ? "Enemy" : "Player" });
        o.Add(new DamageManager { HP = hp, HitSound = [] });
        host.Engine.AddRoot(o);
        return o;
    }

    /// <summary>
    /// Physics and the combat setup go in before a test adds its objects. The caller owns the host
    /// and disposes it.
    /// </summary>
    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        PhysicsWorld.AttachTo(host.Engine);
        CombatSetup.Install(host.Engine);
        return host;
    }

    [Fact]
    public void A_banked_plane_turns_towards_its_lower_wing_and_the_throttle_changes_its_speed()
    {
        using var host = Host();
        // Rolled -40 degrees about Z, the wing on the +X side is the lower one, so the turn must
        // carry the plane towards +X.
        var plane = Plane(host, "P", "Player", new Vector3(0, 500, 0), Euler.FromDegrees(0, 0, -40));
        var flight = plane.Get<FlightSystem>()!;
        flight.Speed = 60f;
        flight.MinSpeed = 30f;
        host.Step(0);
        // One second of flight. The commands are repeated in each pass because input given for one
        // frame does not carry over to the next.
        for (var i = 0; i < 60; i++)
        {
            flight.SpeedUp(1f);
            flight.AxisControl(new Vector2(0.2f, 0f));
            host.Step(1.0 / 60.0);
        }

        Assert.True(plane.Transform.Position.X > 5f, $"{plane.Transform.Position}");
        Assert.True(flight.Speed > 70f);
    }

    [Fact]
    public void Commands_of_one_frame_add_up_and_a_plane_left_without_commands_flies_hands_off()
    {
        using var host = Host();
        var flight = Plane(host, "P", "Player", new Vector3(0, 500, 0)).Get<FlightSystem>()!;
        host.Step(0);
        flight.TurnControl(0.4f);
        flight.TurnControl(0.3f);
        Assert.Equal(0.7f, flight.TurnInput, 4);
        host.Step(1.0 / 60.0);
        flight.TurnControl(0.1f);
        // 0.1 rather than 0.8: the step in between used up the 0.7 gathered before.
        Assert.Equal(0.1f, flight.TurnInput, 4);
    }

    [Fact]
    public void A_round_on_target_asks_the_target_for_its_damage_and_a_round_on_its_own_side_does_not()
    {
        using var host = Host();
        var shooter = Plane(host, "Shooter", "Player", new Vector3(0, 300, 0));
        var enemy = Plane(host, "Enemy", "Enemy", new Vector3(0, 300, 150));
        var friend = Plane(host, "Friend", "Player", new Vector3(0, 300, -150));
        // One round per launch and no spread, so a single shot has an exact outcome: health goes
        // from 100 to 80 and ammunition from 10 to 9. Enemy and friend stand 150 units ahead of
        // and behind the shooter, in line with the gun.
        var gun = shooter.AddChild("Gun", new Vector3(0, 0, 6)).Add(new Weapon { Damage = 20, BurstCount = 1, Spread = 0f, Ammo = 10, AmmoMax = 10 });
        var controller = shooter.Get<WeaponController>()!;
        controller.AddWeapon(gun);
        host.Step(0);

        Assert.True(controller.LaunchWeapon());
        host.Advance(1.0, 0.02);
        Assert.Equal(80, enemy.Get<DamageManager>()!.HP);
        Assert.Equal(9, gun.Ammo);

        // Turned round, the same gun hits a plane of its own side: no damage.
        shooter.Transform.LocalRotation = Euler.FromDegrees(0, 180, 0);
        host.Advance(0.3, 0.02);
        Assert.True(controller.LaunchWeapon());
        host.Advance(1.0, 0.02);
        Assert.Equal(100, friend.Get<DamageManager>()!.HP);
    }

    [Fact]
    public void A_missile_locks_on_a_target_in_front_and_catches_it_as_it_turns_away()
    {
        using var host = Host();
        var shooter = Plane(host, "Shooter", "Player", new Vector3(0, 300, 0));
        // About 8.5 degrees off the shooter's nose and some 404 units away, which must lie inside
        // the launcher's lock angle.
        var enemy = Plane(host, "Enemy", "Enemy", new Vector3(60, 300, 400), hp: 100);
        var launcher = shooter.AddChild("Missiles", new Vector3(0, -1, 2)).Add(new Weapon { Kind = WeaponKind.HomingMissile, Damage = 100, Ammo = 2, AmmoMax = 2, ProjectileSpeed = 150f, TurnRate = 120f });
        host.Step(0);
        var controller = shooter.Get<WeaponController>()!;
        // Emptied after the starting frame, so that the launcher is the one weapon left, whatever
        // the controller had gathered by then.
        controller.WeaponLists.Clear();
        controller.AddWeapon(launcher);
        Assert.Same(enemy, controller.FindTarget(launcher.LockAngle));

        Assert.True(controller.LaunchWeapon());
        var enemyFlight = enemy.Get<FlightSystem>()!;
        // The target starts flying away only after the launch. At 150 against 40 the missile gains
        // about 110 units a second, so it needs under four of the six seconds allowed. Its 100
        // damage equals the target's health, so one hit is enough.
        enemyFlight.Speed = 40f;
        var gone = host.RunUntil(() => enemy.IsDestroyed, 6.0, 0.02);
        Assert.True(gone);
        Assert.Equal(1, launcher.Ammo);
    }

    [Fact]
    public void Waves_come_one_plane_bigger_each_time_the_last_is_down()
    {
        using var host = Host();
        var template = new Template("Bandit", () => new SceneObject("Bandit") { Tag = "Enemy" });
        var spawner = new SceneObject("Waves");
        var waves = spawner.Add(new EnemyWaves { EnemyTemplate = template, FirstWave = 2, Growth = 1, Breather = 1f });
        host.Engine.AddRoot(spawner);
        host.Step(0);
        Assert.Equal(0, waves.Wave);
        // Just over the one-second breather that comes before a wave, the first included.
        host.Advance(1.1, 0.02);
        Assert.Equal(1, waves.Wave);
        Assert.Equal(2, waves.Alive);
        // Removing the whole wave is what starts the next breather; the second wave then has 2 + 1
        // = 3 planes.
        foreach (var b in host.Engine.FindAllWithTag("Enemy"))
        {
            host.Engine.Destroy(b);
        }

        host.Advance(1.2, 0.02);
        Assert.Equal(2, waves.Wave);
        Assert.Equal(3, waves.Alive);
    }

    [Fact]
    public void The_flight_view_goes_round_its_cameras_and_skips_one_that_is_gone()
    {
        using var host = Host();
        var e = host.Engine;
        var a = e.CreateObject("Chase");
        a.Add(new Camera());
        var b = e.CreateObject("Cockpit");
        b.Add(new Camera());
        var c = e.CreateObject("Tail");
        c.Add(new Camera());
        var view = e.CreateObject("View").Add<FlightView>();
        view.AddCamera(a);
        view.AddCamera(b);
        view.AddCamera(c);
        host.Step(0);
        Assert.True(a.Get<Camera>()!.Enabled);
        Assert.False(b.Get<Camera>()!.Enabled);

        view.SwitchCameras();
        Assert.Equal(1, view.IndexCamera);
        e.Destroy(b);
        // The view itself notices during this frame that its current camera is gone and moves on
        // from index 1 to 2.
        host.Step(0.02);
        Assert.Equal(2, view.IndexCamera);
        view.SwitchCameras();
        view.SwitchCameras();
        // Two switches from 2 go to 0 and then, past the destroyed camera at 1, back to 2.
        Assert.Equal(2, view.IndexCamera);
        Assert.True(c.Get<Camera>()!.Enabled);
    }

    [Fact]
    public void The_mouse_lock_holds_the_cursor_frees_it_on_unlock_takes_it_back_after_a_pause_and_lets_go_with_the_scene()
    {
        using var host = Host();
        var e = host.Engine;
        var cursor = new FakeCursor();
        e.Services.Set<ICursorLock>(cursor);
        var mouse = e.CreateObject("Mouse").Add<MouseLock>();
        host.Step(0);
        Assert.True(mouse.IsLocked);
        Assert.True(VirtualInput.Of(e).CursorLocked);

        // A pause: freed, the game stops; running again takes the cursor back.
        mouse.Unlock();
        // Time standing still after the unlock is what marks a pause: the cursor is taken back as
        // soon as time runs again, whereas an unlock with time running waits for a click.
        e.Time.Scale = 0f;
        host.StepFrames(3);
        Assert.False(mouse.IsLocked);
        e.Time.Scale = 1f;
        host.StepFrames(1);
        Assert.True(mouse.IsLocked);

        // Game over: freed while the game runs on; only a click takes it back.
        mouse.Unlock();
        host.StepFrames(3);
        Assert.False(mouse.IsLocked);
        e.Input.Click(new Vector2(600, 300));
        host.StepFrames(1);
        Assert.True(mouse.IsLocked);

        e.Destroy(mouse.Owner);
        host.StepFrames(1);
        // In order: locked at the start, freed for the pause, taken back, freed at game over,
        // taken back by the click, and freed when the object is destroyed. The exact list also
        // proves that no call is repeated from frame to frame.
        Assert.Equal([true, false, true, false, true, false], cursor.Calls);
    }

    [Fact]
    public void A_held_fire_button_counts_as_pressed_again_at_its_repeat_rate()
    {
        using var host = Host();
        var e = host.Engine;
        var input = VirtualInput.Of(e);
        var presses = 0;
        e.Input.SetButton("Fire", true);
        for (var i = 0; i < 60; i++)
        {
            host.Step(1.0 / 60.0);
            presses += input.Pressed(VirtualInput.Fire) ? 1 : 0;
            // Asking twice within a frame must give the same answer, so reading the button may not
            // use up the press.
            Assert.Equal(input.Pressed(VirtualInput.Fire), input.Pressed(VirtualInput.Fire));
        }

        // One second of holding the button gives 8 or 9 presses, neither a single one nor one per
        // frame.
        Assert.InRange(presses, 8, 9);
        e.Input.SetButton("Fire", false);
        host.Step(1.0 / 60.0);
        Assert.False(input.Pressed(VirtualInput.Fire));
    }

    [Fact]
    public void A_plane_that_flies_into_the_ground_takes_its_crash_damage_and_the_player_going_down_ends_the_game()
    {
        using var host = Host();
        var e = host.Engine;
        var ground = new SceneObject("Ground");
        // Shifted by -500 in X and Z so that the plane, which starts over the origin, has the flat
        // ground at height 20 beneath it.
        ground.Transform.LocalPosition = new Vector3(-500, 0, -500);
        ground.Add(new TerrainCollider { Heightmap = Heightmap.FromFunction(11, 11, 100f, (_, _) => 20f) });
        e.AddRoot(ground);
        var keeper = e.CreateObject("Keeper");
        var game = keeper.Add<GameManager>();
        keeper.Add(new CombatRelay { ScoreKeeper = keeper });
        var ui = keeper.Add<GameUI>();
        // Nose down by 60 degrees at speed 50, the plane sinks about 43 units a second and meets
        // the ground, 20 below, after roughly half a second.
        var plane = Plane(host, "P", "Player", new Vector3(0, 40, 0), Euler.FromDegrees(60, 0, 0));
        plane.Get<FlightSystem>()!.Speed = 50f;
        plane.Get<FlightSystem>()!.MinSpeed = 50f;
        host.Step(0);

        Assert.True(host.RunUntil(() => plane.IsDestroyed, 3.0, 0.02));
        Assert.True(CombatRelay.Of(e)!.PlayerDown);
        Assert.Equal(1, ui.Mode);
        // The player's own crash must not be counted as a kill.
        Assert.Equal(0, game.Killed);
    }

    [Fact]
    public void Spent_rounds_are_switched_off_and_fired_again_rather_than_made_anew()
    {
        using var host = Host();
        var shooter = Plane(host, "Shooter", "Player", new Vector3(0, 300, 0));
        // No Projectile template is set, so this covers the rounds the weapon makes by itself. The
        // short range ends a round's flight well within the second that follows.
        var gun = shooter.AddChild("Gun", new Vector3(0, 0, 6)).Add(new Weapon { BurstCount = 1, Range = 100f, Cooldown = 0f, Spread = 0f });
        var controller = shooter.Get<WeaponController>()!;
        host.Step(0);
        controller.AddWeapon(gun);

        Assert.True(controller.LaunchWeapon());
        // Single demands exactly one active round, while others that are switched off do not
        // disturb the check.
        var first = host.Engine.Roots.Single(r => r.Name == "Round" && r.ActiveSelf);
        host.Advance(1.0, 0.02);
        Assert.False(first.ActiveSelf);
        Assert.False(first.IsDestroyed);

        var rounds = host.Engine.Roots.Count(r => r.Name == "Round");
        Assert.True(controller.LaunchWeapon());
        Assert.Equal(rounds, host.Engine.Roots.Count(r => r.Name == "Round"));
        Assert.True(first.ActiveSelf);
        // Counts launches, not objects: two shots were fired with the same round.
        Assert.Equal(2, controller.RoundsFired);
    }
}
