/*
 * Drops 576 crates on hilly terrain to check that the solver's pair table can grow in play without
 * contacts being lost. The slot count is read before the drop and again after 150 steps, then the
 * height of every crate above the ground is checked.
 */
using System.Numerics;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Physics;

public class PairTableTests
{
    [Fact]
    public void More_resting_crates_than_a_new_worlds_pair_table_holds_all_land_on_the_terrain()
    {
        using var f = new PhysicsFixture();
        // Ties the growth check at the end to a known starting size.
        Assert.Equal(PairTableSize.StartSlots, PairTableSize.Slots(f.World.Jitter));
        var terrain = f.Terrain(PhysicsFixture.FlatWithHills(plateauHeight: 3f), new Vector3(-40, -1, -40)).Get<TerrainCollider>()!;
        var crates = new List<SceneObject>();
        for (var i = 0; i < 24; i++)
        {
            for (var j = 0; j < 24; j++)
            {
                // Between grid points, so each crate lies on several terrain triangles: several pairs each.
                var crate = f.Box($"Crate{i}-{j}", new Vector3(-30.3f + (i * 2.5f), 6, -30.3f + (j * 2.5f)), Motion.Dynamic);
                crate.Get<Rigidbody>()!.UseGravity = true;
                crates.Add(crate);
            }
        }

        f.Steps(150);

        Assert.True(PairTableSize.Slots(f.World.Jitter) > PairTableSize.StartSlots, "the crowd never outgrew the table");
        Assert.All(crates, c =>
        {
            // Measured from the crate's centre, so a 1 m cube lying flat gives 0.5; the range
            // leaves room for slopes.
            var lift = c.Transform.Position.Y - terrain.SampleHeight(c.Transform.Position);
            Assert.InRange(lift, 0.3f, 0.9f);
        });
    }
}
