/*
 * Runs the random player and its helpers against a small screen on a headless host, so time moves
 * only when a test steps it. BuildScreen lays out widgets that a click can and cannot reach and
 * hands back click counts, which the tests compare with the collected targets and with what a long
 * run pressed. In the tests that play, the player acts on the input feed at the start of a frame
 * and the feed is then applied to the engine's input. The remaining tests cover the counting of
 * exceptions and errors that decides a run's exit status.
 */
using System.Numerics;
using Skyhaul.Desktop.Input;
using Skyhaul.Desktop.Monkey;
using Skyhaul.Platform;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;
using Skyhaul.Platform.Services.Ads;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Tests.Units;

/// <summary>
/// The random player on a manual clock: it clicks only what a click can reach, a seed replays the same run, and the
/// exceptions the engine catches are counted with the stack of where they were thrown.
/// </summary>
public class MonkeyTests
{
    [Fact]
    public void The_targets_are_exactly_the_widgets_a_click_at_their_centre_reaches_and_the_gui_buttons()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        BuildScreen(engine, out _, out _);
        engine.CreateObject("Gui").Add(new GuiButtons());
        // The GUI button exists through its pass and has no widget object, so frames have to run
        // before the targets are collected.
        host.StepFrames(2);

        var targets = new ClickTargets();
        targets.Collect(engine);

        // The comparison covers order as well as content: widgets come in the order they were
        // added and the GUI button last. Hidden, Locked, Off, Key and the caption are left out.
        Assert.Equal(
            ["Ui/Open", "Ui/Volume", "Ui/Stick", "gui: Resume"],
            targets.All.Select(t => t.Describe()));
    }

    [Fact]
    public void While_a_form_is_up_only_its_buttons_are_targets()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        BuildScreen(engine, out _, out _);
        var answered = "";
        AdScreen.For(engine).PresentForm(new ScreenForm("Consent", "May we?",
        [
            new FormButton("Yes", new RectF(300, 500, 200, 60), () => answered = "Yes"),
            new FormButton("No", new RectF(700, 500, 200, 60), () => answered = "No"),
        ]));
        host.StepFrames(1);

        var targets = new ClickTargets();
        targets.Collect(engine);

        // The widgets of the screen underneath drop out altogether, including Open, which would be
        // a target without the form.
        Assert.Equal(["form: Yes", "form: No"], targets.All.Select(t => t.Describe()));
        // Collecting lists the buttons without running their callbacks.
        Assert.Equal("", answered);
    }

    [Fact]
    public void In_a_long_run_the_monkey_presses_what_is_reachable_and_never_what_is_covered_or_off()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var counts = BuildScreen(engine, out var reachable, out var hidden);
        var feed = new InputFeed();
        var player = new RandomPlayer(11, feed);
        engine.FrameStarting += e =>
        {
            // The player ticks before the feed is applied, so what it does to the feed reaches the
            // engine's input in the same frame; the other order would delay it by one.
            player.Tick(e);
            feed.Apply(e.Input, Joystick.AnyLive(e), e.Time.RealDelta);
        };

        host.Advance(300);

        // The floor is more than one action per simulated second on average. It keeps the zero
        // counts below from passing merely because the player did nothing.
        Assert.True(player.Actions > 300, $"only {player.Actions} actions in 300 s");
        Assert.True(counts[reachable] > 0, "the reachable button was never pressed");
        Assert.Equal(0, counts[hidden]);
        Assert.Equal(0, counts["Ui/Locked"]);
        Assert.Equal(0, counts["Ui/Off"]);
    }

    [Fact]
    public void A_seed_replays_the_same_actions_and_another_seed_does_not()
    {
        // Record builds its own host, feed and player each time, so two runs share nothing but the
        // seed.
        var first = Record(5);
        Assert.Equal(first, Record(5));
        Assert.NotEqual(first, Record(6));
    }

    [Fact]
    public void An_exception_a_behaviour_throws_is_counted_with_its_stack_and_fails_the_run()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        // The run is created before the error is logged and before the behaviour throws, so that
        // both fall inside its tally.
        using var run = new MonkeyRun(engine, 3, new InputFeed());
        engine.Log.Error("App open ad is not ready yet.");
        engine.CreateObject("Broken").Add(new ThrowsOnce());
        engine.FrameStarting += run.Tick;
        host.StepFrames(3);

        Assert.Equal(1, run.Exceptions);
        // An exception is also an error: the ad message gives one and the throw gives the other,
        // while only the throw raises the exception count.
        Assert.Equal(2, run.Errors);
        Assert.Equal(MonkeyRun.ExceptionStatus, run.ExitStatus);
        Assert.Contains("exceptions=1 errors=2", MonkeyRun.ExitFields(engine));
        // Exactly one stack line may appear. It has to carry the engine's message, the exception's
        // type and text, and the method that threw, so the place can be found from the log alone.
        var stack = Assert.Single(host.LogCapture.Lines, l => l.Text.StartsWith("monkey: stack of: ", StringComparison.Ordinal));
        Assert.True(stack.Text.Contains("ThrowsOnce on Broken failed in", StringComparison.Ordinal), stack.Text);
        Assert.True(stack.Text.Contains("InvalidOperationException: the soak found me", StringComparison.Ordinal), stack.Text);
        Assert.True(stack.Text.Contains("ThrowsOnce.Fail()", StringComparison.Ordinal), stack.Text);
    }

    /// <summary>
    /// Words of failure are not enough: the full-disk line says something could not be saved, yet
    /// it counts as a plain error because no exception type appears in it.
    /// </summary>
    [Theory]
    [InlineData("Plane on Level/Plane failed in OnFrame: NullReferenceException: Object reference not set", true)]
    [InlineData("Physics step failed: InvalidOperationException: bad state", true)]
    [InlineData("Scene \"Level\" could not be built: KeyNotFoundException: no key", true)]
    [InlineData("App open ad is not ready yet.", false)]
    [InlineData("Progress could not be saved: the disk is full", false)]
    public void An_error_line_counts_as_an_exception_when_it_names_one(string line, bool exception) =>
        Assert.Equal(exception, ErrorTally.IsException(line));

    /// <summary>
    /// Plays 60 simulated seconds on a fresh screen and returns the lines the player reported,
    /// which stand for its actions when two seeds are compared.
    /// </summary>
    private static List<string> Record(int seed)
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        BuildScreen(engine, out _, out _);
        var feed = new InputFeed();
        var lines = new List<string>();
        var player = new RandomPlayer(seed, feed) { Report = lines.Add };
        engine.FrameStarting += e =>
        {
            player.Tick(e);
            feed.Apply(e.Input, Joystick.AnyLive(e), e.Time.RealDelta);
        };
        host.Advance(60);
        return lines;
    }

    /// <summary>
    /// A screen with one button a click reaches, one under a panel of a higher canvas, one not interactable, one
    /// switched off, one of no size (a key's hidden button), a label, a slider and a joystick. Answers the clicks
    /// counted per button path.
    /// </summary>
    private static Dictionary<string, int> BuildScreen(Engine engine, out string reachable, out string hidden)
    {
        var counts = new Dictionary<string, int>();
        var ui = engine.CreateObject("Ui");
        ui.Add(new Canvas { SortOrder = 1 });
        void AddButton(string name, Vector2 offset, bool interactable = true, Vector2? size = null)
        {
            var path = "Ui/" + name;
            // Each button is entered at zero, so a test can read the count of one that was never
            // pressed without a missing-key exception.
            counts[path] = 0;
            var b = ui.AddChild(name).Add(new Button { Anchor = Anchor.TopLeft, Offset = offset, Size = size ?? new Vector2(160, 60), Interactable = interactable });
            b.Bind(UiBinding.To(() => counts[path]++));
        }

        AddButton("Open", new Vector2(100, 100));
        AddButton("Hidden", new Vector2(900, 100));
        AddButton("Locked", new Vector2(100, 300), interactable: false);
        AddButton("Off", new Vector2(400, 300));
        // With no size there is no area to click, so this button must not appear among the targets
        // although it is on and interactable.
        AddButton("Key", new Vector2(0, 0), size: Vector2.Zero);
        ui.Find("Off")!.SetActive(false);
        ui.AddChild("Caption").Add(new Text { Value = "Pick one" });
        ui.AddChild("Volume").Add(new Slider { Anchor = Anchor.TopLeft, Offset = new Vector2(100, 500), Size = new Vector2(300, 40) });
        ui.AddChild("Stick").Add(new Joystick { Anchor = Anchor.BottomRight, Offset = new Vector2(-100, -100), Size = new Vector2(160, 160) });
        var cover = engine.CreateObject("Cover");
        cover.Add(new Canvas { SortOrder = 5 });
        // The sheet spans x 860 to 1160 and y 60 to 260, which contains all of Hidden (900 to 1060
        // by 100 to 160). Its canvas sorts at 5 against 1, so it takes the click at Hidden's
        // centre (980, 130). Moving either one can uncover the button and break the tests that
        // expect it to be out of reach.
        cover.AddChild("Sheet").Add(new Panel { Anchor = Anchor.TopLeft, Offset = new Vector2(860, 60), Size = new Vector2(300, 200), BlocksPointer = true });
        reachable = "Ui/Open";
        hidden = "Ui/Hidden";
        return counts;
    }

    private sealed class GuiButtons : Behaviour
    {
        protected override void OnGuiPass() => RequireEngine().Gui.Button(new RectF(540, 600, 200, 40), "Resume");
    }

    private sealed class ThrowsOnce : Behaviour
    {
        private bool _thrown;

        public void Fail() => throw new InvalidOperationException("the soak found me");

        protected override void OnFrame()
        {
            if (!_thrown)
            {
                // Set before the throw, since nothing after Fail runs. Later frames then pass
                // quietly, and three frames give one exception.
                _thrown = true;
                Fail();
            }
        }
    }
}
