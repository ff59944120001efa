/*
 * Follows a level's opening from the hint panel, through the camera sweep, to the start of play.
 * The hint holds game time at zero until its start button is clicked; then time runs, the sweep
 * camera moves, and the play camera takes over. The tests start runs without the automatic opening
 * tap when they need the hint to stay up, and one checks that the scripted pilot dismisses it by
 * itself.
 */
using Skyhaul.Content.Level.Opening;
using Skyhaul.Platform.Rendering;
using Skyhaul.Platform.UI;

namespace Skyhaul.Tests.Levels;

public class LevelOpeningTests
{
    /// <summary>
    /// One case comes from each row of LevelOpenings.All, so a row added there is tested without a
    /// change here.
    /// </summary>
    public static TheoryData<string> Levels() => [.. LevelOpenings.All.Select(r => r.Level)];

    [Theory]
    [MemberData(nameof(Levels))]
    public void Every_level_waits_behind_its_hint_then_sweeps_its_way_and_hands_over_to_play(string level)
    {
        // With openLevel left at its default, the button presser would tap the hint away before it
        // could be checked.
        using var run = new LevelRun(level, pilot: false, openLevel: false);
        var engine = run.Host.Engine;
        var row = LevelOpenings.All.Single(r => r.Level == level);
        var hint = engine.FindByPath("Opening/HintPanel")!;
        var sweep = engine.FindByPath("Opening/StartViewCam")!.Get<Camera>()!;
        run.Host.Advance(3);

        Assert.Equal(0f, engine.Time.Scale);
        Assert.True(hint.IsOn);
        Assert.Equal(row.Title, hint.Find("Card")!.Find("Title")!.Get<Text>()!.Value);
        Assert.Equal(row.Goal, hint.Find("Card")!.Find("Goal")!.Get<Text>()!.Value);
        var caption = engine.FindByPath($"Briefings/{level}/Caption")!;
        Assert.True(caption.IsOn);
        Assert.Equal(row.Caption, caption.GetInChildren<Text>()!.Value);
        Assert.Equal(row.CaptionClip, engine.FindByPath($"Briefings/{level}")!.Get<Skyhaul.Platform.Audio.AudioSource>()!.Clip!.Name);

        // Tapped like a player: a pointer click on the start button.
        var start = hint.Find("Card")!.Find("Start")!.Get<Button>()!;
        // The click goes in as pointer input at the button's centre, so frames have to run before
        // its effect can be read.
        engine.Input.Click(start.ComputeRect().Center);
        run.Host.Step(LevelRun.FrameTime);
        run.Host.Step(LevelRun.FrameTime);
        Assert.False(hint.IsOn);
        Assert.Equal(1f, engine.Time.Scale);
        Assert.Same(sweep, RenderRegistry.Of(engine).ActiveCamera());
        var from = sweep.Owner.Transform.Position;
        run.Host.Advance(1.5);
        Assert.True(System.Numerics.Vector3.Distance(from, sweep.Owner.Transform.Position) > 5f, "the opening camera stood still");

        // Together with the 1.5 s above and the two single frames this makes about 2.9 s since the
        // tap, by which time the sweep has to be over.
        run.Host.Advance(1.3);
        Assert.NotSame(sweep, RenderRegistry.Of(engine).ActiveCamera());
        Assert.True(engine.FindByPath("RCCCamera")!.IsOn);
        Assert.Empty(run.Host.LogCapture.Errors);
    }

    [Fact]
    public void Escape_behind_the_hint_does_not_open_the_pause_panel()
    {
        using var run = new LevelRun("challenge2", pilot: false, openLevel: false);
        var engine = run.Host.Engine;
        run.Host.Advance(0.5);
        engine.Input.KeyDown(Skyhaul.Platform.Input.Key.Escape);
        // The key is held down over one whole frame so that the frame's input handling can see the
        // press.
        run.Host.Step(LevelRun.FrameTime);
        engine.Input.KeyUp(Skyhaul.Platform.Input.Key.Escape);
        run.Host.Advance(0.5);

        Assert.False(engine.FindByPath("LevelUi/PausePanel1")!.IsOn);
        Assert.True(engine.FindByPath("Opening/HintPanel")!.IsOn);
        Assert.Equal(0f, engine.Time.Scale);
    }

    [Fact]
    public void The_pilot_taps_the_hint_in_its_first_frames()
    {
        using var run = new LevelRun("career1", pilot: true);
        // At 30 frames a second, 0.2 s is six frames.
        run.Host.Advance(0.2);
        Assert.False(run.Host.Engine.FindByPath("Opening/HintPanel")!.IsOn);
        Assert.Equal(1f, run.Host.Engine.Time.Scale);
    }
}
