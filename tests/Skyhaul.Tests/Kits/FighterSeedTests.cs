using System.Globalization;
using System.Numerics;
using System.Text;
using Skyhaul.Content;
using Skyhaul.Content.Scenes;
using Skyhaul.Game.Combat;
using Skyhaul.Platform;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Kits.CombatFlight;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Kits;

/// <summary>
/// The waves fly fighters made ahead at the scene's start, and hand each its seeds as it comes in: a fighter must roll
/// the dice of the seed it was handed (as a fighter made fresh with that seed would), not the dice every copy was
/// made with.
/// </summary>
public class FighterSeedTests
{
    private const double Frame = 1.0 / 60.0;

    private static HeadlessHost Host()
    {
        var host = new HeadlessHost();
        PhysicsWorld.AttachTo(host.Engine);
        CombatSetup.Install(host.Engine);
        return host;
    }

    private static Template Fighter() => new("Fighter", () =>
    {
        var o = new SceneObject("Fighter") { Tag = CombatRelay.EnemyTag };
        o.Add(new FlightSystem { Speed = 50f, MinSpeed = 40f });
        o.Add(new WeaponController { TargetTag = CombatRelay.PlayerTag });
        o.AddChild("Gun").Add(new Weapon { InfinityAmmo = true });
        o.Add(new EnemyPlane());
        return o;
    });

    private static EnemyWaves Waves(HeadlessHost host, Template fighter, int size)
    {
        var director = new SceneObject("Director");
        var waves = director.Add(new EnemyWaves { EnemyTemplate = fighter, FirstWave = size, Growth = 0, MaxWave = size, Breather = 0.5f, Center = new Vector3(0, 300, 0) });
        host.Engine.AddRoot(director);
        return waves;
    }

    private static List<SceneObject> Flying(Engine e) => e.Roots.Where(r => r.Tag == CombatRelay.EnemyTag && r.ActiveSelf && r.Transform.Position.Y > -1000f).ToList();

    /// <summary>
    /// What a fighter's dice decide, for several planes side by side: whether each hit makes it break away (with no
    /// player about, it is back on patrol a frame later and the next hit rolls again), then the stray of its gun's rounds.
    /// </summary>
    private static List<string> Fingerprints(HeadlessHost host, IReadOnlyList<SceneObject> planes, int hits = 16)
    {
        var marks = planes.Select(_ => new StringBuilder()).ToList();
        for (var h = 0; h < hits; h++)
        {
            for (var i = 0; i < planes.Count; i++)
            {
                var pilot = planes[i].Get<EnemyPlane>()!;
                pilot.ApplyDamage(null);
                marks[i].Append(pilot.Mood == EnemyMood.Evade ? 'B' : '-');
            }

            host.Step(Frame);
        }

        for (var i = 0; i < planes.Count; i++)
        {
            var weapons = planes[i].Get<WeaponController>()!;
            marks[i].Append('|');
            for (var r = 0; r < 6; r++)
            {
                marks[i].Append(weapons.NextSpread(1f).ToString("F4", CultureInfo.InvariantCulture)).Append(' ');
            }
        }

        return marks.Select(m => m.ToString()).ToList();
    }

    /// <summary>A fighter made on its own with its seeds set before it starts, as the waves made them before they were pooled.</summary>
    private static SceneObject Fresh(HeadlessHost host, Template fighter, int pilotSeed, int gunSeed)
    {
        var o = fighter.Build();
        o.Name = "Fresh";
        o.Transform.LocalPosition = new Vector3(2000f, 300f, 0f);
        o.Get<EnemyPlane>()!.Seed = pilotSeed;
        o.Get<WeaponController>()!.Seed = gunSeed;
        host.Engine.AddRoot(o);
        return o;
    }

    [Fact]
    public void Fighters_of_one_wave_roll_their_own_dice_and_each_rolls_as_a_fresh_fighter_with_its_seed_would()
    {
        using var host = Host();
        var fighter = Fighter();
        var waves = Waves(host, fighter, 5);
        Assert.True(host.RunUntil(() => waves.Wave == 1, 2.0, Frame));
        for (var wave = 1; wave <= 2; wave++)
        {
            var pooled = Flying(host.Engine);
            Assert.Equal(5, pooled.Count);
            var fresh = pooled.Select(p => Fresh(host, fighter, p.Get<EnemyPlane>()!.Seed, p.Get<WeaponController>()!.Seed)).ToList();
            host.Step(0);

            var pooledMarks = Fingerprints(host, pooled);
            var freshMarks = Fingerprints(host, fresh);
            Assert.Equal(pooledMarks.Count, pooledMarks.Distinct().Count());
            Assert.Equal(freshMarks, pooledMarks);

            // The next wave flies the same copies again, with new seeds.
            foreach (var o in fresh)
            {
                host.Engine.Destroy(o);
            }

            foreach (var o in pooled)
            {
                CopyPool.Finish(host.Engine, o);
            }

            Assert.True(host.RunUntil(() => waves.Wave == wave + 1, 2.0, Frame));
            Assert.Equal(pooled.OrderBy(o => o.Name), Flying(host.Engine).OrderBy(o => o.Name));
        }
    }

    [Fact]
    public void A_fighter_flown_again_with_the_same_seeds_repeats_its_first_flight()
    {
        using var host = Host();
        var e = host.Engine;
        var pool = CopyPool.Of(e);
        var fighter = Fighter();
        pool.Reserve(e, fighter, 1, warm: true);
        host.Step(Frame);

        var plane = pool.Spawn(e, fighter, new Vector3(0, 300, 0), Quaternion.Identity);
        plane.Get<EnemyPlane>()!.Seed = 42;
        plane.Get<WeaponController>()!.Seed = 43;
        var first = Fingerprints(host, [plane]);

        CopyPool.Finish(e, plane);
        host.Step(Frame);
        Assert.Same(plane, pool.Spawn(e, fighter, new Vector3(0, 300, 0), Quaternion.Identity));
        Assert.Equal(first, Fingerprints(host, [plane]));

        // Handed its seeds again, as a wave would: still the same flight.
        CopyPool.Finish(e, plane);
        host.Step(Frame);
        Assert.Same(plane, pool.Spawn(e, fighter, new Vector3(0, 300, 0), Quaternion.Identity));
        plane.Get<EnemyPlane>()!.Seed = 42;
        plane.Get<WeaponController>()!.Seed = 43;
        Assert.Equal(first, Fingerprints(host, [plane]));
    }

    [Fact]
    public void The_dogfights_first_fighters_stray_their_rounds_differently()
    {
        using var host = new HeadlessHost();
        var e = host.Engine;
        GameContent.Install(e);
        e.Scenes.LoadImmediately(DogfightScene.Index);
        var waves = e.FindBehaviour<EnemyWaves>()!;
        Assert.True(host.RunUntil(() => waves.Wave == 1, 10.0, Frame));

        var sprays = Flying(e).Select(o =>
        {
            var weapons = o.Get<WeaponController>()!;
            return string.Join(' ', Enumerable.Range(0, 6).Select(_ => weapons.NextSpread(1f).ToString("F4", CultureInfo.InvariantCulture)));
        }).ToList();
        Assert.True(sprays.Count >= 2, $"{sprays.Count} fighters");
        Assert.Equal(sprays.Count, sprays.Distinct().Count());
    }
}
