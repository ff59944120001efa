/*
 * Drives scene changes on a headless host and checks what is left of the scene or load that was
 * displaced. The physics test lets a probe inside the new scene record raycasts and body counts
 * from its own callbacks, because a check made after the step would miss leftovers seen earlier in
 * the frame. The other tests start one load, displace it with another, and use builder steps, the
 * load count and the current scene to show which one won.
 */
using System.Numerics;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.EngineCore.Scenes;

/// <summary>What a scene change leaves behind: nothing of the old scene's physics, no other load still on its way.</summary>
public class SceneSwitchTests
{
    [Fact]
    public void The_new_scene_sees_none_of_the_old_scenes_bodies_from_its_first_frame()
    {
        using var host = new HeadlessHost();
        var world = PhysicsWorld.AttachTo(host.Engine);
        host.Engine.Scenes.Register(new SceneDefinition(0, "Old", c =>
        {
            var wall = c.Root("Wall");
            wall.Add(new BoxCollider { Size = new Vector3(10f, 10f, 10f) });
            var crate = c.Root("Crate");
            crate.Transform.LocalPosition = new Vector3(0f, 8f, 0f);
            crate.Add(new BoxCollider { Size = Vector3.One });
            crate.Add(new Rigidbody { UseGravity = false });
        }));
        host.Engine.Scenes.Register(new SceneDefinition(1, "New", c =>
        {
            // The only collider of the new scene stands 200 units from the ray at x = 0, so a hit
            // recorded by the probe can only come from an old body.
            var far = c.Root("FarBox");
            far.Transform.LocalPosition = new Vector3(200f, 0f, 0f);
            far.Add(new BoxCollider { Size = Vector3.One });
            c.Root("Probe").Add<RayProbe>();
        }));
        host.Engine.Scenes.LoadImmediately(0);
        host.StepFrames(3);
        Assert.Equal(2, world.BodyCount);
        Assert.True(world.Raycast(new Vector3(0f, 30f, 0f), -Vector3.UnitY, 60f, out _));

        host.Engine.Scenes.Load(1);
        // The first step ends with the switch. The second gives the probe its start and one
        // physics step, which fill the two entries compared below.
        host.Step(PhysicsWorld.StepSeconds);
        host.Step(PhysicsWorld.StepSeconds);

        var probe = host.Engine.FindByName("Probe")!.Get<RayProbe>()!;
        Assert.Equal([false, false], probe.Hits);
        Assert.Equal([1, 1], probe.Bodies);

        // Even while the new scene is being created, before its own bodies join, the old ones are gone.
        Assert.InRange(probe.BodiesWhenCreated, 0, 1);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_loaded_while_a_background_load_builds_cancels_it(bool immediately)
    {
        using var host = new HeadlessHost();
        var built = 0;
        host.Engine.Scenes.Register(new SceneDefinition(0, "Start", c => c.Root("Start")));
        host.Engine.Scenes.Register(new SceneDefinition(1, "Menu", c => c.Root("Menu")));
        host.Engine.Scenes.Register(new SceneDefinition(2, "Slow", c => Slow(c, () => built++)));
        host.Engine.Scenes.LoadImmediately(0);
        var background = host.Engine.Scenes.LoadInBackground(2)!;
        host.StepFrames(3);
        // The builder has ten steps, so a count from 1 to 5 proves that it has begun and is still
        // far from done when the other load arrives.
        Assert.InRange(built, 1, 5);
        var loads = host.Engine.Scenes.LoadCount;

        if (immediately)
        {
            host.Engine.Scenes.LoadImmediately(1);
        }
        else
        {
            host.Engine.Scenes.Load(1);
        }

        var builtAtSwitch = built;
        host.StepFrames(30);

        Assert.Equal("Menu", host.Engine.Scenes.Current!.Name);
        Assert.Equal(loads + 1, host.Engine.Scenes.LoadCount);
        Assert.Null(host.Engine.FindByName("Slow", includeOff: true));
        Assert.False(background.IsDone);
        // One more builder step is accepted because a queued load lands only at the end of the
        // frame, and the builder may still advance in that frame.
        Assert.InRange(built, builtAtSwitch, builtAtSwitch + 1);
    }

    [Fact]
    public void An_immediate_load_also_drops_a_load_queued_for_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register(new SceneDefinition(0, "Start", c => c.Root("Start")));
        host.Engine.Scenes.Register(new SceneDefinition(1, "Menu", c => c.Root("Menu")));
        host.Engine.Scenes.LoadImmediately(0);

        // The order is the point: had the queued load of scene 0 survived, the next frame would
        // have replaced "Menu" with "Start".
        host.Engine.Scenes.Load(0);
        host.Engine.Scenes.LoadImmediately(1);
        host.StepFrames(2);

        Assert.Equal("Menu", host.Engine.Scenes.Current!.Name);
    }

    /// <summary>
    /// The root is added only after the tenth yield, so finding "Slow" would mean that the
    /// cancelled builder had run to its end.
    /// </summary>
    private static IEnumerable<float> Slow(SceneContent c, Action step)
    {
        for (var i = 1; i <= 10; i++)
        {
            step();
            yield return i / 10f;
        }

        c.Root("Slow");
    }

    private sealed class RayProbe : Behaviour
    {
        public List<bool> Hits { get; } = [];

        public List<int> Bodies { get; } = [];

        /// <summary>
        /// Starts at -1, outside the range the test accepts, so a probe whose OnCreated never ran
        /// fails.
        /// </summary>
        public int BodiesWhenCreated { get; private set; } = -1;

        protected internal override void OnCreated() => BodiesWhenCreated = PhysicsWorld.Of(Engine)!.BodyCount;

        protected internal override void OnStarted() => Look();

        protected internal override void OnPhysicsStep()
        {
            // Stops at two entries, so that the lists can be compared exactly however many physics
            // steps follow.
            if (Hits.Count < 2)
            {
                Look();
            }
        }

        private void Look()
        {
            var world = PhysicsWorld.Of(Engine)!;
            Hits.Add(world.Raycast(new Vector3(0f, 30f, 0f), -Vector3.UnitY, 60f, out _));
            Bodies.Add(world.BodyCount);
        }
    }
}
