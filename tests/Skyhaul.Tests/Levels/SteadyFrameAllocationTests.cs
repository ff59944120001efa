using Skyhaul.Content;
using Skyhaul.Content.Level;
using Skyhaul.Content.Pilot;
using Skyhaul.Platform.Diagnostics;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Physics;

namespace Skyhaul.Tests.Levels;

/// <summary>
/// Steady play allocates nothing: a level or scene, played by its pilot at 60 frames a second, is warmed up past its
/// opening (so first calls and caches are behind it) and then watched over a stretch of play in which nothing starts
/// or loads. A frame that allocates fails with the callbacks that did.
/// </summary>
public class SteadyFrameAllocationTests
{
    private const double Frame = 1.0 / 60.0;

    // From frame to frame. Career 8, free 1 and the dogfight are watched through their one-off events too (a
    // passenger's call taken and picked up; fighters shot down, a new wave, rounds, missiles and wrecks): those
    // draw on what the scene made as it started. Other stretches lie between their level's events.
    [Theory]
    [InlineData("career1", 360, 480)]
    [InlineData("career8", 360, 1000)]
    [InlineData("challenge1", 360, 600)]
    [InlineData("free1", 360, 1000)]
    [InlineData("Flight school", 360, 600)]
    [InlineData("Dogfight", 360, 1200)]
    public void A_stretch_of_steady_play_allocates_nothing_on_the_frame_loops_thread(string target, int warmUp, int frames)
    {
        // As the hosts do before their first scene: the solver's first runs (some allocate once per process) are
        // not a level's play.
        PhysicsWarmup.Run();
        using var host = new HeadlessHost();
        Open(host, target);
        host.Engine.Probe = new AllocationProbe();
        var probe = (AllocationProbe)host.Engine.Probe;
        for (var i = 0; i < warmUp; i++)
        {
            host.Step(Frame);
            probe.EndFrame(false);
        }

        var allocating = new List<string>();
        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(Frame);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                allocating.Add($"frame {host.Engine.Time.FrameCount}: {bytes} bytes ({string.Join("; ", probe.FrameSources())})");
            }

            probe.EndFrame(false);

            // The headless log keeps every line in memory; its list growing is the host's, not the game's.
            host.LogCapture.Clear();
        }

        Assert.True(allocating.Count == 0, target + ":\n" + string.Join("\n", allocating));
    }

    private static void Open(HeadlessHost host, string target)
    {
        var engine = host.Engine;
        GameContent.Install(engine);
        if (LevelLaunch.TryParse(target, out var choice))
        {
            LevelLaunch.Apply(choice);
            engine.Scenes.LoadImmediately(SceneNames.LevelIndex);
            ScriptedPilot.Attach(engine);
            return;
        }

        var scene = engine.Scenes.Resolve(target)!;
        engine.Scenes.LoadImmediately(scene.Index);
        Assert.True(ExtraScenePilots.Attach(engine, scene.Name));
    }
}
