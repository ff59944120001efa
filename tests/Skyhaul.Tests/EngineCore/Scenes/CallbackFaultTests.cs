/*
 * Checks that an exception in one behaviour's callback is logged and contained, so other
 * behaviours, later frames and a pending destroy carry on. Journal supplies the faults: it notes
 * the callback first and then throws if ThrowIn names it, so a failed callback still leaves its
 * entry in the log.
 */
using Skyhaul.Platform.Hosting;
using Skyhaul.Platform.Scenes;

namespace Skyhaul.Tests.EngineCore.Scenes;

public class CallbackFaultTests
{
    [Theory]
    [InlineData("created")]
    [InlineData("enabled")]
    [InlineData("started")]
    [InlineData("frame")]
    [InlineData("step")]
    [InlineData("late")]
    [InlineData("gui")]
    public void An_exception_in_one_behaviours_callback_is_logged_with_behaviour_and_object_and_the_frame_goes_on(string callback)
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var level = host.Engine.CreateObject("Level");
        var faulty = level.AddChild("Gate");
        // RecordSteps is needed for the "step" case, since Journal reaches its throwing code in a
        // physics step only when that is set.
        faulty.Add(new Journal { Entries = log, Id = "bad", ThrowIn = callback, RecordSteps = true });
        var healthy = faulty.Add(new Journal { Entries = log, Id = "good", RecordSteps = true });
        var other = host.Engine.CreateObject("Other").Add<FrameCounter>();

        host.StepFrames(3);
        host.Step(0.02);

        // Three frames and one more step make 4, both for the neighbour on the same object and for
        // the behaviour on another root.
        Assert.Equal(4, other.Frames);
        Assert.Equal(4, healthy.Frames);
        Assert.Contains("good:gui", log);
        // A fault in a frame callback repeats with the same text in each frame, so the messages
        // are made distinct before expecting a single one.
        var error = Assert.Single(host.LogCapture.Errors.Distinct());
        Assert.Contains("Journal", error, StringComparison.Ordinal);
        Assert.Contains("Level/Gate", error, StringComparison.Ordinal);
        Assert.Contains($"bad broke in {callback}", error, StringComparison.Ordinal);
    }

    [Fact]
    public void A_behaviour_that_fails_in_its_start_still_gets_its_frame_updates()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        host.Engine.CreateObject("Gate").Add(new Journal { Entries = log, Id = "a", ThrowIn = "started" });
        host.StepFrames(2);
        Assert.Equal(2, log.Count(e => e == "a:frame"));
        // The failed start counts as done: it is not tried again in the second frame.
        Assert.Single(log, "a:started");
    }

    [Fact]
    public void Faults_in_disabled_and_destroyed_callbacks_do_not_stop_the_destroy()
    {
        using var host = new HeadlessHost();
        var log = new List<string>();
        var a = host.Engine.CreateObject("A");
        a.Add(new Journal { Entries = log, Id = "a", ThrowIn = "disabled" });
        var b = a.AddChild("B");
        b.Add(new Journal { Entries = log, Id = "b", ThrowIn = "destroyed" });
        host.Step(0.01);
        host.Engine.Destroy(a);
        host.Step(0.01);
        Assert.True(a.IsDestroyed);
        Assert.True(b.IsDestroyed);
        // The object's own disabled callback threw, yet its destroyed callback still ran.
        Assert.Contains("a:destroyed", log);
        // One error for A's disabled and one for B's destroyed.
        Assert.Equal(2, host.LogCapture.Errors.Count());
    }
}
