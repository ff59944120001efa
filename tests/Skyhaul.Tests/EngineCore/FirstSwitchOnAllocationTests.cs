using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.EngineCore;

/// <summary>
/// A behaviour on an object that a scene switches on only in play (the next stop, a story panel) has everything the
/// engine works out per type ready from when it was added: its first switching on allocates nothing.
/// </summary>
public class FirstSwitchOnAllocationTests
{
    [Fact]
    public void A_behaviour_of_a_type_not_seen_before_coming_on_in_play_allocates_nothing()
    {
        using var host = new HeadlessHost();
        host.Engine.Scenes.Register(new SceneDefinition(0, "Later", c =>
        {
            // Something already running, so that the engine's lists are not empty.
            c.Root("Running").Add<Running>();
            var later = c.Root("Later");
            later.Add<SeenOnlyHere>();
            later.SetActive(false);
        }));
        host.Engine.Scenes.LoadImmediately(0);
        host.StepFrames(3);
        var later = host.Engine.Roots.First(r => r.Name == "Later");
        var behaviour = later.Get<SeenOnlyHere>()!;

        var before = GC.GetAllocatedBytesForCurrentThread();
        later.SetActive(true);
        host.Step(1.0 / 60.0);
        var bytes = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, bytes);
        Assert.Equal(1, behaviour.Frames);
    }

    private sealed class Running : Behaviour
    {
        protected internal override void OnFrame()
        {
        }
    }

    // Its own type, so that no other test has had the engine look at it already.
    private sealed class SeenOnlyHere : Behaviour
    {
        public int Frames { get; private set; }

        protected internal override void OnFrame() => Frames++;
    }
}
