/*
 * Exercises the UI from input to callback: widgets clicked by path or by pointer, sliders, the
 * immediate-mode GUI and the dispatcher that brings work to the main thread. A test builds a
 * headless host, wires widgets to a probe through UiBinding, then steps frames by hand so that
 * input and posted work get handled. MenuProbe writes what reached it, in order, to one list, so a
 * single comparison covers both which operations ran and how often. Faults inside callbacks are
 * looked for in the host's captured log rather than as exceptions.
 */
using System.Numerics;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.EngineCore;

public class UiTests
{
    /// <summary>
    /// Click by path returns whether the button took the click. A path that finds nothing gives
    /// false rather than an exception.
    /// </summary>
    [Fact]
    public void A_button_found_by_path_is_clicked_and_runs_its_bound_operation_only_while_on_and_interactable()
    {
        using var host = new HeadlessHost();
        var (canvas, menu) = Menu(host);
        var button = AddButton(canvas, "Play", Vector2.Zero, menu, "Play");

        Assert.True(host.Engine.Ui.Click("Canvas/Play"));
        Assert.Equal(["Play"], menu.Pressed);

        button.Interactable = false;
        Assert.False(host.Engine.Ui.Click("Canvas/Play"));
        // Interactable is restored first, so that the inactive owner is the only reason left for
        // the next refusal.
        button.Interactable = true;
        button.Owner.SetActive(false);
        Assert.False(host.Engine.Ui.Click("Canvas/Play"));
        Assert.False(host.Engine.Ui.Click("Canvas/Missing"));
        // Still one entry: the refused clicks returned false and also ran nothing.
        Assert.Equal(["Play"], menu.Pressed);
    }

    [Fact]
    public void A_binding_with_an_argument_passes_it_and_a_missing_operation_is_logged()
    {
        using var host = new HeadlessHost();
        var (canvas, menu) = Menu(host);
        var level = canvas.AddChild("Level3").Add(new Button());
        level.Bind(UiBinding.To(menu, nameof(MenuProbe.PickLevel), 3));
        // Operations are looked up by name at run time, so a wrong name compiles and shows up only
        // in the log. Binding through nameof, as above, keeps the names right when a probe method
        // is renamed.
        level.Bind(UiBinding.To(menu, "NoSuchOperation"));

        // The click still counts as taken, and the first binding still runs, although the second
        // has no operation to call.
        Assert.True(level.Click());
        Assert.Equal(["level 3"], menu.Pressed);
        Assert.Contains(host.LogCapture.Errors, e => e.Contains("NoSuchOperation", StringComparison.Ordinal));
    }

    [Fact]
    public void The_pointer_goes_to_the_topmost_widget_across_canvases_siblings_and_blocking_panels()
    {
        using var host = new HeadlessHost();
        var menu = host.Engine.CreateObject("Menu").Add<MenuProbe>();
        var low = host.Engine.CreateObject("Low");
        low.Add(new Canvas { SortOrder = 0 });
        var high = host.Engine.CreateObject("High");
        high.Add(new Canvas { SortOrder = 5 });

        // Under and Over share one spot on different canvases, where the higher SortOrder wins.
        // First and Second share one spot on the same canvas, where the sibling added later wins.
        AddButton(low, "Under", new Vector2(0, 0), menu, "under");
        AddButton(high, "Over", new Vector2(0, 0), menu, "over");
        AddButton(low, "First", new Vector2(-300, 0), menu, "first");
        AddButton(low, "Second", new Vector2(-300, 0), menu, "second");
        // This text covers the First and Second pair from a higher canvas. The click there must
        // still reach Second, which shows that text does not catch the pointer.
        var label = high.AddChild("Caption").Add(new Text { Value = "hello", Size = new Vector2(400, 100), Offset = new Vector2(-300, 0) });

        // The middle of the 1280 by 720 canvas, where a widget with the default anchor and no
        // offset is centred.
        var centre = new Vector2(640, 360);
        Assert.Equal("Over", host.Engine.Ui.HitTest(centre)!.Owner.Name);
        ClickAt(host, centre);
        ClickAt(host, centre + new Vector2(-300, 0));
        Assert.Equal(["over", "second"], menu.Pressed);
        Assert.NotNull(label);

        // A panel drawn over everything swallows the pointer.
        var modal = host.Engine.CreateObject("Modal");
        modal.Add(new Canvas { SortOrder = 10 });
        // The panel has no binding of its own; being on top is enough to keep the click from the
        // buttons below.
        modal.AddChild("Shade").Add(new Panel { Anchor = Anchor.Stretch });
        ClickAt(host, centre);
        Assert.Equal(["over", "second"], menu.Pressed);

        // Switched off, it lets the pointer through again.
        modal.SetActive(false);
        ClickAt(host, centre);
        Assert.Equal(["over", "second", "over"], menu.Pressed);
    }

    /// <summary>
    /// Guards against an unstable sort. .NET's own Array.Sort keeps equal items in order only by
    /// luck, and short lists can hide that, hence forty canvases with just two orders.
    /// </summary>
    [Fact]
    public void Canvases_of_equal_order_keep_the_order_they_came_in()
    {
        using var host = new HeadlessHost();
        var names = new List<string>();
        for (var i = 0; i < 40; i++)
        {
            var o = host.Engine.CreateObject($"C{i}");
            o.Add(new Canvas { SortOrder = i % 3 == 0 ? 1 : 0 });
            names.Add(o.Name);
        }

        // Where keeps the source order, so this lists C1, C2, C4, C5 and so on, followed by C0,
        // C3, C6 and so on.
        var expected = names.Where((_, i) => i % 3 != 0).Concat(names.Where((_, i) => i % 3 == 0)).ToList();
        // Compared over several frames, so that a sort which shuffles equal canvases from one
        // frame to the next is caught too.
        for (var frame = 0; frame < 3; frame++)
        {
            Assert.Equal(expected, host.Engine.Ui.ActiveCanvases.Select(c => c.Owner.Name));
            host.Step(0.01);
        }
    }

    [Fact]
    public void A_press_released_outside_the_button_is_no_click_and_blocked_ui_ignores_the_pointer()
    {
        using var host = new HeadlessHost();
        var (canvas, menu) = Menu(host);
        AddButton(canvas, "Play", Vector2.Zero, menu, "Play");
        var input = host.Engine.Input;

        // Pressed on the button, dragged off while held, then released. A frame runs after each
        // change so that the UI sees three separate states; without those steps only the last one
        // would be left to see.
        input.SetPointer(new Vector2(640, 360), true);
        host.Step(0.01);
        input.SetPointer(new Vector2(10, 10), true);
        host.Step(0.01);
        input.SetPointer(new Vector2(10, 10), false);
        host.Step(0.01);
        Assert.Empty(menu.Pressed);

        host.Engine.Ui.Blocked = true;
        ClickAt(host, new Vector2(640, 360));
        Assert.Empty(menu.Pressed);
    }

    [Fact]
    public void Dragging_a_slider_sets_its_value_and_calls_its_bindings_with_it()
    {
        using var host = new HeadlessHost();
        var (canvas, menu) = Menu(host);
        // The slider is 200 wide and centred on 640, so it runs from 540 to 740. The pointer at
        // 590 gives 50 / 200 = 0.25, and at 740 it gives 1.
        var slider = canvas.AddChild("Volume").Add(new Slider { Size = new Vector2(200, 40) });
        slider.OnValueChanged.Add(UiBinding.To(menu, nameof(MenuProbe.Volume)));
        var input = host.Engine.Input;

        input.SetPointer(new Vector2(640 - 50, 360), true);
        host.Step(0.01);
        input.SetPointer(new Vector2(640 + 100, 360), true);
        host.Step(0.01);
        input.SetPointer(new Vector2(640 + 100, 360), false);
        host.Step(0.01);

        Assert.Equal(1f, slider.Value);
        // Two entries for three frames: the release happens where the pointer already was, so the
        // value does not change and the binding is not called again.
        Assert.Equal(["volume 0.25", "volume 1"], menu.Pressed);
    }

    [Fact]
    public void A_slider_feeds_float_callbacks_and_operations_alike_and_skips_a_feed_whose_object_is_gone()
    {
        using var host = new HeadlessHost();
        var (canvas, menu) = Menu(host);
        var slider = canvas.AddChild("Throttle").Add(new Slider());
        var fed = new List<float>();
        var gauge = host.Engine.CreateObject("Gauge").Add<MenuProbe>();
        var failing = host.Engine.CreateObject("Broken").Add<MenuProbe>();
        // The second argument ties the callback to an object's life. The list itself outlives the
        // gauge, but once the gauge is destroyed the callback is skipped and an error is logged.
        slider.OnValueChanged.Add(UiBinding.ToFloat(fed.Add, gauge));
        slider.OnValueChanged.Add(UiBinding.To(menu, nameof(MenuProbe.Volume)));
        // This callback throws on each value. The exception must end in the log and not escape
        // from the Value setter, or the test would stop at the first assignment.
        slider.OnValueChanged.Add(UiBinding.ToFloat(_ => throw new InvalidOperationException("stuck"), failing));

        slider.Value = 0.5f;
        host.Engine.Destroy(gauge.Owner);
        host.Step(0.01);
        slider.Value = 0.75f;

        Assert.Equal([0.5f], fed);
        Assert.Equal(["volume 0.5", "volume 0.75"], menu.Pressed);
        Assert.Contains(host.LogCapture.Errors, e => e.Contains("destroyed", StringComparison.Ordinal));
        Assert.Contains(host.LogCapture.Errors, e => e.Contains("stuck", StringComparison.Ordinal));
    }

    [Fact]
    public void A_slider_made_read_only_while_it_is_dragged_moves_no_further()
    {
        using var host = new HeadlessHost();
        var (canvas, menu) = Menu(host);
        var slider = canvas.AddChild("Volume").Add(new Slider { Size = new Vector2(200, 40) });
        slider.OnValueChanged.Add(UiBinding.To(menu, nameof(MenuProbe.Volume)));
        var input = host.Engine.Input;

        input.SetPointer(new Vector2(640 - 50, 360), true);
        host.Step(0.01);
        // Switched off with the pointer still held, so the check has to be made during the drag
        // and not only when it begins.
        slider.Interactable = false;
        input.SetPointer(new Vector2(640 + 100, 360), true);
        host.Step(0.01);
        input.SetPointer(new Vector2(640 + 100, 360), false);
        host.Step(0.01);

        Assert.Equal(0.25f, slider.Value);
        Assert.Equal(["volume 0.25"], menu.Pressed);
    }

    [Fact]
    public void A_gui_button_pressed_by_label_answers_true_in_the_next_pass_only()
    {
        using var host = new HeadlessHost();
        var gui = host.Engine.CreateObject("Hud").Add<GuiProbe>();
        host.Step(0.01);
        // PressNext only notes the label. The button answers when the GUI is next drawn, which is
        // why Fired is still 0 before the step and does not rise again in later frames.
        host.Engine.Gui.PressNext("Fire");
        Assert.Equal(0, gui.Fired);
        host.Step(0.01);
        Assert.Equal(1, gui.Fired);
        host.StepFrames(2);
        Assert.Equal(1, gui.Fired);
        Assert.Contains(host.Engine.Gui.LastFrame, c => c.Kind == GuiCommandKind.Button && c.Text == "Fire");
        Assert.Contains(host.Engine.Gui.LastFrame, c => c.Kind == GuiCommandKind.Label && c.Text == "Score 0");

        // A real click on its rectangle works too; an overlay that blocks the GUI stops it.
        ClickAt(host, new Vector2(20, 20) * (Canvas.ReferenceWidth / host.Engine.Gui.ScreenWidth));
        // The point (20, 20) lies inside the 100 by 50 button in GUI units. The pointer works in
        // canvas units, so the click was converted by the ratio of the two widths.
        Assert.Equal(2, gui.Fired);
        host.Engine.Gui.Blocked = true;
        host.Engine.Gui.PressNext("Fire");
        host.Step(0.01);
        Assert.Equal(2, gui.Fired);
    }

    [Fact]
    public void A_callback_posted_from_another_thread_runs_on_the_main_thread_on_the_next_frame()
    {
        using var host = new HeadlessHost();
        var mainThread = Environment.CurrentManagedThreadId;
        var ranOn = -1;
        var thread = new Thread(() => host.Engine.Dispatcher.Post(() => ranOn = Environment.CurrentManagedThreadId));
        thread.Start();
        // Join makes sure the post has been queued before the checks, so they do not race with the
        // thread. The -1 can't be mistaken for a real managed thread id.
        thread.Join();
        Assert.Equal(-1, ranOn);
        Assert.Equal(1, host.Engine.Dispatcher.Pending);

        host.Step(0.01);
        Assert.Equal(mainThread, ranOn);
        Assert.Equal(0, host.Engine.Dispatcher.Pending);
    }

    [Fact]
    public void A_failing_posted_callback_is_logged_and_the_rest_still_run()
    {
        using var host = new HeadlessHost();
        var ran = 0;
        // The failing callback is queued first, so the counter reaches 1 only if the queue carries
        // on past an exception.
        host.Engine.Dispatcher.Post(() => throw new InvalidOperationException("late answer"));
        host.Engine.Dispatcher.Post(() => ran++);
        host.Step(0.01);
        Assert.Equal(1, ran);
        Assert.Contains(host.LogCapture.Errors, e => e.Contains("late answer", StringComparison.Ordinal));
    }

    /// <summary>
    /// The probe sits on a root object of its own, so switching off or destroying widgets under the
    /// canvas does not touch it.
    /// </summary>
    private static (SceneObject Canvas, MenuProbe Menu) Menu(HeadlessHost host)
    {
        var canvas = host.Engine.CreateObject("Canvas");
        canvas.Add(new Canvas());
        var menu = host.Engine.CreateObject("Menu").Add<MenuProbe>();
        return (canvas, menu);
    }

    /// <summary>
    /// The label doubles as the argument of Press, so the probe's list tells which button was hit.
    /// </summary>
    private static Button AddButton(SceneObject canvas, string name, Vector2 offset, MenuProbe menu, string label)
    {
        var b = canvas.AddChild(name).Add(new Button { Label = label, Offset = offset, Size = new Vector2(200, 80) });
        b.Bind(UiBinding.To(menu, nameof(MenuProbe.Press), label));
        return b;
    }

    /// <summary>
    /// Runs two frames after the click, which leaves room for the press in one and the release in
    /// the next.
    /// </summary>
    private static void ClickAt(HeadlessHost host, Vector2 point)
    {
        host.Engine.Input.Click(point);
        host.StepFrames(2);
    }

    private sealed class MenuProbe : Behaviour
    {
        public List<string> Pressed { get; } = [];

        public void Press(string what) => Pressed.Add(what);

        public void PickLevel(int level) => Pressed.Add($"level {level}");

        /// <summary>
        /// Invariant formatting keeps the text at "volume 0.25" on machines whose culture writes a
        /// decimal comma.
        /// </summary>
        public void Volume(float v) => Pressed.Add(FormattableString.Invariant($"volume {v}"));
    }

    private sealed class GuiProbe : Behaviour
    {
        public int Fired { get; private set; }

        /// <summary>
        /// Called for each GUI pass. Button both draws and answers, returning true in the pass that
        /// handles the press, so Fired counts presses and not frames.
        /// </summary>
        protected internal override void OnGuiPass()
        {
            var gui = Engine!.Gui;
            gui.Label(new RectF(0, 100, 200, 40), "Score 0");
            if (gui.Button(new RectF(0, 0, 100, 50), "Fire"))
            {
                Fired++;
            }
        }
    }
}
