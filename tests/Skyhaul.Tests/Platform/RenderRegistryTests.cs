/*
 * Checks that RenderRegistry keeps up with the scene: which camera is active and which renderers
 * it holds. The tests change objects, components and priorities through the engine and ask the
 * registry again after each change. Switching off or changing a priority must show at once, while
 * the tests step the host after a Destroy before they ask. Among live cameras the highest priority
 * wins, and with none left the answer is null.
 */
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Rendering;

namespace Skyhaul.Tests.Platform;

public class RenderRegistryTests
{
    [Fact]
    public void The_active_camera_is_the_live_one_with_the_highest_priority()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var low = engine.CreateObject("Low").Add(new Camera { Priority = 1 });
        var high = engine.CreateObject("High").Add(new Camera { Priority = 5 });
        var registry = RenderRegistry.Of(engine);

        Assert.Same(high, registry.ActiveCamera());
        high.Owner.SetActive(false);
        Assert.Same(low, registry.ActiveCamera());
        high.Owner.SetActive(true);
        // The object is on again here, so only the camera's own switch keeps it out.
        high.Enabled = false;
        Assert.Same(low, registry.ActiveCamera());

        engine.Destroy(low.Owner);
        host.Step(1 / 60.0);
        // The other camera is still disabled, so none is left.
        Assert.Null(registry.ActiveCamera());
    }

    [Fact]
    public void The_answer_follows_every_change_after_it_was_asked()
    {
        // Each step is asked right after the one before, so an answer kept from the last question would show.
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var registry = RenderRegistry.Of(engine);
        var rig = engine.CreateObject("Rig");
        var chase = rig.AddChild("Chase").Add(new Camera { Priority = 3 });
        var tower = engine.CreateObject("Tower").Add(new Camera { Priority = 1 });
        Assert.Same(chase, registry.ActiveCamera());

        // Chase hangs below the rig, so switching off the parent must take the camera out as well.
        rig.SetActive(false);
        Assert.Same(tower, registry.ActiveCamera());

        rig.SetActive(true);
        Assert.Same(chase, registry.ActiveCamera());

        // A priority changed on a live camera must count without it being added again.
        tower.Priority = 9;
        Assert.Same(tower, registry.ActiveCamera());

        tower.Priority = 0;
        Assert.Same(chase, registry.ActiveCamera());

        var sweep = engine.CreateObject("Sweep").Add(new Camera { Priority = 100 });
        Assert.Same(sweep, registry.ActiveCamera());

        sweep.Enabled = false;
        Assert.Same(chase, registry.ActiveCamera());

        // Switched on again before it is destroyed, so its removal is the only reason why it no
        // longer wins.
        sweep.Enabled = true;
        engine.Destroy(sweep.Owner);
        host.Step(1 / 60.0);
        Assert.Same(chase, registry.ActiveCamera());
    }

    [Fact]
    public void Renderers_join_when_their_object_enters_the_scene_and_leave_when_destroyed()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var registry = RenderRegistry.Of(engine);
        var parent = engine.CreateObject("Town");
        // The list is needed: without it, each pass over the query would create the houses anew.
        var renderers = Enumerable.Range(0, 5).Select(i => parent.AddChild($"House{i}").Add(new MeshRenderer { IsStatic = true })).ToList();
        // Taken after the five have joined, so a difference at the end can only come from the
        // removal.
        var version = registry.Version;

        Assert.All(renderers, r => Assert.True(registry.Contains(r)));
        engine.Destroy(renderers[1].Owner);
        host.Step(1 / 60.0);

        Assert.False(registry.Contains(renderers[1]));
        // One is taken from the middle, which shows that the removal does not lose or mix up its
        // neighbours.
        Assert.All(renderers.Where((_, i) => i != 1), r => Assert.True(registry.Contains(r)));
        Assert.Equal(4, registry.Renderers.Count);
        Assert.NotEqual(version, registry.Version);
    }
}
