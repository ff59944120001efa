/*
 * Follows pooled copies through their whole life: made or reserved, put into play, switched off
 * when done, and brought back. The first tests drive CopyPool directly with a spark whose Lifetime
 * ends it; the later ones reach the same behaviour through a gun, a rigid body and a wave of
 * fighters. Reuse is shown in three ways: the same object comes back, the number waiting in the
 * pool goes down and up again, and the number of root objects stays level.
 */
using System.Numerics;
using Skyhaul.Game.Combat;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.CombatFlight;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Kits;

/// <summary>
/// Copies a fight makes over and over (sparks, wrecks, fighters) are switched off when done and switched on again
/// for the next use: a copy must come back as a fresh one would, where it is asked for, with its body in the world.
/// </summary>
public class CopyPoolTests
{
    private const double Frame = 1.0 / 60.0;

    /// <summary>
    /// Tells a first start from a reuse: OnStarted runs once in a copy's life, while Revive is
    /// called when the pool hands the copy out again.
    /// </summary>
    private sealed class Counter : Behaviour, IRevivable
    {
        public int Starts { get; private set; }

        public int Revives { get; private set; }

        public void Revive() => Revives++;

        protected internal override void OnStarted() => Starts++;
    }

    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        PhysicsWorld.AttachTo(host.Engine);
        CombatSetup.Install(host.Engine);
        return host;
    }

    /// <summary>
    /// A fresh template on each call. The pool is asked about waiting copies by template, so a test
    /// has to keep and reuse the one it got.
    /// </summary>
    private static Template Spark() => new("Spark", () =>
    {
        var o = new SceneObject("Spark");
        o.Add(new Lifetime { Seconds = 0.5f });
        o.Add<Counter>();
        return o;
    });

    [Fact]
    public void A_copy_whose_time_is_up_waits_switched_off_and_is_revived_where_it_is_next_wanted()
    {
        using var host = Host();
        var e = host.Engine;
        var pool = CopyPool.Of(e);
        var spark = Spark();
        var first = pool.Spawn(e, spark, new Vector3(1, 2, 3), Quaternion.Identity);
        // 0.6 seconds is past the spark's lifetime of 0.5, which sends it back to the pool rather
        // than destroying it.
        host.Advance(0.6, Frame);
        Assert.False(first.ActiveSelf);
        Assert.False(first.IsDestroyed);
        Assert.Equal(1, pool.Waiting(spark));

        var again = pool.Spawn(e, spark, new Vector3(7, 8, 9), Quaternion.Identity);
        Assert.Same(first, again);
        Assert.True(again.ActiveSelf);
        Assert.Equal(new Vector3(7, 8, 9), again.Transform.Position);
        var counter = again.Get<Counter>()!;
        Assert.Equal(1, counter.Revives);

        // Its lifetime starts over: a copy still counting its last life would go at once.
        host.Advance(0.3, Frame);
        Assert.True(again.ActiveSelf);
        // 0.6 seconds into its second life, again past the 0.5, so the copy goes back once more.
        host.Advance(0.3, Frame);
        Assert.False(again.ActiveSelf);
        // Still one start after two lives, so anything a behaviour must reset between uses belongs
        // in Revive, not in OnStarted.
        Assert.Equal(1, counter.Starts);
    }

    [Fact]
    public void Copies_made_warm_start_once_out_of_play_then_wait_and_copies_of_a_scene_gone_are_not_used()
    {
        using var host = Host();
        var e = host.Engine;
        var pool = CopyPool.Of(e);
        var spark = Spark();
        pool.Reserve(e, spark, 3, warm: true);
        // Warm copies need frames to run their start and be switched off again, so the checks come
        // after two steps.
        host.Step(Frame);
        host.Step(Frame);

        var made = e.Roots.Where(r => r.Name == "Spark").ToList();
        Assert.Equal(3, made.Count);
        Assert.All(made, c => Assert.False(c.ActiveSelf));
        Assert.All(made, c => Assert.Equal(1, c.Get<Counter>()!.Starts));
        Assert.Equal(3, pool.Waiting(spark));

        // Reserving again only tops up what waits; copies destroyed (their scene went) do not count.
        e.Destroy(made[0]);
        host.Step(Frame);
        // Two copies still wait, so one is added to make three, not three more; the spawn below
        // then leaves two.
        pool.Reserve(e, spark, 3);
        Assert.Equal(3, pool.Waiting(spark));
        var used = pool.Spawn(e, spark, Vector3.Zero, Quaternion.Identity);
        Assert.False(used.IsDestroyed);
        Assert.Equal(2, pool.Waiting(spark));
    }

    [Fact]
    public void A_gun_with_a_round_template_fires_the_copies_it_reserved_and_they_wait_again_when_done()
    {
        using var host = Host();
        var e = host.Engine;
        var round = new Template("Round", () => new SceneObject("Round"));
        var plane = new SceneObject("Plane");
        plane.Transform.LocalPosition = new Vector3(0, 500, 0);
        plane.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        plane.Add(new FlightSystem { Speed = 0f, MinSpeed = 0f });
        plane.Add(new WeaponController());
        var gun = plane.AddChild("Gun").Add(new Weapon { Projectile = round, InfinityAmmo = true, BurstCount = 1, Cooldown = 0.1f, Range = 100f });
        e.AddRoot(plane);
        host.Step(Frame);
        var pool = CopyPool.Of(e);
        // Read after the starting frame, in which the gun makes its reserve. How many it reserves
        // is left open: the test needs at least one and compares with this number from here on.
        var reserved = pool.Waiting(round);
        var objects = e.Roots.Count;
        Assert.True(reserved > 0);

        Assert.True(gun.Launch());
        host.Advance(0.05, Frame);
        Assert.Equal(reserved - 1, pool.Waiting(round));
        // The round in flight was among the roots while it waited, so firing it adds none.
        Assert.Equal(objects, e.Roots.Count);

        // A round flies its range in a fraction of a second and goes back to wait, to be fired again.
        host.Advance(1.0, Frame);
        Assert.Equal(reserved, pool.Waiting(round));
        Assert.True(gun.Launch());
        host.Advance(0.05, Frame);
        Assert.Equal(objects, e.Roots.Count);
    }

    [Fact]
    public void A_body_switched_off_leaves_the_world_and_comes_back_where_its_object_is_and_falls_again()
    {
        using var host = Host();
        var e = host.Engine;
        var box = new SceneObject("Crate");
        box.Transform.LocalPosition = new Vector3(0, 50, 0);
        var body = box.Add(new Rigidbody { Mass = 10f });
        box.Add(new BoxCollider { Size = Vector3.One * 2f });
        e.AddRoot(box);
        host.Advance(0.2, Frame);
        var world = PhysicsWorld.Of(e)!;
        // The ray starts 10 above the crate and reaches 10 below it, so it must cross the body if
        // the world still holds it.
        Assert.True(world.Raycast(box.Transform.Position + new Vector3(0, 10, 0), -Vector3.UnitY, 20f, out _));

        box.SetActive(false);
        host.Step(Frame);
        var parkedAt = box.Transform.Position;
        // The same ray at the place where the crate was switched off finds nothing, so the body
        // has left the physics world and is not merely hidden.
        Assert.False(world.Raycast(parkedAt + new Vector3(0, 10, 0), -Vector3.UnitY, 20f, out _));
        Assert.False(body.IsSimulated);

        // Moved while switched off: the body has to pick up this new place when it returns, not
        // the one where it was parked.
        box.Transform.Position = new Vector3(40, 80, 0);
        box.SetActive(true);
        body.Velocity = new Vector3(5, 0, 0);
        host.Advance(0.5, Frame);
        var p = box.Transform.Position;
        Assert.True(body.IsSimulated);
        // Half a second at 5 a second carries it to about X = 42.5, and any drop below 80 shows
        // that gravity acts on it again.
        Assert.True(p.X > 41f && p.Y < 80f, $"moved to {p}");
        Assert.True(world.Raycast(p + new Vector3(0, 10, 0), -Vector3.UnitY, 20f, out var hit));
        Assert.Same(box, hit.Rigidbody!.Owner);
    }

    [Fact]
    public void A_fighter_shot_down_flies_the_next_wave_again_with_full_health_and_a_body_that_is_hit()
    {
        using var host = Host();
        var e = host.Engine;
        var wreck = new Template("Wreck", () =>
        {
            var w = new SceneObject("Wreck");
            w.Add(new Rigidbody { Mass = 100f });
            w.Add(new BoxCollider());
            w.Add(new Lifetime { Seconds = 1f });
            return w;
        });
        var fighter = new Template("Fighter", () =>
        {
            var o = new SceneObject("Enemy") { Tag = CombatRelay.EnemyTag };
            o.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
            o.Add(new BoxCollider { Size = new Vector3(10, 4, 10) });
            o.Add(new FlightSystem { Speed = 50f, MinSpeed = 40f });
            o.Add(new WeaponController { TargetTag = CombatRelay.PlayerTag });
            o.AddChild("Gun").Add(new Weapon { InfinityAmmo = true });
            o.Add(new EnemyPlane());
            o.Add(new DamageManager { HP = 40, HitSound = [], Effect = wreck });
            return o;
        });
        var director = new SceneObject("Director");
        // One fighter per wave with no growth, so the second wave can be flown by the very copy
        // that was shot down in the first.
        var waves = director.Add(new EnemyWaves { EnemyTemplate = fighter, FirstWave = 1, Growth = 0, MaxWave = 1, Breather = 0.5f, Center = new Vector3(0, 300, 0) });
        var point = new SceneObject("Spawn");
        point.Transform.LocalPosition = new Vector3(0, 300, 500);
        e.AddRoot(point);
        waves.SpawnPoints.Add(point);
        e.AddRoot(director);

        Assert.True(host.RunUntil(() => waves.Wave == 1, 2.0, Frame));
        // Filters on ActiveSelf because copies held in reserve may carry the same tag.
        var enemy = e.Roots.Single(r => r.Tag == CombatRelay.EnemyTag && r.ActiveSelf);
        var damage = enemy.Get<DamageManager>()!;
        host.Advance(0.3, Frame);
        // Taken while the first fighter is in the air, to be compared after its wreck and the
        // second wave have come.
        var copies = e.Roots.Count;
        // Exactly the fighter's 40 health, so this one hit brings it down.
        HitPackages.Deliver(e, enemy, 40, director);
        Assert.False(enemy.ActiveSelf);
        // Checked besides ActiveSelf, since a fighter about to be destroyed could not fly the next
        // wave.
        Assert.False(enemy.IsDestroyPending);

        Assert.True(host.RunUntil(() => waves.Wave == 2, 2.0, Frame));
        Assert.True(enemy.ActiveSelf);
        Assert.Equal(40, damage.HP);
        // Speed is back at the template's 50, as health is at 40: what the first life changed must
        // not carry over.
        Assert.Equal(50f, enemy.Get<FlightSystem>()!.Speed);
        Assert.Equal(copies, e.Roots.Count);

        // One frame for the revived body to be in the physics world before the ray looks for it.
        host.Step(Frame);
        var at = enemy.Transform.Position;
        Assert.True(PhysicsWorld.Of(e)!.Raycast(at + new Vector3(0, 30, 0), -Vector3.UnitY, 60f, out var hit));
        Assert.Same(enemy, hit.Rigidbody!.Owner);
    }
}
