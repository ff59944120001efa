/*
 * Plays short input scripts on a headless engine and checks when their steps take effect. Three of
 * the tests share a pattern: build a HeadlessHost, a TestScript and an InputFeed, then hook
 * FrameStarting so that the script ticks before the feed is applied to the engine's input. The
 * host's Advance and StepFrames calls then move the clock, and the assertions between them read
 * the state at known times. The remaining test parses script lines without an engine.
 */
using Skyhaul.Desktop.Input;
using Skyhaul.Desktop.Scripting;
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.UI;

namespace Skyhaul.Desktop.Tests.Units;

/// <summary>The script on a manual clock: a wait holds back a click while something covers its button.</summary>
public class TestScriptTests
{
    /// <summary>
    /// The button is blocked twice over, first by a panel on a higher canvas and then by
    /// Interactable being false, and the wait has to outlast both.
    /// </summary>
    [Fact]
    public void A_click_after_a_wait_lands_only_once_nothing_covers_the_button_and_it_takes_clicks()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var clicks = 0;
        var ui = engine.CreateObject("Ui");
        ui.Add(new Canvas { SortOrder = 1 });
        var go = ui.AddChild("Go").Add(new Button { Interactable = false });
        go.Bind(UiBinding.To(() => clicks++));
        ui.AddChild("Caption").Add(new Text { Value = "Go when you can" });
        var cover = engine.CreateObject("Cover");
        cover.Add(new Canvas { SortOrder = 5 });
        cover.AddChild("Backdrop").Add(new Panel { Anchor = Anchor.Stretch });

        var feed = new InputFeed();
        var script = new TestScript(
            [new ScriptStep(0, StepKind.Wait, "Ui/Go"), new ScriptStep(0, StepKind.Click, "Ui/Go")],
            feed,
            canScreenshot: false);
        engine.FrameStarting += e =>
        {
            // Tick comes first because it is what presses things in the feed; applied the other
            // way round, a press would reach the input a frame late.
            script.Tick(e);
            feed.Apply(e.Input, false, e.Time.RealDelta);
        };

        host.Advance(0.5);
        Assert.False(TestScript.IsThere(engine, "Ui/Go"));
        Assert.True(TestScript.IsThere(engine, "Ui/Caption"), "a label takes no clicks: it is there once on");
        cover.SetActive(false);
        host.Advance(0.5);
        // The cover is gone, but the button still refuses clicks, so the wait goes on.
        Assert.Equal(0, clicks);
        Assert.False(script.Done);

        go.Interactable = true;
        host.StepFrames(3);
        Assert.Equal(1, clicks);
        Assert.True(script.Done);
        // Two advances of 0.5 s pass before the button is ready, so the logged wait begins with 1;
        // the remaining digits are left open.
        Assert.Contains(host.LogCapture.Lines, l => l.Text.StartsWith("script: Ui/Go is there after 1", StringComparison.Ordinal));
    }

    [Fact]
    public void A_plus_step_is_due_that_long_after_the_step_before_it_ran_and_keeps_its_place()
    {
        Assert.True(ScriptStep.TryParseLine("+0.5 key Enter", out var step));
        Assert.True(step.AfterPrevious);
        Assert.Equal(0.5, step.Seconds);
        Assert.False(ScriptStep.TryParseLine("+x key Enter", out _));

        using var host = new HeadlessHost();
        var engine = host.Engine;
        var target = engine.CreateObject("Target");
        target.SetActive(false);
        var feed = new InputFeed();
        // The wait ends at about 2 s, which puts Enter at about 2.5 s. The last step's own time of
        // 0.2 s is long past by then, yet it stays behind Enter in the list.
        var script = new TestScript(
            [new ScriptStep(0, StepKind.Wait, "Target"), new ScriptStep(0.5, StepKind.Key, "Enter") { AfterPrevious = true }, new ScriptStep(0.2, StepKind.Back, "")],
            feed,
            canScreenshot: false);
        var enterAt = -1.0;
        engine.FrameStarting += e =>
        {
            script.Tick(e);
            // The negative start value lets the first frame with the key down be recorded and
            // keeps later held frames from overwriting it.
            if (enterAt < 0 && feed.IsHeld(Platform.Input.Key.Enter))
            {
                enterAt = e.Time.RealTime;
            }

            feed.Apply(e.Input, false, e.Time.RealDelta);
        };

        host.Advance(2);
        Assert.Equal(-1.0, enterAt);
        target.SetActive(true);
        host.Advance(1);
        // Counted from the script's start instead of from the end of the wait, Enter would have
        // come at 0.5 s or straight after the wait at 2 s.
        Assert.InRange(enterAt, 2.49, 2.55);
        Assert.True(script.Done);
    }

    /// <summary>
    /// A pad step without a time reads as value 0, while a written 0 is refused. A bare number is
    /// no button name, although enum parsing would by itself accept one. A stick step needs both
    /// axes and a time above zero, and an axis of 2 is refused.
    /// </summary>
    [Theory]
    [InlineData("1 pad A", true, "FaceDown", 0)]
    [InlineData("1 pad rt 0.5", true, "RightTrigger", 0.5)]
    [InlineData("1 pad LeftBumper 2", true, "LeftBumper", 2)]
    [InlineData("1 pad", false, "", 0)]
    [InlineData("1 pad Q", false, "", 0)]
    [InlineData("1 pad A 0", false, "", 0)]
    [InlineData("1 pad 3", false, "", 0)]
    [InlineData("1 stick 0 1 2", true, "0 1", 2)]
    [InlineData("1 stick -0.5 0.25 1", true, "-0.5 0.25", 1)]
    [InlineData("1 stick 0 2 1", false, "", 0)]
    [InlineData("1 stick 0 1", false, "", 0)]
    [InlineData("1 stick 0 1 0", false, "", 0)]
    public void Pad_and_stick_steps_read_as_a_player_names_the_pad(string line, bool ok, string argument, double value)
    {
        Assert.Equal(ok, ScriptStep.TryParseLine(line, out var step));
        // For refused lines the expected argument and value go unread.
        if (ok)
        {
            Assert.Equal(argument, step.Argument);
            Assert.Equal(value, step.Value);
        }
    }

    [Fact]
    public void A_scripted_pad_button_and_stick_are_held_for_their_time_through_the_input_step()
    {
        using var host = new HeadlessHost();
        var engine = host.Engine;
        var feed = new InputFeed();
        // The trigger is held from 0.1 to 0.6 s and the stick from 0.1 to 1.1 s, so the checks at
        // 0.4, 0.8 and 1.2 s see both held, the stick alone, and neither.
        var script = new TestScript(
            [new ScriptStep(0.1, StepKind.Pad, "RightTrigger", 0.5), new ScriptStep(0.1, StepKind.Stick, "0 -1", 1), new ScriptStep(0.2, StepKind.Pad, "FaceRight")],
            feed,
            canScreenshot: false);
        var backs = 0;
        engine.FrameStarting += e =>
        {
            script.Tick(e);
            feed.Apply(e.Input, false, e.Time.RealDelta);
        };
        // Counts frames rather than presses, so a back press reported for two frames running would
        // fail the test.
        engine.InputReady += e => backs += e.Input.BackPressed ? 1 : 0;

        host.Advance(0.4);
        Assert.True(engine.Input.GetButton(Content.Controls.KeyBindings.ThrottleUp));
        Assert.True(engine.Input.GetAxis(Platform.Input.InputState.Vertical) < -0.9f);
        Assert.Equal(1, backs);
        host.Advance(0.4);
        Assert.False(engine.Input.GetButton(Content.Controls.KeyBindings.ThrottleUp));
        Assert.True(engine.Input.GetAxis(Platform.Input.InputState.Vertical) < -0.9f);
        host.Advance(0.4);
        Assert.Equal(0f, engine.Input.GetAxis(Platform.Input.InputState.Vertical));
        Assert.True(script.Done);
        Assert.Equal(1, backs);
    }
}
