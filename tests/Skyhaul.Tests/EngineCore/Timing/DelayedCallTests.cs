/*
 * Checks calls scheduled by operation name on a component: when they fall due, and what delays,
 * cancels or refuses them. Each test schedules on a Timed component, steps the host by fixed
 * amounts and reads its Calls total, to which Ring adds 1 and QuietRing 10, so the total also
 * tells which of them ran.
 */
using Skyhaul.Platform.Hosting;

namespace Skyhaul.Tests.EngineCore.Timing;

public class DelayedCallTests
{
    [Fact]
    public void A_delayed_call_runs_its_operation_after_the_game_seconds_exactly()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("Splash").Add<Timed>();
        t.CallLater(nameof(Timed.Ring), 1.0f);
        Assert.True(t.IsCallPending(nameof(Timed.Ring)));

        // Three frames of 0.25 give 0.75 and the next gives 1.0. Quarters are exact in binary, so
        // the due moment is hit without rounding. The four frames after that show that the call
        // does not repeat.
        host.Advance(0.75, 0.25);
        Assert.Equal(0, t.Calls);
        host.Step(0.25);
        Assert.Equal(1, t.Calls);
        host.Advance(1, 0.25);
        Assert.Equal(1, t.Calls);
        Assert.False(t.IsCallPending(nameof(Timed.Ring)));
    }

    [Fact]
    public void A_delayed_call_reaches_a_private_operation()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("Splash").Add<Timed>();
        // The name is written as text because nameof cannot reach a private method from here.
        t.CallLater("QuietRing", 0.1f);
        host.Advance(0.2, 0.1);
        Assert.Equal(10, t.Calls);
    }

    [Fact]
    public void A_delayed_call_still_runs_when_its_object_was_switched_off_meanwhile()
    {
        using var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("Loading");
        var t = obj.Add<Timed>();
        t.CallLater(nameof(Timed.Ring), 0.5f);
        host.Step(0.1);
        obj.SetActive(false);
        host.Advance(1, 0.1);
        Assert.Equal(1, t.Calls);
    }

    [Fact]
    public void A_delayed_call_waits_while_the_time_scale_is_zero()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("Panel").Add<Timed>();
        t.CallLater(nameof(Timed.Ring), 0.5f);
        host.Step(0.1);
        host.Engine.Time.Scale = 0;
        host.Advance(10, 0.1);
        Assert.Equal(0, t.Calls);

        host.Engine.Time.Scale = 1;
        // One frame of 0.1 counted before the pause and the ten seconds at scale zero added
        // nothing, so three more make 0.4 and the call is due only on the following frame.
        host.Advance(0.3, 0.1);
        Assert.Equal(0, t.Calls);
        host.Step(0.1);
        Assert.Equal(1, t.Calls);
    }

    [Fact]
    public void Destroying_the_object_cancels_its_delayed_calls()
    {
        using var host = new HeadlessHost();
        var obj = host.Engine.CreateObject("Truck");
        var t = obj.Add<Timed>();
        t.CallLater(nameof(Timed.Ring), 0.5f);
        // The call is still 0.5 s away, so it cannot fall due in the frame that removes the
        // object.
        host.Engine.Destroy(obj);
        host.Advance(1, 0.1);
        Assert.Equal(0, t.Calls);
        Assert.Equal(0, host.Engine.Delayed.Count);
    }

    [Fact]
    public void A_delayed_call_of_zero_runs_on_the_next_frame_and_cancel_removes_only_that_name()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("Timer").Add<Timed>();
        t.CallLater(nameof(Timed.Ring), 0f);
        t.CallLater("QuietRing", 0f);
        t.CancelCallLater("QuietRing");
        Assert.Equal(0, t.Calls);
        host.Step(0.01);
        // A total of 1 means Ring alone ran; 11 would mean that the cancel had no effect, and 10
        // that it removed the wrong call.
        Assert.Equal(1, t.Calls);
    }

    [Fact]
    public void Calling_later_an_operation_that_does_not_exist_logs_an_error_and_schedules_nothing()
    {
        using var host = new HeadlessHost();
        var t = host.Engine.CreateObject("Timer").Add<Timed>();
        t.CallLater("NoSuchThing", 0.1f);
        Assert.Equal(0, host.Engine.Delayed.Count);
        Assert.Contains(host.LogCapture.Errors, e => e.Contains("NoSuchThing", StringComparison.Ordinal) && e.Contains("Timer", StringComparison.Ordinal));
    }
}
