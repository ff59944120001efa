using System.Numerics;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Physics;

/// <summary>
/// The stops of a route are triggers that come on one after another in play. Their bodies are built as the scene
/// loads, so that switching the next stop on builds nothing and allocates nothing, and a stop moved or resized while
/// it was off is met where and as it is when it comes on.
/// </summary>
public class ParkedTriggerTests
{
    [Fact]
    public void Switching_the_next_stop_on_in_play_builds_and_allocates_nothing()
    {
        using var host = NewHost(out var world);
        host.Engine.Scenes.LoadImmediately(0);
        host.StepFrames(3);
        var stops = new[] { Root(host, "Stop0"), Root(host, "Stop1"), Root(host, "Stop2") };
        var built = world.BodiesBuilt;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i < stops.Length; i++)
        {
            stops[i - 1].SetActive(false);
            stops[i].SetActive(true);
            host.Step(PhysicsWorld.StepSeconds);
            host.LogCapture.Clear();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(built, world.BodiesBuilt);
        Assert.True(world.Raycast(new Vector3(40f, 0f, -10f), Vector3.UnitZ, 20f, out var hit, hitTriggers: true));
        Assert.Same(stops[2], hit.Collider.SceneObject);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_stop_moved_or_grown_while_off_is_met_where_and_as_it_is_when_it_comes_on(bool grow)
    {
        using var host = NewHost(out var world);
        host.Engine.Scenes.LoadImmediately(0);
        host.StepFrames(3);
        var stop = Root(host, "Stop1");
        var recorder = stop.Add<ContactRecorder>();

        // The car stands at x = 60; the stop is put on it while off (grown, it reaches it from its old place).
        if (grow)
        {
            stop.Get<BoxCollider>()!.Size = new Vector3(90f, 4f, 4f);
        }
        else
        {
            stop.Transform.LocalPosition = new Vector3(60f, 0f, 0f);
        }

        stop.SetActive(true);
        host.StepFrames(3);

        Assert.Equal(1, recorder.Entered("Car"));
        if (!grow)
        {
            // Nothing is left where it stood.
            Assert.False(world.Raycast(new Vector3(20f, 0f, -10f), Vector3.UnitZ, 20f, out _, hitTriggers: true));
        }
    }

    // Roots that are off too (finding by name sees only what is on).
    private static SceneObject Root(HeadlessHost host, string name) => host.Engine.Roots.First(r => r.Name == name);

    private static HeadlessHost NewHost(out PhysicsWorld world)
    {
        var host = new HeadlessHost();
        world = PhysicsWorld.AttachTo(host.Engine);
        host.Engine.Scenes.Register(new SceneDefinition(0, "Route", Build));
        return host;
    }

    // Three stops along x, only the first on, and a car standing well past the second.
    private static void Build(SceneContent c)
    {
        for (var i = 0; i < 3; i++)
        {
            var stop = c.Root($"Stop{i}");
            stop.Transform.LocalPosition = new Vector3(i * 20f, 0f, 0f);
            stop.Add(new BoxCollider { Size = new Vector3(4f, 4f, 4f), IsTrigger = true });
            stop.SetActive(i == 0);
        }

        var car = c.Root("Car");
        car.Transform.LocalPosition = new Vector3(60f, 0f, 0f);
        car.Add(new BoxCollider { Size = new Vector3(2f, 1f, 4f) });
        car.Add(new Rigidbody { UseGravity = false, IsKinematic = true });
    }
}
