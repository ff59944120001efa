/*
 * Runs small scenes on a headless host to check when a background load builds physics bodies and
 * what they affect meanwhile. Each test takes its host from NewHost, loads a scene to be running,
 * then loads BuildNew's scene in the background. PreparedCount tells the bodies waiting for that
 * scene from those in play. The behaviours at the end probe the world or change their objects, and
 * the expected counts and heights follow from the positions in the builders.
 */
using System.Numerics;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Physics;

/// <summary>
/// A scene loaded in the background has its static bodies built while it loads, unseen by the scene still running,
/// so that its first step builds only what switched on later.
/// </summary>
public class LoadAheadTests
{
    private const int Old = 0;
    private const int New = 1;
    private const int Empty = 2;

    [Fact]
    public void The_first_step_of_a_scene_loaded_in_the_background_builds_only_what_switched_on_later()
    {
        using var host = NewHost(out var world);
        host.Engine.Scenes.LoadImmediately(Old);
        host.StepFrames(2);

        var load = host.Engine.Scenes.LoadInBackground(New)!;
        var framesWithBodiesAhead = 0;
        for (var i = 0; i < 100 && !load.IsDone; i++)
        {
            host.Step(PhysicsWorld.StepSeconds);
            // Checked after the step and only while the load is open, so the frame that finishes
            // it adds nothing. Two or more such frames show bodies waiting during the load, not
            // just at its end.
            framesWithBodiesAhead += !load.IsDone && world.PreparedCount > 0 ? 1 : 0;
        }

        Assert.True(load.IsDone);
        Assert.True(framesWithBodiesAhead >= 2, $"bodies were built ahead in {framesWithBodiesAhead} frames");
        Assert.Equal(0, world.PreparedCount);

        // Taken once the load is done, so the difference covers a single step and leaves out what
        // was built ahead.
        var built = world.BodiesBuilt;
        host.Step(PhysicsWorld.StepSeconds);

        // Only the box the scene switched on as it started; the terrain and the rocks were there already.
        Assert.Equal(1, world.BodiesBuilt - built);
        // Terrain 1, rocks 20, Grown, Lifted and Kept 3, Late 1: 25 in all. Dropped switched
        // itself off and has no body.
        Assert.Equal(RockCount + 5, world.BodyCount);
        Assert.NotNull(world.ActiveTerrain);
    }

    [Fact]
    public void Bodies_built_ahead_meet_nothing_of_the_running_scene()
    {
        using var host = NewHost(out var world);
        host.Engine.Scenes.LoadImmediately(Old);
        host.StepFrames(2);
        var ball = host.Engine.FindByName("Ball")!;
        var probe = host.Engine.FindByName("Probe")!.Get<GroundProbe>()!;
        var zone = host.Engine.FindByName("Zone")!.Get<ContactRecorder>()!;

        var load = host.Engine.Scenes.LoadInBackground(New)!;
        var stepsAhead = 0;
        while (!load.IsDone && host.Engine.Time.FrameCount < 200)
        {
            host.Step(PhysicsWorld.StepSeconds);
            if (!load.IsDone && world.PreparedCount > 0)
            {
                stepsAhead++;
                // The ball has no gravity and moves along x only, so its height stays exactly 0
                // unless a contact pushes it.
                Assert.Equal(0f, ball.Transform.Position.Y);
            }
        }

        Assert.True(stepsAhead >= 2);
        // Without this, zero hits could just mean that the probe never looked while bodies were
        // waiting.
        Assert.True(probe.StepsWithBodiesAhead >= 2);

        // Rolling through the coming ground, under a ray and inside a trigger, the old scene met none of it.
        Assert.Equal(0, probe.HitsWithBodiesAhead);
        Assert.DoesNotContain(ball.Get<ContactRecorder>()!.Log, l => l.StartsWith("hit", StringComparison.Ordinal));
        Assert.Empty(zone.Log);
    }

    [Fact]
    public void What_the_scene_changes_as_it_starts_is_built_as_changed()
    {
        using var host = NewHost(out var world);
        host.Engine.Scenes.LoadImmediately(Old);
        var load = host.Engine.Scenes.LoadInBackground(New)!;
        host.RunUntil(() => load.IsDone, 5.0);
        host.Step(PhysicsWorld.StepSeconds);

        // Gives the height of the first surface under x along z = 0. Expected tops: Grown 0.5 + 3
        // = 3.5, Lifted 0.5 + 4 + 0.5 = 5, Kept 0.5 + 0.5 = 1; where Dropped stood the ray reaches
        // the ground at 0.
        float Down(float x)
        {
            Assert.True(world.Raycast(new Vector3(x, 30f, 0f), -Vector3.UnitY, 60f, out var hit));
            return hit.Point.Y;
        }

        // Grown to 6 m tall on creation, switched off on creation, moved up 4 m on creation, untouched.
        Assert.Equal(3.5f, Down(30f), 3);
        Assert.Equal(0f, Down(-30f), 3);
        Assert.Equal(5f, Down(40f), 3);
        Assert.Equal(1f, Down(-40f), 3);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_load_dropped_while_its_bodies_are_built_ahead_leaves_none_of_them(bool immediately)
    {
        using var host = NewHost(out var world);
        // The solver's count before any scene is loaded, so that bodies already there are not
        // taken for leftovers at the end.
        var nothing = world.Jitter.RigidBodies.Count;
        host.Engine.Scenes.LoadImmediately(Old);
        var load = host.Engine.Scenes.LoadInBackground(New)!;
        // Stops partway, with something already built ahead; otherwise dropping the load would
        // leave nothing to clean up.
        host.RunUntil(() => world.PreparedCount > 0, 5.0);
        Assert.False(load.IsDone);

        if (immediately)
        {
            host.Engine.Scenes.LoadImmediately(Empty);
        }
        else
        {
            host.Engine.Scenes.Load(Empty);
        }

        host.StepFrames(3);

        Assert.Equal("Empty", host.Engine.Scenes.Current!.Name);
        Assert.Equal(0, world.PreparedCount);
        Assert.Equal(0, world.BodyCount);
        Assert.Equal(nothing, world.Jitter.RigidBodies.Count);
        Assert.False(world.Raycast(new Vector3(0f, 30f, 0f), -Vector3.UnitY, 60f, out _));
    }

    [Fact]
    public void A_body_kept_across_the_load_rests_on_the_ground_built_ahead()
    {
        using var host = NewHost(out var world);
        host.Engine.Scenes.Register(new SceneDefinition(3, "Floor", c =>
        {
            var floor = c.Root("OldFloor");
            // Centred 0.5 m down and 1 m thick, its top is at y = 0, level with the new ground, so
            // the crate's centre belongs at 0.5 before and after the load.
            floor.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
            floor.Add(new BoxCollider { Size = new Vector3(40f, 1f, 40f) });
        }));
        host.Engine.Scenes.LoadImmediately(3);
        var crate = new SceneObject("Crate");
        crate.Transform.LocalPosition = new Vector3(20f, 0.5f, 20f);
        crate.Add(new BoxCollider { Size = Vector3.One });
        crate.Add(new Rigidbody { Mass = 10f });
        host.Engine.AddRoot(crate);
        host.Engine.KeepAcrossLoads(crate);
        host.Advance(1.0);
        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);

        // The old floor goes as the new scene comes in; its ground (built ahead, under the crate) takes over.
        var load = host.Engine.Scenes.LoadInBackground(New)!;
        Assert.True(host.RunUntil(() => load.IsDone, 5.0));
        host.Advance(2.0);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 1);
    }

    private const int RockCount = 20;

    private static HeadlessHost NewHost(out PhysicsWorld world)
    {
        var host = new HeadlessHost();
        world = PhysicsWorld.AttachTo(host.Engine);
        host.Engine.Scenes.Register(new SceneDefinition(Old, "Old", BuildOld));
        host.Engine.Scenes.Register(new SceneDefinition(New, "New", BuildNew));
        host.Engine.Scenes.Register(new SceneDefinition(Empty, "Empty", c => c.Root("Nothing")));
        return host;
    }

    private static void BuildOld(SceneContent c)
    {
        // Rolls along y = 0, half inside where the new scene's ground will be.
        var ball = c.Root("Ball");
        ball.Transform.LocalPosition = new Vector3(-5f, 0f, 5f);
        ball.Add(new SphereCollider { Radius = 0.5f });
        ball.Add(new Rigidbody { UseGravity = false, Velocity = new Vector3(2f, 0f, 0f) });
        ball.Add<ContactRecorder>();

        // Spans 7 to 13 in x and z. The ball passes at z = 5 with radius 0.5 and stays outside, so
        // an entry here would point to the coming ground, which cuts the zone at y = 0.
        var zone = c.Root("Zone");
        zone.Transform.LocalPosition = new Vector3(10f, 0f, 10f);
        zone.Add(new BoxCollider { Size = new Vector3(6f, 6f, 6f), IsTrigger = true });
        zone.Add<ContactRecorder>();
        c.Root("Probe").Add<GroundProbe>();
    }

    /// <summary>
    /// As an iterator it runs in pieces: the rocks and boxes are made only when the loader asks for
    /// the value after the ground's.
    /// </summary>
    private static IEnumerable<float> BuildNew(SceneContent c)
    {
        // Flat ground at y = 0 over 128 m: enough triangles for several slices.
        var ground = c.Root("Ground");
        ground.Transform.LocalPosition = new Vector3(-64f, 0f, -64f);
        ground.Add(new TerrainCollider { Heightmap = Heightmap.FromFunction(65, 65, 2f, (_, _) => 0f) });
        yield return 0.5f;

        for (var i = 0; i < RockCount; i++)
        {
            // Rocks run from x = -60 to 35 at z = 50, clear of the boxes on z = 0. GroundProbe
            // aims at i = 2, x = -50, so change the two together.
            Box(c, $"Rock{i}", new Vector3(-60f + (i * 5f), 0.5f, 50f));
        }

        Box(c, "Grown", new Vector3(30f, 0.5f, 0f)).Add<GrowOnCreate>();
        Box(c, "Dropped", new Vector3(-30f, 0.5f, 0f)).Add<SwitchOffOnCreate>();
        Box(c, "Lifted", new Vector3(40f, 0.5f, 0f)).Add<LiftOnCreate>();
        Box(c, "Kept", new Vector3(-40f, 0.5f, 0f));
        var late = Box(c, "Late", new Vector3(0f, 0.5f, -40f));
        // Switched off while building, so it is not built ahead. Starter turns it on in OnStarted,
        // which makes it the one body the first step has to build.
        late.SetActive(false);
        c.Root("Starter").Add(new SwitchOnAtStart { Target = late });
        yield return 1f;
    }

    private static SceneObject Box(SceneContent c, string name, Vector3 at)
    {
        var o = c.Root(name);
        o.Transform.LocalPosition = at;
        o.Add(new BoxCollider { Size = Vector3.One });
        return o;
    }

    private sealed class GroundProbe : Behaviour
    {
        public int StepsWithBodiesAhead { get; private set; }

        public int HitsWithBodiesAhead { get; private set; }

        /// <summary>
        /// Looks only while bodies are waiting, so the rock is not counted once its scene is in
        /// play. The old scene has nothing on this line, so a hit means that a waiting body was
        /// visible.
        /// </summary>
        protected internal override void OnPhysicsStep()
        {
            var world = PhysicsWorld.Of(Engine)!;
            if (world.PreparedCount == 0)
            {
                return;
            }

            StepsWithBodiesAhead++;
            // Straight down onto the coming scene's third rock.
            if (world.Raycast(new Vector3(-50f, 30f, 50f), -Vector3.UnitY, 60f, out _))
            {
                HitsWithBodiesAhead++;
            }
        }
    }

    /// <summary>
    /// Resizes the collider after the builder made it 1 m tall; a body shaped from the builder's
    /// size would top out at 1 instead of 3.5.
    /// </summary>
    private sealed class GrowOnCreate : Behaviour
    {
        protected internal override void OnCreated() => Owner.Get<BoxCollider>()!.Size = new Vector3(1f, 6f, 1f);
    }

    private sealed class SwitchOffOnCreate : Behaviour
    {
        protected internal override void OnCreated() => Owner.SetActive(false);
    }

    private sealed class LiftOnCreate : Behaviour
    {
        protected internal override void OnCreated() => Owner.Transform.LocalPosition += new Vector3(0f, 4f, 0f);
    }

    private sealed class SwitchOnAtStart : Behaviour
    {
        /// <summary>
        /// Must be set before the object starts, since OnStarted uses it without a null check.
        /// </summary>
        public SceneObject? Target { get; set; }

        protected internal override void OnStarted() => Target!.SetActive(true);
    }
}
