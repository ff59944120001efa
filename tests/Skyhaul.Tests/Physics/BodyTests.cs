/*
 * Tests the physics world through scene objects: resting and falling bodies, contact reports,
 * kinematic movement, ray casts, terrain heights and the clean-up between scenes. PhysicsFixture
 * supplies the engine, the world and ready-made boxes; a test places its objects, runs a number of
 * physics steps and then reads transforms, velocities or the log of a ContactRecorder. Contacts
 * and movement come out of the steps, so they can be read only after Steps. Expected values follow
 * from box sizes and positions, mostly with a small tolerance for the solver.
 */
using System.Numerics;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Physics;

public class BodyTests
{
    [Fact]
    public void A_box_dropped_on_terrain_comes_to_rest_on_its_surface()
    {
        using var f = new PhysicsFixture();
        var map = PhysicsFixture.FlatWithHills(plateauHeight: 3f);
        // The terrain sits at y -1, so its plateau of 3 lies at world height 2. Both height
        // queries must include that offset.
        var terrain = f.Terrain(map, new Vector3(-40, -1, -40));
        var box = f.Box("Crate", new Vector3(0.3f, 8, -0.7f), Motion.Dynamic);
        box.Get<Rigidbody>()!.UseGravity = true;
        f.Steps(200);

        var ground = terrain.Get<TerrainCollider>()!.SampleHeight(box.Transform.Position);
        Assert.Equal(2f, ground, 3);
        Assert.Equal(ground + 0.5f, box.Transform.Position.Y, 1);
        // A unit box rests with its centre 0.5 above ground; the range lets it sink 0.03 but float
        // only 0.01.
        Assert.InRange(box.Transform.Position.Y - ground, 0.47f, 0.51f);
        Assert.True(f.World.TryGetTerrainHeight(new Vector3(0, 0, 0), out var h));
        Assert.Equal(2f, h, 3);
    }

    [Fact]
    public void Terrain_height_follows_the_triangles_between_samples()
    {
        // Samples run along x first: only the corner at x 10, z 0 is 10 high.
        var map = new Heightmap(2, 2, 10f, [0f, 10f, 0f, 0f]);
        Assert.Equal(5f, map.HeightAt(5, 0), 4);
        Assert.Equal(5f, map.HeightAt(10, 5), 4);
        Assert.Equal(0f, map.HeightAt(0, 5), 4);
        // Tells triangles from bilinear blending: the cell is split from (0, 0) to (10, 10), where
        // the height is x - z, so 5 - 2.5 = 2.5. Blending four corners would give 3.75.
        Assert.Equal(2.5f, map.HeightAt(5, 2.5f), 4);
        // Outside the map the point is clamped to the nearest edge, here the high corner.
        Assert.Equal(10f, map.HeightAt(50, -3), 4);
    }

    [Fact]
    public void A_falling_box_reports_one_collision_to_both_sides()
    {
        using var f = new PhysicsFixture();
        // One metre thick and centred at -0.5, so its top is at y 0, where the contact point is
        // expected.
        var floor = f.Box("Floor", new Vector3(0, -0.5f, 0), Motion.Static, size: new Vector3(20, 1, 20));
        var crate = f.Box("Crate", new Vector3(0, 3, 0), Motion.Dynamic);
        crate.Get<Rigidbody>()!.UseGravity = true;
        var crateLog = crate.Add(new ContactRecorder());
        var floorLog = floor.Add(new ContactRecorder());
        f.Steps(150);

        // One entry only: lying on the floor for the remaining steps must not report again.
        Assert.Equal(["hit Floor"], crateLog.Log);
        Assert.Equal(["hit Crate"], floorLog.Log);
        var hit = crateLog.Collisions[0];
        Assert.Same(floor.Get<BoxCollider>(), hit.Other);
        Assert.True(hit.Normal.Y > 0.9f, $"normal {hit.Normal}");
        Assert.InRange(hit.Point.Y, -0.1f, 0.1f);
        // The crate's underside falls 2.5 m, which at 9.81 m/s² gives about 7 m/s, well over the 5
        // asked for.
        Assert.True(hit.RelativeVelocity.Y < -5f, $"relative velocity {hit.RelativeVelocity}");
    }

    [Fact]
    public void A_kinematic_body_moved_by_code_reports_hitting_static_things()
    {
        using var f = new PhysicsFixture();
        f.Box("Tower", new Vector3(0, 0, 20), Motion.Static, size: new Vector3(4, 10, 4));
        var plane = f.Box("Plane", Vector3.Zero, Motion.Kinematic);
        plane.Add(new Cruise { Speed = 30 });
        var planeLog = plane.Add(new ContactRecorder());
        // Cruise moves 0.6 m a step, 36 m in all, so the plane meets the tower's near face at z 18
        // about halfway and passes through it: a kinematic body is reported but not stopped.
        f.Steps(60);

        Assert.Equal(["hit Tower"], planeLog.Log);
        // Nobody sets this velocity; it is worked out from the movement, 0.6 m in 0.02 s.
        Assert.Equal(30f, plane.Get<Rigidbody>()!.Velocity.Z, 2);
    }

    [Fact]
    public void Making_a_body_kinematic_stops_it_dead_and_releasing_it_lets_physics_move_it_again()
    {
        using var f = new PhysicsFixture();
        var crate = f.Box("Crate", new Vector3(0, 50, 0), Motion.Dynamic);
        var rb = crate.Get<Rigidbody>()!;
        rb.UseGravity = true;
        rb.Velocity = new Vector3(3, 0, 0);
        f.Steps(20);

        rb.IsKinematic = true;
        var frozenAt = crate.Transform.Position;
        f.Steps(50);
        // Compared exactly, without tolerance: a frozen body may not creep at all.
        Assert.Equal(frozenAt, crate.Transform.Position);
        Assert.Equal(Vector3.Zero, rb.Velocity);

        rb.IsKinematic = false;
        f.Steps(10);
        Assert.True(crate.Transform.Position.Y < frozenAt.Y - 0.1f);
        // The sideways speed of 3 must not come back on release; over ten steps it would have
        // added about 0.6 m.
        Assert.Equal(frozenAt.X, crate.Transform.Position.X, 3);
    }

    [Fact]
    public void A_ray_finds_the_nearest_solid_collider_and_skips_triggers()
    {
        using var f = new PhysicsFixture();
        f.Box("Zone", new Vector3(0, 0, 3), Motion.Static, trigger: true, size: new Vector3(2, 2, 2));
        f.Box("Near", new Vector3(0, 0, 8), Motion.Static, size: new Vector3(2, 2, 2));
        f.Box("Far", new Vector3(0, 0, 15), Motion.Static, size: new Vector3(2, 2, 2));

        // The direction has length 2, yet the distance must come out as 7 m, to the near face of a
        // box spanning z 7 to 9. So the ray is measured in metres, not in multiples of the
        // direction.
        Assert.True(f.World.Raycast(Vector3.Zero, new Vector3(0, 0, 2), 100, out var hit));
        Assert.Equal("Near", hit.Collider.SceneObject.Name);
        Assert.Equal(7f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 7), hit.Point);
        Assert.True(hit.Normal.Z < -0.99f);

        Assert.True(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 100, out var trig, hitTriggers: true));
        Assert.Equal("Zone", trig.Collider.SceneObject.Name);
        // Five metres end short of Near, and the trigger zone at 2 to 4 is skipped by default.
        Assert.False(f.World.Raycast(Vector3.Zero, Vector3.UnitZ, 5, out _));
    }

    [Fact]
    public void A_ray_down_a_terrain_edge_does_not_slip_through()
    {
        using var f = new PhysicsFixture();
        // The slope takes x in metres, not as a sample index: at x 8 the height is 0.8.
        f.Terrain(Heightmap.FromFunction(9, 9, 4f, (x, z) => 0.1f * x), Vector3.Zero);

        // Straight down onto a sample point, where four cells and six triangles meet.
        Assert.True(f.World.Raycast(new Vector3(8, 10, 8), -Vector3.UnitY, 20, out var hit));
        Assert.IsType<TerrainCollider>(hit.Collider);
        Assert.Equal(0.8f, hit.Point.Y, 3);
        Assert.Equal(10f - 0.8f, hit.Distance, 3);
    }

    [Fact]
    public void A_terrain_built_again_from_the_same_heightmap_in_the_next_scene_still_carries_things()
    {
        using var f = new PhysicsFixture();
        var map = PhysicsFixture.FlatWithHills(plateauHeight: 1f);
        f.Engine.Scenes.Register(new SceneDefinition(0, "Level", c =>
        {
            var ground = c.Root("Ground");
            ground.Transform.LocalPosition = new Vector3(-40, 0, -40);
            ground.Add(new TerrainCollider { Heightmap = map });
            var crate = c.Root("Crate");
            crate.Transform.LocalPosition = new Vector3(0, 4, 0);
            crate.Add(new BoxCollider());
            crate.Add(new Rigidbody());
        }));
        // The second load is the real test, as it builds a new collider from a heightmap already
        // used by a scene that is gone.
        for (var load = 0; load < 2; load++)
        {
            f.Engine.Scenes.Load(0);
            f.Steps(150);
            Assert.InRange(f.Engine.FindByName("Crate")!.Transform.Position.Y, 1.47f, 1.51f);
        }
    }

    [Fact]
    public void Leaving_the_scene_drops_every_body_of_it()
    {
        using var f = new PhysicsFixture();
        f.Engine.Scenes.Register(new SceneDefinition(0, "A", c =>
        {
            var o = c.Root("Crate");
            o.Add(new BoxCollider());
            o.Add(new Rigidbody());
            c.Root("Floor").Add(new BoxCollider { Size = new Vector3(10, 1, 10) });
        }));
        f.Engine.Scenes.Register(new SceneDefinition(1, "B", _ => { }));
        f.Engine.Scenes.LoadImmediately(0);
        f.Steps(2);
        // The floor counts too, though it has a collider and no Rigidbody.
        Assert.Equal(2, f.World.BodyCount);

        f.Engine.Scenes.Load(1);
        f.Steps(2);
        Assert.Equal(0, f.World.BodyCount);
    }

    private sealed class Cruise : Behaviour
    {
        public float Speed { get; set; }

        /// <summary>
        /// Writes the transform and not the velocity; 0.02 is the step length in seconds and must
        /// match the fixture's.
        /// </summary>
        protected internal override void OnPhysicsStep() => Transform.Position += Transform.Forward * Speed * 0.02f;
    }
}
