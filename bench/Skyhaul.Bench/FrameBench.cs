using System.Collections;
using System.Diagnostics;
using System.Numerics;
using Skyhaul.Platform.Audio;
using Skyhaul.Platform.Hosting;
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
        for (var t = 0; t < trials; t++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < frames; i++)
            {
                host.Step(HeadlessHost.DefaultFrameTime);
            }

            var elapsed = Stopwatch.GetElapsedTime(start);
            bytes[t] = GC.GetAllocatedBytesForCurrentThread() - before;
            times[t] = elapsed.TotalNanoseconds / frames;
        }

        Array.Sort(times);
        var updates = scenario == Scenario.Game ? Objects + (Objects / 10) : Objects;
        var median = times[trials / 2];
        return new Result(scenario, median, median / updates, bytes.Max() / (double)frames);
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

    public enum Scenario
    {
        /// <summary>Behaviours whose update does nothing: the engine's own cost per update.</summary>
        Empty,

        /// <summary>Behaviours that read the frame time and move their object.</summary>
        Mover,

        /// <summary>Movers plus physics steps, routines, delayed calls, UI canvases, a GUI pass and audio.</summary>
        Game,
    }

    public readonly record struct Result(Scenario Scenario, double NsPerFrame, double NsPerUpdate, double BytesPerFrame);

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
