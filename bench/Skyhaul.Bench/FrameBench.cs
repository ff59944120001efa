using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Physics;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Timing;
using Skyhaul.Platform.UI;

namespace Skyhaul.Bench;

/// <summary>
/// Headless frame cost: 10,000 scene objects with one behaviour each, plus the other per-frame paths
/// (routines, physics steps, UI canvases, a GUI pass, playing audio) in steady state.
/// </summary>
internal static class FrameBench
{
    public const int Objects = 10_000;

    public static Result Run(Scenario scenario, int frames, int trials)
    {
        using var host = new HeadlessHost();
        Build(host, scenario);

        // Warm up: tiered compilation settles and every list reaches its steady size.
        for (var i = 0; i < 600; i++)
        {
            host.Step(HeadlessHost.DefaultFrameTime);
        }

        var times = new double[trials];
        var bytes = new long[trials];
        var allThreads = new long[trials];
        for (var t = 0; t < trials; t++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var beforeAll = GC.GetTotalAllocatedBytes(precise: true);
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < frames; i++)
            {
                host.Step(HeadlessHost.DefaultFrameTime);
            }

            var elapsed = Stopwatch.GetElapsedTime(start);
            bytes[t] = GC.GetAllocatedBytesForCurrentThread() - before;
            allThreads[t] = GC.GetTotalAllocatedBytes(precise: true) - beforeAll;
            times[t] = elapsed.TotalNanoseconds / frames;
        }

        Array.Sort(times);
        var updates = scenario is Scenario.Game ? Objects + (Objects / 10) : Objects;
        var median = times[trials / 2];
        return new Result(scenario, median, median / updates, bytes.Max() / (double)frames, allThreads.Min() / (double)frames);
    }

    /// <summary>Prints every frame of a scenario that allocated, with its size, to find what does.</summary>
    public static void Trace(Scenario scenario, int frames)
    {
        using var host = new HeadlessHost();
        Build(host, scenario);
        for (var i = 0; i < 600; i++)
        {
            host.Step(HeadlessHost.DefaultFrameTime);
        }

        for (var i = 0; i < frames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(HeadlessHost.DefaultFrameTime);
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (bytes > 0)
            {
                Console.WriteLine(FormattableString.Invariant($"frame {host.Engine.Time.FrameCount}: {bytes} bytes ({host.Engine.Time.StepsThisFrame} physics steps)"));
            }
        }
    }

    private static void Build(HeadlessHost host, Scenario scenario)
    {
        var e = host.Engine;
        var root = e.CreateObject("World");
        for (var i = 0; i < Objects; i++)
        {
            var o = root.AddChild($"Object{i}", new Vector3(i % 100, 0, i / 100));
            if (scenario == Scenario.Empty)
            {
                o.Add<EmptyUpdate>();
            }
            else
            {
                o.Add<Mover>();
            }
        }

        if (scenario == Scenario.Physics)
        {
            BuildPhysics(host);
            return;
        }

        if (scenario != Scenario.Game)
        {
            return;
        }

        // A game-like mix on top: physics-step users, routines with kept waits, delayed calls, UI, GUI, sound.
        for (var i = 0; i < Objects / 10; i++)
        {
            var o = root.AddChild($"Extra{i}");
            o.Add<Stepper>();
            o.Add<Looper>();
        }

        var canvas = e.CreateObject("Canvas");
        canvas.Add(new Canvas { SortOrder = 1 });
        for (var i = 0; i < 20; i++)
        {
            canvas.AddChild($"Button{i}").Add(new Button { Label = "Play", Offset = new Vector2(i * 10, 0) });
        }

        var hud = e.CreateObject("Hud");
        hud.Add(new Canvas { SortOrder = 2 });
        hud.Add<GuiUser>();
        var clip = new AudioClip("engine", 2f);
        for (var i = 0; i < 16; i++)
        {
            var s = e.CreateObject($"Sound{i}").Add(new AudioSource { Clip = clip, Loop = true });
            s.Play();
        }

        host.Engine.Input.SetPointer(new Vector2(640, 360), false);
    }

    private static void BuildPhysics(HeadlessHost host)
    {
        var e = host.Engine;
        PhysicsWorld.AttachTo(e);
        var ground = e.CreateObject("Ground", new Vector3(0, -0.5f, 0));
        ground.Add(new BoxCollider { Size = new Vector3(200, 1, 200) });
        for (var i = 0; i < 200; i++)
        {
            var box = e.CreateObject($"Crate{i}", new Vector3((i % 20) * 2f, 0.5f + (i / 20 * 1.1f), 0));
            box.Add(new BoxCollider { Size = Vector3.One });
            box.Add(new Rigidbody());
        }

        for (var i = 0; i < 10; i++)
        {
            var zone = e.CreateObject($"Zone{i}", new Vector3(i * 4f, 1, 10));
            zone.Add(new BoxCollider { Size = new Vector3(3, 3, 3), IsTrigger = true });
            zone.Add<ZoneCounter>();
        }

        // A kinematic shuttle driven by velocity through the zones, entering and leaving them all the time.
        var shuttle = e.CreateObject("Shuttle", new Vector3(-5, 1, 10));
        shuttle.Add(new BoxCollider { Size = Vector3.One });
        shuttle.Add(new Rigidbody { IsKinematic = true, UseGravity = false });
        shuttle.Add<Shuttle>();
    }

    private sealed class ZoneCounter : Behaviour
    {
        public int Entries { get; private set; }

        protected internal override void OnTriggerEntered(Collider other) => Entries++;

        protected internal override void OnTriggerExited(Collider other) => Entries--;
    }

    private sealed class Shuttle : Behaviour
    {
        private Rigidbody? _body;

        protected internal override void OnStarted() => _body = Owner.Get<Rigidbody>();

        protected internal override void OnPhysicsStep()
        {
            var x = Transform.Position.X;
            var v = _body!.Velocity;
            if (x > 42 && v.X >= 0)
            {
                _body.Velocity = new Vector3(-20, 0, 0);
            }
            else if ((x < -5 && v.X <= 0) || v == Vector3.Zero)
            {
                _body.Velocity = new Vector3(20, 0, 0);
            }
        }
    }

    public enum Scenario
    {
        /// <summary>Behaviours whose update does nothing: the engine's own cost per update.</summary>
        Empty,

        /// <summary>Behaviours that read the frame time and move their object.</summary>
        Mover,

        /// <summary>Movers plus physics steps, routines, delayed calls, UI canvases, a GUI pass and audio.</summary>
        Game,

        /// <summary>Movers plus a physics world: 200 crates settling in a stack on the ground and 10 trigger zones.</summary>
        Physics,
    }

    /// <param name="BytesPerFrame">Allocated by the frame loop's own thread (worst trial).</param>
    /// <param name="AllThreadBytesPerFrame">Allocated by every thread of the process meanwhile (best trial: the runtime's own
    /// background work, such as the JIT's, shows up here too).</param>
    public readonly record struct Result(Scenario Scenario, double NsPerFrame, double NsPerUpdate, double BytesPerFrame, double AllThreadBytesPerFrame);

    private sealed class EmptyUpdate : Behaviour
    {
        protected internal override void OnFrame()
        {
        }
    }

    private sealed class Mover : Behaviour
    {
        private float _phase;

        protected internal override void OnFrame()
        {
            _phase += Time.Delta;
            var p = Transform.LocalPosition;
            p.Y = MathF.Sin(_phase);
            Transform.LocalPosition = p;
        }
    }

    private sealed class Stepper : Behaviour
    {
        private float _speed;

        protected internal override void OnPhysicsStep() => _speed = (_speed * 0.99f) + GameTime.FixedDelta;
    }

    private sealed class Looper : Behaviour
    {
        private readonly Wait _wait = Wait.Seconds(0.1);

        public int Ticks { get; private set; }

        protected internal override void OnStarted()
        {
            StartRoutine(Loop());
            CallLater(nameof(Ping), 0.5f);
        }

        private void Ping()
        {
            Ticks++;
            CallLater(nameof(Ping), 0.5f);
        }

        private IEnumerator Loop()
        {
            while (true)
            {
                Ticks++;
                yield return _wait;
                yield return null;

                // Written the way game code writes it: a fresh wait each time round.
                yield return Wait.RealSeconds(0.05);
            }
        }
    }

    private sealed class GuiUser : Behaviour
    {
        private const string Caption = "Score";

        protected internal override void OnGuiPass()
        {
            var gui = Engine!.Gui;
            gui.Label(new RectF(10, 10, 200, 30), Caption);
            _ = gui.Button(new RectF(10, 50, 200, 30), "Pause");
            _ = Engine.Ui.ActiveCanvases;
        }
    }
}
