using System.Numerics;
using Skyhaul.Platform.Diagnostics;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.Physics;

/// <summary>
/// What a scene's first step needs around its triggers and moving shapes is found as the scene loads, so that step
/// costs and allocates like any later one and still finds every overlap there is from the start.
/// </summary>
public class FirstStepTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scenes_first_step_allocates_little_and_finds_what_its_triggers_overlap(bool inBackground)
    {
        // Once for the code's own first runs; then a fresh host with the same scene is measured.
        LoadAndStepOnce(inBackground, out _);
        var bytes = LoadAndStepOnce(inBackground, out var logs);

        // Large zones over the terrain touch hundreds of its triangles each, more than a neighbourhood holds at first.
        Assert.True(bytes < 4_000, $"the first step allocated {bytes} bytes");
        Assert.Equal(["enter Drone", "enter Ground", "enter Shed"], logs["Field"]);
        Assert.Equal(["enter Ground"], logs["Hill"]);
        Assert.Equal(["enter Field", "enter Ground", "enter Shed"], logs["Drone"]);
        Assert.Equal(["enter Ground"], logs["Late"]);
        Assert.Equal(Enumerable.Repeat(2, Posts), logs["Posts"].Select(int.Parse));
    }

    private static long LoadAndStepOnce(bool inBackground, out Dictionary<string, List<string>> logs)
    {
        using var host = new HeadlessHost();
        var world = PhysicsWorld.AttachTo(host.Engine);
        host.Engine.Scenes.Register(new SceneDefinition(0, "Field", Build));
        if (inBackground)
        {
            var load = host.Engine.Scenes.LoadInBackground(0)!;
            Assert.True(host.RunUntil(() => load.IsDone, 5.0));
        }
        else
        {
            host.Engine.Scenes.LoadImmediately(0);
        }

        // The scene's behaviours start (one switches "Late" on), then its first step runs, in this frame or the next.
        var probe = new PhysicsStageAllocation();
        host.Engine.Probe = probe;
        host.Step(PhysicsWorld.StepSeconds / 2);
        host.Step(PhysicsWorld.StepSeconds);
        host.Engine.Probe = null;
        Assert.Equal(4 + Posts, world.TriggerCount);

        logs = [];
        foreach (var name in new[] { "Field", "Hill", "Drone", "Late" })
        {
            logs[name] = host.Engine.FindByName(name)!.Get<ContactRecorder>()!.Log.Order(StringComparer.Ordinal).ToList();
        }

        // Each post meets the ground and its rock.
        logs["Posts"] = Enumerable.Range(0, Posts)
            .Select(i => host.Engine.FindByName($"Post{i}")!.Get<EnterCounter>()!.Entered.ToString(System.Globalization.CultureInfo.InvariantCulture))
            .ToList();

        return probe.Bytes;
    }

    private const int Posts = 80;

    private static void Build(SceneContent c)
    {
        var ground = c.Root("Ground");
        ground.Transform.LocalPosition = new Vector3(-128f, 0f, -128f);
        ground.Add(new TerrainCollider { Heightmap = Heightmap.FromFunction(129, 129, 2f, (x, z) => 0.5f * MathF.Sin(x * 0.1f) * MathF.Cos(z * 0.1f)) });
        for (var i = 0; i < 200; i++)
        {
            var rock = c.Root($"Rock{i}");
            rock.Transform.LocalPosition = new Vector3(-100f + (i % 20 * 10f), 0.5f, 60f + (i / 20 * 4f));
            rock.Add(new BoxCollider { Size = Vector3.One });
        }

        // A small zone round each of the first rocks: more pairs at once than the world starts with room for.
        for (var i = 0; i < Posts; i++)
        {
            var post = c.Root($"Post{i}");
            post.Transform.LocalPosition = new Vector3(-100f + (i % 20 * 10f), 0.5f, 60f + (i / 20 * 4f));
            post.Add(new BoxCollider { Size = new Vector3(2f, 2f, 2f), IsTrigger = true });
            post.Add<EnterCounter>();
        }

        var shed = c.Root("Shed");
        shed.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        shed.Add(new BoxCollider { Size = new Vector3(4f, 2f, 4f) });

        Zone(c, "Field", new Vector3(0f, 0f, 0f), new Vector3(60f, 4f, 60f));
        Zone(c, "Hill", new Vector3(-60f, 0f, -60f), new Vector3(40f, 4f, 40f));
        var late = Zone(c, "Late", new Vector3(60f, 0f, -60f), new Vector3(30f, 4f, 30f));
        late.SetActive(false);
        c.Root("Starter").Add(new SwitchOnAtStart { Target = late });

        // A kinematic trigger already moving through the field as the scene starts.
        var drone = c.Root("Drone");
        drone.Add(new BoxCollider { Size = new Vector3(6f, 2f, 6f), IsTrigger = true });
        drone.Add(new Rigidbody { IsKinematic = true, UseGravity = false, Velocity = new Vector3(3f, 0f, 0f) });
        drone.Add<ContactRecorder>();
    }

    private static SceneObject Zone(SceneContent c, string name, Vector3 at, Vector3 size)
    {
        var zone = c.Root(name);
        zone.Transform.LocalPosition = at;
        zone.Add(new BoxCollider { Size = size, IsTrigger = true });
        zone.Add<ContactRecorder>();
        return zone;
    }

    /// <summary>
    /// What the frame's physics stage allocates (the step, and the callbacks it delivers) but for the solver's own
    /// step: its first contacts are its own.
    /// </summary>
    private sealed class PhysicsStageAllocation : IFrameProbe
    {
        private long _start = -1;
        private long _solverStart = -1;

        public long Bytes { get; private set; }

        public void Stage(string name)
        {
            var now = GC.GetAllocatedBytesForCurrentThread();
            if (_start >= 0)
            {
                Bytes += now - _start;
                _start = -1;
            }

            if (name == "physics")
            {
                _start = now;
            }
        }

        public void Enter(string callback, object subject)
        {
            if (callback == "solver step")
            {
                _solverStart = GC.GetAllocatedBytesForCurrentThread();
            }
        }

        public void Leave()
        {
            if (_solverStart >= 0)
            {
                Bytes -= GC.GetAllocatedBytesForCurrentThread() - _solverStart;
                _solverStart = -1;
            }
        }
    }

    // Counts without allocating, unlike a log: what is measured is the world's own.
    private sealed class EnterCounter : Behaviour
    {
        public int Entered { get; private set; }

        protected internal override void OnTriggerEntered(Collider other) => Entered++;
    }

    private sealed class SwitchOnAtStart : Behaviour
    {
        public SceneObject? Target { get; set; }

        protected internal override void OnStarted() => Target!.SetActive(true);
    }
}
