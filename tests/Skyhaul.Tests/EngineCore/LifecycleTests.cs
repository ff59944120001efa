/*
 * Pins the order in which a behaviour's callbacks run as objects are added, switched, stepped
 * through frames and destroyed. Most tests build a small object tree in a HeadlessHost, hand one
 * list to its Journal behaviours and compare the "id:callback" entries with an exact sequence.
 * Adding a root brings the created and enabled calls at once, while started, frame, late and gui
 * come from host.Step. Since one list is shared, its order also shows how callbacks of different
 * objects interleave. Journal leaves out physics steps here, so the sequences do not depend on the
 * frame time.
 */
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.EngineCore;

public class LifecycleTests
{
    [Fact]
    public void A_behaviour_is_created_enabled_started_then_updated_and_starts_only_once()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var obj = new SceneObject("Plane");
        obj.Add(new Journal { Entries = log, Id = "a" });
        host.Engine.AddRoot(obj);

        // Both entries are there before any step, so AddRoot itself makes these calls; only the
        // start waits for a frame.
        Assert.Equal(["a:created", "a:enabled"], log);
        host.Step(0.01);
        Assert.Equal(["a:created", "a:enabled", "a:started", "a:frame", "a:late", "a:gui"], log);

        // The Journal holds this same list, so it is emptied in place; assigning a new list to the
        // variable would cut the test off from later entries.
        log.Clear();
        obj.SetActive(false);
        obj.SetActive(true);
        host.Step(0.01);
        // Switching off and on between two frames is not merged into nothing: both callbacks run,
        // but no second "a:started" follows.
        Assert.Equal(["a:disabled", "a:enabled", "a:frame", "a:late", "a:gui"], log);
    }

    [Fact]
    public void Every_behaviour_of_a_batch_is_created_before_any_starts()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var root = new SceneObject("Root");
        root.Add(new Journal { Entries = log, Id = "root" });
        var child = root.AddChild("Child");
        child.Add(new Journal { Entries = log, Id = "child" });
        child.AddChild("Grandchild").Add(new Journal { Entries = log, Id = "grandchild" });

        host.Engine.AddRoot(root);
        host.Step(0.01);

        // Only the gap between the two groups matters here. With the last created entry at index 4
        // and the first started entry at 6, for example, 4 < 6 passes whatever the enabled entries
        // do in between.
        var lastCreated = log.FindLastIndex(e => e.EndsWith(":created", StringComparison.Ordinal));
        var firstStarted = log.FindIndex(e => e.EndsWith(":started", StringComparison.Ordinal));
        // The counts must hold before the indexes mean anything: with no created entry
        // FindLastIndex gives -1, which is below any index found and would let the comparison
        // pass.
        Assert.Equal(3, log.Count(e => e.EndsWith(":created", StringComparison.Ordinal)));
        Assert.Equal(3, log.Count(e => e.EndsWith(":started", StringComparison.Ordinal)));
        Assert.True(lastCreated < firstStarted, string.Join(", ", log));
    }

    [Fact]
    public void In_its_created_step_a_behaviour_finds_every_object_of_its_scene_switched_on()
    {
        using var host = new HeadlessHost();
        var seen = new List<string>();
        host.Engine.Scenes.Register(new SceneDefinition(0, "Level", c =>
        {
            // This Looker asks for objects that the build delegate makes after it, so it would
            // note "missing" if created ran while the scene was still being built.
            c.Root("Gameplay").Add(new Looker { Seen = seen, Looks = ["WinPanel", "Camera"] });
            var canvas = c.Root("Canvas");
            canvas.AddChild("WinPanel");
            c.Root("Camera").Add(new Looker { Seen = seen, Looks = ["Gameplay", "WinPanel"] });
        }));

        host.Engine.Scenes.LoadImmediately(0);

        // Gameplay's two findings come before Camera's, so the created steps follow the order in
        // which the roots were built.
        Assert.Equal(["WinPanel:on", "Camera:on", "Gameplay:on", "WinPanel:on"], seen);
    }

    [Fact]
    public void A_child_switched_off_by_its_parents_created_step_is_never_created()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var root = new SceneObject("Panel");
        var child = root.AddChild("Hidden");
        child.Add(new Journal { Entries = log, Id = "hidden" });
        // The child is on when the tree enters the engine and goes off only inside the parent's
        // created step, so this passes only if the parent is handled first and the child's state
        // is read afterwards.
        root.Add(new HidesChild { Child = child });

        host.Engine.AddRoot(root);
        host.Step(0.01);

        Assert.False(child.IsOn);
        Assert.Empty(log);
        // The skipped creation is postponed, not lost: the first switch-on brings the whole
        // sequence from created onwards.
        child.SetActive(true);
        host.Step(0.01);
        Assert.Equal(["hidden:created", "hidden:enabled", "hidden:started", "hidden:frame", "hidden:late", "hidden:gui"], log);
    }

    [Fact]
    public void A_behaviour_disabled_in_content_is_created_but_starts_only_when_enabled_later()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var obj = new SceneObject("Door");
        // Enabled is cleared before the behaviour is added, so the engine never sees it enabled.
        // Created runs regardless of that flag; enabled, started and the frame callbacks wait for
        // it.
        var b = obj.Add(new Journal { Entries = log, Id = "a", Enabled = false });
        host.Engine.AddRoot(obj);
        host.StepFrames(3);
        Assert.Equal(["a:created"], log);

        b.Enabled = true;
        host.Step(0.01);
        Assert.Equal(["a:created", "a:enabled", "a:started", "a:frame", "a:late", "a:gui"], log);
    }

    [Fact]
    public void A_behaviour_enabled_and_disabled_again_before_its_start_never_starts_until_enabled_for_a_frame()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var obj = new SceneObject("Door");
        var b = obj.Add(new Journal { Entries = log, Id = "a" });
        host.Engine.AddRoot(obj);
        // AddRoot has already run created and enabled, so this falls between enabling and the
        // start that the next step would bring.
        b.Enabled = false;
        host.StepFrames(2);
        Assert.DoesNotContain("a:started", log);

        b.Enabled = true;
        host.Step(0.01);
        // Checks for exactly one matching entry, so the earlier, cancelled start must not be made
        // up for with a second one.
        Assert.Single(log, "a:started");
    }

    [Fact]
    public void An_object_that_is_off_in_the_scene_creates_its_behaviours_only_when_first_switched_on()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var root = new SceneObject("Level");
        var panel = root.AddChild("WinPanel");
        panel.Add(new Journal { Entries = log, Id = "panel" });
        // The panel is off before AddRoot, so it enters the engine in that state and its behaviour
        // stays uncreated through both frames.
        panel.SetActive(false);
        host.Engine.AddRoot(root);
        host.StepFrames(2);
        Assert.Empty(log);

        panel.SetActive(true);
        host.Step(0.01);
        Assert.Equal(["panel:created", "panel:enabled", "panel:started", "panel:frame", "panel:late", "panel:gui"], log);
    }

    [Fact]
    public void Switching_a_parent_off_disables_the_behaviours_below_it_and_on_again_enables_them_without_a_second_start()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var root = host.Engine.CreateObject("Root");
        var child = root.AddChild("Child");
        child.Add(new Journal { Entries = log, Id = "child" });
        host.Step(0.01);
        log.Clear();

        root.SetActive(false);
        host.Step(0.01);
        Assert.Equal(["child:disabled"], log);
        // IsOn takes the parents into account, ActiveSelf is the object's own switch. The child's
        // switch stays set while its parent is off, which is why switching the parent on brings it
        // back.
        Assert.False(child.IsOn);
        Assert.True(child.ActiveSelf);

        root.SetActive(true);
        host.Step(0.01);
        // The log was not cleared after the first half, so the leading "child:disabled" is the
        // earlier entry and not a second call.
        Assert.Equal(["child:disabled", "child:enabled", "child:frame", "child:late", "child:gui"], log);
    }

    [Fact]
    public void A_behaviour_added_while_the_frame_runs_starts_on_the_next_frame_before_its_first_update()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var obj = host.Engine.CreateObject("Spawner");
        obj.Add(new AddsOnFirstFrame { Make = () => new Journal { Entries = log, Id = "late" } });
        host.Step(0.01);
        // The addition happens in the frame phase, yet the new behaviour gets neither late nor gui
        // in that same frame; it joins the phases only once it has started. "late" is its id here,
        // so "late:late" below is its late callback.
        Assert.Equal(["late:created", "late:enabled"], log);

        host.Step(0.01);
        Assert.Equal(["late:created", "late:enabled", "late:started", "late:frame", "late:late", "late:gui"], log);
    }

    [Fact]
    public void Destroy_waits_for_the_end_of_the_frame_then_disables_and_destroys_the_whole_tree()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var root = host.Engine.CreateObject("Wreck");
        root.Add(new Journal { Entries = log, Id = "root" });
        var child = root.AddChild("Part");
        child.Add(new Journal { Entries = log, Id = "part" });
        // The destroyer sits on a root of its own, outside the tree it destroys, so it survives
        // the frame.
        var destroyer = host.Engine.CreateObject("Destroyer");
        destroyer.Add(new DestroysOnFrame { Target = root });
        host.Step(0.01);

        // The frame that asked for the destroy still ran everything to its end.
        Assert.Contains("root:gui", log);
        Assert.Contains("part:gui", log);
        Assert.True(root.IsDestroyed);
        Assert.True(child.IsDestroyed);
        Assert.DoesNotContain(root, host.Engine.Roots);
        // Drops the ordinary frame entries and keeps everything from the first disabled callback
        // on.
        var tail = log.SkipWhile(e => !e.EndsWith(":disabled", StringComparison.Ordinal)).ToList();
        // Sorting makes this a check of which callbacks ran, not of their order. The next
        // assertion adds the one order that counts: the whole tree is disabled before any of it is
        // destroyed.
        Assert.Equal(["part:destroyed", "part:disabled", "root:destroyed", "root:disabled"], tail.Order(StringComparer.Ordinal));
        Assert.True(
            tail.FindLastIndex(e => e.EndsWith(":disabled", StringComparison.Ordinal)) < tail.FindIndex(e => e.EndsWith(":destroyed", StringComparison.Ordinal)),
            string.Join(", ", tail));

        // The destroyer still runs in this frame and asks again for the same root, so the empty
        // log also shows that a repeated destroy brings no further callbacks.
        log.Clear();
        host.Step(0.01);
        Assert.Empty(log);
    }

    [Fact]
    public void Destroying_a_child_removes_it_from_its_parent_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        var root = host.Engine.CreateObject("Root");
        var child = root.AddChild("Child");
        host.Engine.Destroy(child);
        // Between the request and the end of the next frame the child is in a middle state: still
        // listed under its parent, but already hidden from lookup by name.
        Assert.Contains(child, root.Children);
        Assert.Null(host.Engine.FindByName("Child"));

        host.Step(0.01);
        Assert.DoesNotContain(child, root.Children);
        Assert.True(child.IsDestroyed);
        Assert.False(root.IsDestroyed);
    }

    [Fact]
    public void Destroying_one_behaviour_happens_at_the_end_of_the_frame_and_keeps_the_object()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var obj = host.Engine.CreateObject("Car");
        var b = obj.Add(new Journal { Entries = log, Id = "a" });
        host.Step(0.01);
        log.Clear();

        host.Engine.Destroy(b);
        // The behaviour stays attached until the frame ends, and the sequence below shows that it
        // still gets that whole frame before disabled and destroyed.
        Assert.Same(b, obj.Get<Journal>());
        host.Step(0.01);
        Assert.Null(obj.Get<Journal>());
        Assert.False(obj.IsDestroyed);
        Assert.Equal(["a:frame", "a:late", "a:gui", "a:disabled", "a:destroyed"], log);
    }

    /// <summary>
    /// Records what a behaviour can see from its created step, one "name:state" entry for each name
    /// in Looks, in that order.
    /// </summary>
    private sealed class Looker : Behaviour
    {
        public List<string> Seen { get; set; } = [];

        public string[] Looks { get; set; } = [];

        protected internal override void OnCreated()
        {
            foreach (var name in Looks)
            {
                var found = Engine!.FindByName(name);
                Seen.Add($"{name}:{(found is null ? "missing" : found.IsOn ? "on" : "off")}");
            }
        }
    }

    /// <summary>
    /// Child must be set before this behaviour enters a running engine, because the created step
    /// uses it straight away.
    /// </summary>
    private sealed class HidesChild : Behaviour
    {
        public SceneObject Child { get; set; } = null!;

        protected internal override void OnCreated() => Child.SetActive(false);
    }

    private sealed class AddsOnFirstFrame : Behaviour
    {
        public Func<Behaviour> Make { get; set; } = null!;

        /// <summary>
        /// Limits the addition to the first frame; without it each frame would add another
        /// behaviour and the expected log would not hold.
        /// </summary>
        private bool _done;

        protected internal override void OnFrame()
        {
            if (!_done)
            {
                _done = true;
                // Owner is the object whose frame callback is running, so its set of behaviours
                // grows while the engine is in the middle of the frame.
                Owner.Add(Make());
            }
        }
    }

    private sealed class DestroysOnFrame : Behaviour
    {
        public SceneObject Target { get; set; } = null!;

        protected internal override void OnFrame() => Engine!.Destroy(Target);
    }
}
